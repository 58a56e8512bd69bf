namespace Tarneeb;

/// <summary>
/// How far the bottom hand spreads and how large the local player's cards are drawn for a screen
/// shape (width / height): wider screens get a wider hand and larger cards.
/// </summary>
public readonly record struct ScreenRatioCorrection(float moderator, float playerCardScale)
{
    // First row whose ratio the screen reaches wins.
    static readonly (float atLeast, float moderator, float scale)[] rows =
    {
        (1.85f, 0.03f, 1.2f),
        (1.75f, 0.02f, 1.15f),
        (1.65f, 0.01f, 1.1f),
        (1.55f, 0f, 1.05f),
        (1.45f, -0.01f, 1.0f),
        (1.35f, -0.02f, 0.95f),
    };

    public static ScreenRatioCorrection For(float screenRatio)
    {
        foreach (var row in rows)
            if (screenRatio >= row.atLeast) return new ScreenRatioCorrection(row.moderator, row.scale);
        return new ScreenRatioCorrection(-0.03f, 0.9f);
    }
}
