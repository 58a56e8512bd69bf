using System.Collections;
using System.Reflection;
using FontStashSharp;
using Myra.Graphics2D.UI.Styles;

namespace Tarneeb.Engine;

/// <summary>
/// Myra's built-in look ships its own Latin-only font. Every font slot of the stylesheet is
/// switched to the interface font at the same size, so dialogs draw every script the game uses.
/// </summary>
internal static class StylesheetFonts
{
    /// <summary>Returns how many font slots were switched.</summary>
    public static int UseInterfaceFont(Stylesheet stylesheet, FontSystem fonts)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        return Walk(stylesheet, fonts, seen, 0);
    }

    static int Walk(object style, FontSystem fonts, HashSet<object> seen, int depth)
    {
        if (depth > 8 || !seen.Add(style)) return 0;
        int switched = 0;
        foreach (var property in style.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || !property.CanRead) continue;
            object? value;
            try { value = property.GetValue(style); }
            catch (TargetInvocationException) { continue; }
            if (value == null) continue;
            if (value is SpriteFontBase font)
            {
                if (property.CanWrite && property.GetSetMethod() != null)
                {
                    property.SetValue(style, fonts.GetFont(font.FontSize));
                    switched++;
                }
            }
            else if (value is IDictionary dictionary && IsStyleNamespace(property.PropertyType.GetGenericArguments()))
            {
                foreach (var item in dictionary.Values) if (item != null) switched += Walk(item, fonts, seen, depth + 1);
            }
            else if (IsStyleType(value.GetType()))
            {
                switched += Walk(value, fonts, seen, depth + 1);
            }
        }
        return switched;
    }

    static bool IsStyleType(Type t) => t.Namespace == typeof(Stylesheet).Namespace && !t.IsValueType;

    static bool IsStyleNamespace(Type[] arguments) => arguments.Length == 2 && IsStyleType(arguments[1]);
}
