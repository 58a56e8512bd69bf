namespace Tarneeb;

/// <summary>
/// The seat pictures, drawn once and kept: the default avatar, the ring in its fill steps and
/// its two untimed looks, the bubble and name plates, the kick and header button plates.
/// </summary>
public static class SeatArt
{
    /// <summary>Fill steps of the timed ring; the ring picks the nearest step each frame.</summary>
    public const int RingSteps = 48;

    const int AvatarPx = 128, RingPx = 160;

    static Sprite? avatar, ringTrack, ringBackAndForth, ringTrump, bubble, namePlate, buttonPlate, kickPlate, scorePlate;
    static Sprite?[]? ringFill;
    static readonly object gate = new();

    public static Sprite DefaultAvatar => Get(ref avatar, DrawAvatar);

    public static Sprite RingTrack => Get(ref ringTrack, () => DrawRing(0, 360, Rgba.Hex("#FFFFFF").WithAlpha(0.25f), "ring_track"));

    public static Sprite RingBackAndForth => Get(ref ringBackAndForth, () => DrawRing(0, 360, Rgba.Hex("#7FD4FF"), "ring_wait"));

    public static Sprite RingTrump => Get(ref ringTrump, () => DrawRing(0, 360, Rgba.Hex("#FFD54A"), "ring_trump"));

    public static Sprite BubblePlate => Get(ref bubble, () => Plate(64, 64, 22, Rgba.Hex("#FFFDF4"), Rgba.Hex("#6B5B3A"), "bubble"));

    public static Sprite NamePlate => Get(ref namePlate, () => Plate(64, 32, 14, Rgba.Hex("#1B2A22").WithAlpha(0.78f), Rgba.Hex("#E8C877"), "name_plate"));

    public static Sprite ButtonPlate => Get(ref buttonPlate, () => Plate(64, 64, 18, Rgba.Hex("#24452F"), Rgba.Hex("#E8C877"), "button_plate"));

    public static Sprite KickPlate => Get(ref kickPlate, () => Plate(64, 32, 14, Rgba.Hex("#B3261E"), Rgba.Hex("#FFFFFF"), "kick_plate"));

    public static Sprite ScorePlate => Get(ref scorePlate, () => Plate(96, 64, 16, Rgba.Hex("#10231A").WithAlpha(0.85f), Rgba.Hex("#E8C877"), "score_plate"));

    /// <summary>The timed ring filled to <paramref name="fill"/> (0 to 1), from the top, clockwise.</summary>
    public static Sprite RingFill(float fill)
    {
        Sprite?[] steps;
        lock (gate) steps = ringFill ??= new Sprite?[RingSteps + 1];
        int i = (int)MathF.Round(Math.Clamp(fill, 0f, 1f) * RingSteps);
        var s = steps[i];
        if (s != null) return s;
        s = DrawRing(0, 360f * i / RingSteps, Rgba.Hex("#FFD54A"), "ring_fill_" + i);
        lock (gate) steps[i] = s;
        return s;
    }

    static Sprite Get(ref Sprite? slot, Func<Sprite> make)
    {
        var s = Volatile.Read(ref slot);
        if (s != null) return s;
        s = make();
        lock (gate) slot ??= s;
        return slot;
    }

    static Sprite DrawAvatar()
    {
        var c = new Canvas(AvatarPx, AvatarPx);
        float m = AvatarPx / 2f;
        var frame = Mask.FromPath(new PathBuilder().AddCircle(m, m, m - 3), AvatarPx, AvatarPx);
        c.Fill(new PathBuilder().AddCircle(m, m, m - 3), Paint.Radial(m, m * 0.8f, m, Rgba.Hex("#4C7A5C"), Rgba.Hex("#1E3A2A")));
        c.Fill(new PathBuilder().AddCircle(m, m * 0.78f, m * 0.3f), Rgba.Hex("#E9DCC0"));
        // The shoulders are cut off by the round frame, like a portrait.
        c.FillClipped(frame, Mask.FromPath(new PathBuilder().AddEllipse(m, m * 1.62f, m * 0.56f, m * 0.42f), AvatarPx, AvatarPx), Rgba.Hex("#E9DCC0"));
        c.Fill(new PathBuilder().AddCircle(m, m, m - 1).AddCircle(m, m, m - 5, hole: true), Rgba.Hex("#E8C877"));
        return c.ToSprite("Seats/default_avatar");
    }

    static Sprite DrawRing(float startDeg, float endDeg, Rgba color, string name)
    {
        var c = new Canvas(RingPx, RingPx);
        float m = RingPx / 2f;
        if (endDeg > startDeg)
        {
            var path = endDeg - startDeg >= 359.9f
                ? new PathBuilder().AddCircle(m, m, m - 3).AddCircle(m, m, m - 13, hole: true)
                : new PathBuilder().AddArcStroke(m, m, m - 8, startDeg - 90, endDeg - 90, 10);
            c.Fill(path, color);
        }
        return c.ToSprite("Seats/" + name);
    }

    static Sprite Plate(int w, int h, float r, Rgba fill, Rgba edge, string name)
    {
        var c = new Canvas(w, h);
        c.Fill(new PathBuilder().AddRoundedRect(1, 1, w - 2, h - 2, r), edge);
        c.Fill(new PathBuilder().AddRoundedRect(3, 3, w - 6, h - 6, r - 2), fill);
        // Nine-sliced, so a plate stretched to its text keeps round corners.
        return new Sprite("Seats/" + name, w, h, c.ToRgbaBytes()) { SliceBorder = (int)r + 2 };
    }
}
