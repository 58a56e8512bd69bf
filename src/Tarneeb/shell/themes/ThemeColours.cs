namespace Tarneeb;

/// <summary>
/// The text and panel colours of each base theme. Themes 0 to 12 have their own rows; every
/// other number takes the "other" row.
/// </summary>
static class ThemeColours
{
    static readonly Rgba W = Rgba.White, K = Rgba.Black;

    static Rgba C(int r, int g, int b) => new((byte)r, (byte)g, (byte)b);

    static readonly Rgba[] titleText =
    {
        C(228, 156, 79), C(120, 45, 35), C(251, 251, 251), C(228, 156, 79), C(48, 76, 76), C(254, 254, 254),
        C(24, 108, 134), C(20, 45, 71), C(240, 206, 117), C(158, 100, 55), C(220, 220, 220), C(20, 45, 71), W,
    };

    static readonly Rgba[] buttonText =
    {
        C(16, 105, 120), C(255, 203, 62), W, C(16, 105, 120), C(231, 198, 127), W,
        W, W, C(255, 205, 62), C(155, 102, 45), W, W, W,
    };

    // player name, chat background, chat header, chat main title, chat quick title
    static readonly Rgba[,] stored =
    {
        { C(45, 129, 110), C(19, 128, 129), C(9, 97, 98), C(245, 212, 125), C(245, 212, 125) },
        { C(190, 47, 23), C(164, 16, 23), C(120, 3, 8), C(255, 239, 58), C(246, 181, 50) },
        { W, C(37, 42, 44), C(49, 53, 55), W, W },
        { C(45, 129, 110), C(19, 128, 129), C(9, 97, 98), C(245, 212, 125), C(245, 212, 125) },
        { C(62, 71, 78), C(54, 70, 88), C(35, 51, 72), C(237, 209, 135), C(237, 209, 135) },
        { C(85, 35, 53), C(39, 32, 69), C(249, 43, 91), C(46, 29, 67), W },
        { W, C(23, 104, 129), C(35, 131, 160), W, W },
        { C(46, 52, 50), C(41, 82, 118), C(111, 147, 177), C(39, 32, 69), W },
        { C(248, 200, 125), C(123, 46, 48), C(207, 50, 58), C(241, 207, 117), C(241, 207, 117) },
        { C(255, 249, 222), C(184, 132, 47), C(196, 151, 67), W, W },
        { C(240, 240, 240), C(200, 55, 58), C(120, 3, 8), W, W },
        { C(20, 45, 71), C(44, 104, 82), C(63, 166, 121), W, W },
        { C(214, 58, 62), C(250, 152, 38), C(253, 118, 34), W, W },
    };

    static bool Known(int t) => t >= 0 && t <= 12;

    public static Rgba TitleText(int t) => Known(t) ? titleText[t] : K;
    public static Rgba ButtonText(int t) => Known(t) ? buttonText[t] : K;

    public static Rgba GameTitleText(int t) => t switch { 4 => C(125, 188, 139), 11 => C(190, 255, 190), _ => TitleText(t) };
    public static Rgba LandingIconText(int t) => t switch { 0 => W, 4 => C(125, 188, 139), 11 => C(190, 255, 190), _ => TitleText(t) };
    public static Rgba ExitText(int t) => t == 7 ? W : TitleText(t);

    public static Rgba PlayerName(int t) => Known(t) ? stored[t, 0] : W;
    public static Rgba ChatBackground(int t) => Known(t) ? stored[t, 1] : W;
    public static Rgba ChatHeader(int t) => Known(t) ? stored[t, 2] : W;
    public static Rgba ChatMainTitle(int t) => Known(t) ? stored[t, 3] : W;
    public static Rgba ChatQuickTitle(int t) => Known(t) ? stored[t, 4] : W;

    public static Rgba CloseText(int t) => t switch
    {
        1 or 4 or 9 or 10 or 11 => TitleText(t),
        6 => C(26, 104, 133),
        _ => W,
    };

    public static Rgba ChatFooter(int t) => t is 1 or 10 ? C(232, 32, 44) : ChatHeader(t);
    public static Rgba ChatMainContent(int t) => ChatMainTitle(t);

    public static Rgba ChatQuickContent(int t) => t switch
    {
        1 => C(112, 11, 4),
        2 => C(54, 52, 53),
        6 => C(23, 104, 129),
        _ => ChatQuickTitle(t),
    };

    public static Rgba ChatNew(int t) => t == 6 ? W : ChatQuickContent(t);
}
