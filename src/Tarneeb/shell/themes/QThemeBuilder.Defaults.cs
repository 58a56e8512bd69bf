namespace Tarneeb;

public static partial class QThemeBuilder
{
    public static int DefaultBaseTheme() => 11;
    public static int DefaultDeckBack() => 11;
}
