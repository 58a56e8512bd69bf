namespace Tarneeb;

/// <summary>
/// The look of the app: the stored choice of base theme, card back and card front, the
/// selector's previews of other choices, the selectable lists, and the lookups of every themed
/// sprite and colour. Screens ask at the moment they style themselves; nothing is pushed.
/// </summary>
public static partial class QThemeBuilder
{
    public const string keyBGColors = "QCBGColorsKey";
    public const string keyCardsBack = "QCCardsBackKey";
    public const string keyCardsFront = "QCCardsFrontKey";

    /// <summary>The divisor of colour components.</summary>
    public const float maxClr = 255f;

    public static readonly int[] thsBGColors = { 0, 2, 3, 4, 6, 9, 10, 11, 12 };
    public static readonly int[] thsCardsBack = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 18, 101 };
    public static readonly int[] thsCardsFront = { 0, 26, 1, 2, 8, 9, 14, 15, 18, 25 };

    // The pictures are generated; their loaders must be in place before the first lookup.
    static QThemeBuilder() => ArtCatalog.Register();

    static int cachedBGColors = -1, cachedCardsBack = -1, cachedCardsFront = -1;

    /// <summary>The base theme being previewed; -1 for none (0 is a real theme).</summary>
    public static int tempBaseTheme = -1;
    public static int tempDeckBack = -1;
    public static int tempDeckFront = -1;

    public static int themeBGColors { get { if (cachedBGColors < 0) ReloadThemeFromPrefs(); return cachedBGColors; } }
    public static int themeCardsBack { get { if (cachedCardsBack < 0) ReloadThemeFromPrefs(); return cachedCardsBack; } }
    public static int themeCardsFront { get { if (cachedCardsFront < 0) ReloadThemeFromPrefs(); return cachedCardsFront; } }

    public static int resolvedBaseTheme => tempBaseTheme >= 0 ? tempBaseTheme : themeBGColors;
    public static int resolvedDeckBack => tempDeckBack >= 0 ? tempDeckBack : themeCardsBack;
    public static int resolvedDeckFront => tempDeckFront >= 0 ? tempDeckFront : themeCardsFront;

    /// <summary>Reads the three stored numbers; an absent one takes its default and is stored at once.</summary>
    public static void ReloadThemeFromPrefs()
    {
        cachedBGColors = PlayerPrefs.GetInt(keyBGColors, -1);
        if (cachedBGColors == -1) { cachedBGColors = DefaultBaseTheme(); SaveAppTheme(cachedBGColors, false); }
        cachedCardsBack = PlayerPrefs.GetInt(keyCardsBack, -1);
        if (cachedCardsBack == -1) { cachedCardsBack = DefaultDeckBack(); SaveThemeCardsBack(cachedCardsBack, false); }
        cachedCardsFront = PlayerPrefs.GetInt(keyCardsFront, -1);
        if (cachedCardsFront == -1) { cachedCardsFront = DefaultDeckFront(); SaveThemeCardsFront(cachedCardsFront, false); }
    }

    public static void SaveAppTheme(int thIndex, bool callReload) => Save(keyBGColors, thIndex, callReload);
    public static void SaveThemeCardsBack(int thIndex, bool callReload) => Save(keyCardsBack, thIndex, callReload);
    public static void SaveThemeCardsFront(int thIndex, bool callReload) => Save(keyCardsFront, thIndex, callReload);

    static void Save(string key, int value, bool callReload)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
        if (callReload) ReloadThemeFromPrefs();
    }

    public static int DefaultDeckFront() => 0;

    public static bool IsDeckFrontLegacy(int frontIndex) => frontIndex != 0 && frontIndex != 26;

    public static bool IsResolvedDeckFrontLegacy() => IsDeckFrontLegacy(resolvedDeckFront);

    /// <summary>Forgets the cached choice and every preview; for tests.</summary>
    internal static void ResetForTests()
    {
        cachedBGColors = cachedCardsBack = cachedCardsFront = -1;
        tempBaseTheme = tempDeckBack = tempDeckFront = -1;
    }
}
