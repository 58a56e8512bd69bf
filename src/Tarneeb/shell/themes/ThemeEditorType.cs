namespace Tarneeb;

/// <summary>Which choice the theme selector edits.</summary>
public enum ThemeEditorType
{
    BASE_AND_COLORS = 0,
    CARDS_BACK = 1,
    CARDS_FRONT = 2,
}
