namespace Tarneeb;

/// <summary>
/// The fills each base theme's pictures are drawn in. Text colours come from the theme's colour
/// rows, so every fill here is chosen to carry its text readably.
/// </summary>
sealed record ThemePalette(
    Rgba Felt, Rgba FeltEdge,
    Rgba Panel, Rgba PanelEdge, Rgba Border,
    Rgba Title, Rgba TitleEdge,
    Rgba Button, Rgba ButtonEdge,
    Rgba Accent)
{
    static Rgba H(string s) => Rgba.Hex(s);

    static readonly ThemePalette[] rows =
    {
        // 0 Poker Green
        new(H("#1f7d4c"), H("#0b3f25"), H("#fdf6e3"), H("#eedfb8"), H("#c99540"), H("#1d6b48"), H("#0f4a30"), H("#ffe7a3"), H("#e2ad4e"), H("#e49c4f")),
        // 1 Red carpet
        new(H("#8e1b22"), H("#470709"), H("#fff4e2"), H("#f1dcc0"), H("#d9a23a"), H("#ffd65e"), H("#e6a626"), H("#b3202a"), H("#740d15"), H("#ffcb3e")),
        // 2 Metallic
        new(H("#464e53"), H("#17191b"), H("#4b5357"), H("#2a2f32"), H("#b4bec3"), H("#717d83"), H("#3c4448"), H("#8795a0"), H("#4c5860"), H("#c9d2d6")),
        // 3 Royal Sea Blue
        new(H("#1766ab"), H("#082a55"), H("#fdf6e3"), H("#eedfb8"), H("#c99540"), H("#173f76"), H("#0c2650"), H("#ffe7a3"), H("#e2ad4e"), H("#e49c4f")),
        // 4 Prussian Blue
        new(H("#2d4b68"), H("#111f2f"), H("#f1f4f6"), H("#d9e1e6"), H("#7d9bb0"), H("#d4e8db"), H("#a6c8b2"), H("#36536f"), H("#1b3048"), H("#e7c67f")),
        // 5 Royal Violet
        new(H("#4d2b7d"), H("#1f0f3a"), H("#f7f1ff"), H("#e4d6f7"), H("#9b6fd0"), H("#7c40b6"), H("#532583"), H("#9148cb"), H("#5b2489"), H("#f92b5b")),
        // 6 Titanium White
        new(H("#e3e9ed"), H("#a9b7c0"), H("#ffffff"), H("#eef3f6"), H("#9fc3d2"), H("#f6fafc"), H("#dfeaf0"), H("#2b91b2"), H("#166885"), H("#186c86")),
        // 7 Blue Jeans
        new(H("#3b6fa6"), H("#1a3a63"), H("#edf3f9"), H("#d5e2ef"), H("#6f93b1"), H("#dbe8f4"), H("#b7cde3"), H("#4a80b9"), H("#295184"), H("#6f93b1")),
        // 8 Red - Royal Yellow
        new(H("#a5262d"), H("#560d12"), H("#fff6de"), H("#f3e0b3"), H("#e0b04c"), H("#c9333b"), H("#8c1a21"), H("#d13b41"), H("#941f25"), H("#f0ce75")),
        // 9 Shimmer Gold
        new(H("#b98530"), H("#5f3e0f"), H("#fff9e8"), H("#f4e4bd"), H("#c8963f"), H("#ffe7a8"), H("#efc666"), H("#ffe28e"), H("#dfae4a"), H("#9e6437")),
        // 10 Vermillion
        new(H("#c9383b"), H("#6e1113"), H("#fff2f0"), H("#f6d8d3"), H("#d86a5f"), H("#7a0306"), H("#4a0002"), H("#e24b40"), H("#a52920"), H("#ffd0c9")),
        // 11 Magic Green
        new(H("#2e6d55"), H("#0f3326"), H("#f2fbf6"), H("#d7efe3"), H("#5fb58e"), H("#c2efdc"), H("#8ed8b8"), H("#40a87b"), H("#277a56"), H("#bfffbf")),
        // 12 Sunny Hue
        new(H("#fb9a28"), H("#c95514"), H("#fff8ee"), H("#fde6c8"), H("#f59a3c"), H("#fd7823"), H("#e0580e"), H("#ffa132"), H("#e4701a"), H("#fff1c2")),
    };

    static readonly ThemePalette other = rows[0];

    public static ThemePalette For(int theme) => theme >= 0 && theme < rows.Length ? rows[theme] : other;

    /// <summary>True when the panel is dark enough that body text on it must be light.</summary>
    public bool DarkPanel => Panel.Luminance < 0.45f;
}
