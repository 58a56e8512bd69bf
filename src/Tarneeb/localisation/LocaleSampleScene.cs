namespace Tarneeb;

/// <summary>
/// A developer scene in place of the app's start-up (setting "dev.localeSample"): the text
/// widgets with Arabic, Persian and mixed lines prepared for right-to-left display, the
/// Devanagari sample before and after its conversion, and the store's texts in the stored
/// language. No screen of this build shows native-language text, so this is where they are seen.
/// </summary>
public static class LocaleSampleScene
{
    public const string SettingKey = "dev.localeSample";

    static readonly (string Caption, string Text)[] RightToLeftLines =
    {
        ("Arabic: Tarneeb", "طرنيب"),
        ("Arabic: welcome to the game of Tarneeb", "مرحبا بكم في لعبة طرنيب"),
        ("Arabic with numbers: round 3 of 10", "الجولة 3 من 10"),
        ("Arabic with Latin and a number", "لعبة Tarneeb 2024 (سلام)"),
        ("Persian: a group game with four people", "بازی گروهی با چهار نفر"),
    };

    public static GameObject Build()
    {
        var root = new GameObject("LocaleSample");
        root.transform.localPosition = new Vector3(600, 400, 0);
        var bg = root.AddComponent<SpriteRenderer>();
        bg.size = new Vector2(1200, 800);
        QThemeBuilder.LoadStreamingAssetJPG(null, bg, QThemeBuilder.ThemeResourceContainer.landing_screen, QThemeBuilder.ThemeStreamingImg.landing_bg);
        new GameObject("QCLocalizeMain").AddComponent<QCLocalizeMain>();

        float y = 350;
        foreach (var (caption, line) in RightToLeftLines)
        {
            Caption(root.transform, caption, y);
            Widget(root.transform, y - 34, line.Length < 8 ? 44 : 34).LangCheckText(line, true);
            y -= 92;
        }

        Caption(root.transform, "Hindi as typed, then in the legacy font", y);
        var input = Plain(root.transform, "Input", y - 32, 26);
        var output = Widget(root.transform, y - 76, 30);
        var sample = root.AddComponent<QCDevanagariString>();
        sample.inputField = input;
        sample.outputText = output;

        Caption(root.transform, "The store in the stored language (" + QCLocalizePrefs.nativeLangCode + ")", y - 130);
        var store = Widget(root.transform, y - 164, 28);
        store.LangCheckListKeyText(new[] { QCLocalizeKey.welcome, QCLocalizeKey.single_player, QCLocalizeKey.rules }, true);
        return root;
    }

    static void Caption(Transform parent, string text, float y)
    {
        var caption = Plain(parent, "Caption", y, 20);
        caption.text = text;
        caption.color = new RgbaColor(1f, 0.9f, 0.6f, 1f);
    }

    static TextRenderer Plain(Transform parent, string name, float y, float size) => Text<TextRenderer>(parent, name, y, size);

    static QCVexoText Widget(Transform parent, float y, float size) => Text<QCVexoText>(parent, "Text", y, size);

    static T Text<T>(Transform parent, string name, float y, float size) where T : TextRenderer, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0, y, 0);
        var text = go.AddComponent<T>();
        text.fontSize = size;
        text.sortingOrder = 10;
        return text;
    }
}
