using System.Numerics;

namespace Tarneeb;

/// <summary>
/// Where the hands lie on the 1200 x 800 table (x from the left, y from the bottom). Card objects
/// stand in a container centred on the table, so every position handed to a card is the table
/// position minus (600, 400).
/// </summary>
public static class CardLayout
{
    public const float BaseWidth = 1200f;
    public const float BaseHeight = 800f;

    /// <summary>x of the right and left hands as fractions of the width.</summary>
    public const float Pl2PosX = 0.99f;
    public const float Pl4PosX = 0.01f;

    /// <summary>Spread of the dealer's pile as a fraction of the table.</summary>
    public const float dealerDistRangeY = 0.02f;

    public static readonly Vector3 TableCentre = new(BaseWidth / 2f, BaseHeight / 2f, 0f);

    static float ratio = float.NaN;
    static ScreenRatioCorrection correction;

    /// <summary>
    /// Width / height of the screen the table is laid out for. The desktop draws the table in its
    /// own 1200 x 800 shape whatever the window (the rest is letterboxed), so that shape is the ratio
    /// unless a caller sets another. Read once; the corrections are cached with it.
    /// </summary>
    public static float screenRatio
    {
        get
        {
            if (float.IsNaN(ratio)) UseScreenRatio(BaseWidth / BaseHeight);
            return ratio;
        }
    }

    /// <summary>Fixes the screen ratio (and its corrections) for the rest of the run.</summary>
    public static void UseScreenRatio(float widthOverHeight)
    {
        if (!(widthOverHeight > 0) || float.IsInfinity(widthOverHeight))
            throw new ArgumentOutOfRangeException(nameof(widthOverHeight), widthOverHeight, "a screen ratio is a positive number");
        ratio = widthOverHeight;
        correction = ScreenRatioCorrection.For(widthOverHeight);
    }

    /// <summary>Forgets the ratio so the next read takes the default again (tests).</summary>
    internal static void ResetScreenRatio() => ratio = float.NaN;

    /// <summary>The spread moderator m of the current screen ratio.</summary>
    public static float spreadModerator { get { _ = screenRatio; return correction.moderator; } }

    /// <summary>The local player's card scale for the current screen ratio.</summary>
    public static float PlayerCardScale { get { _ = screenRatio; return correction.playerCardScale; } }

    /// <summary>Centre of the bottom hand as a fraction of the width.</summary>
    public static float BottomHandCentre => Game.playDirection == DevoEnums.PlayDirn.WITH_CLOCK ? 0.42f : 0.46f;

    /// <summary>Half spread of the bottom hand as a fraction of the width.</summary>
    public static float BottomHandHalfSpread => spreadModerator + 0.36f;

    /// <summary>Half length of the side and top hands as a fraction of the table.</summary>
    public static float SideHandHalfLength => QCDebugSetup.debugLargeCards ? 0.35f : 0.1f;

    /// <summary>y of the bottom hand in table units.</summary>
    public static float BottomHandY => BaseHeight * (0.5f * spreadModerator + 0.1f);

    /// <summary>A corner of a hand of n cards: a full hand reaches minPos, an emptying one shrinks towards the seat's centre line.</summary>
    public static float cornerPosition(float minPos, float maxPos, int n)
    {
        int perPlayer = Game.curGame?.cardsPerPlayer ?? 13;
        if (perPlayer <= 0) return minPos;
        return minPos + (maxPos - minPos) * (perPlayer - n) / perPlayer;
    }

    /// <summary>The hand's minimum corner in table units for a screen seat holding n cards.</summary>
    public static Vector2 MinCardPosition(int seat, int n) => HandCorner(seat, n, min: true);

    public static Vector2 MaxCardPosition(int seat, int n) => HandCorner(seat, n, min: false);

    static Vector2 HandCorner(int seat, int n, bool min)
    {
        float w = SideHandHalfLength;
        switch (seat)
        {
            case 0:
            {
                float c = BottomHandCentre, h = BottomHandHalfSpread;
                return new Vector2(BaseWidth * cornerPosition(min ? c - h : c + h, c, n), BottomHandY);
            }
            case 1: return new Vector2(BaseWidth * Pl2PosX, BaseHeight * cornerPosition(min ? 0.5f - w : 0.5f + w, 0.5f, n));
            case 2: return new Vector2(BaseWidth * cornerPosition(min ? 0.5f + w : 0.5f - w, 0.5f, n), BaseHeight * 0.86f);
            case 3: return new Vector2(BaseWidth * Pl4PosX, BaseHeight * cornerPosition(min ? 0.5f + w : 0.5f - w, 0.5f, n));
            default: return new Vector2(TableCentre.X, TableCentre.Y);
        }
    }

    /// <summary>Where the first card of a hand goes: the maximum corner in clockwise play, else the minimum.</summary>
    public static Vector2 StartCardPosition(int seat, int n) =>
        Game.playDirection == DevoEnums.PlayDirn.WITH_CLOCK ? MaxCardPosition(seat, n) : MinCardPosition(seat, n);

    public static Vector2 EndCardPosition(int seat, int n) =>
        Game.playDirection == DevoEnums.PlayDirn.WITH_CLOCK ? MinCardPosition(seat, n) : MaxCardPosition(seat, n);

    /// <summary>
    /// Local position of the card at index i of a hand of n cards: a step of (end − start) / n per
    /// card, so the last card stops one step before the end corner.
    /// </summary>
    public static Vector3 HandPosition(int seat, int i, int n)
    {
        var start = StartCardPosition(seat, n);
        if (n <= 0) return ToLocal(start);
        var end = EndCardPosition(seat, n);
        return ToLocal(start + (end - start) * i / n);
    }

    /// <summary>Hand rotation: the side hands turn a quarter, the bottom and top hands a half.</summary>
    public static Vector3 HandRotation(int seat) => seat switch
    {
        1 => new Vector3(0, 0, 270),
        3 => new Vector3(0, 0, -270),
        0 or 2 => new Vector3(0, 0, 180),
        _ => Vector3.Zero,
    };

    public static Vector3 HandScale(int seat)
    {
        if (seat == 0 || QCDebugSetup.showOpponentsCard)
        {
            float s = PlayerCardScale;
            return new Vector3(s, s, s);
        }
        return new Vector3(0.5f, 0.5f, 1f);
    }

    /// <summary>From table units to the local space of the card container.</summary>
    public static Vector3 ToLocal(Vector2 table) => new(table.X - TableCentre.X, table.Y - TableCentre.Y, 0f);

    public static Vector3 ToLocal(float x, float y) => new(x - TableCentre.X, y - TableCentre.Y, 0f);
}
