using System.Numerics;

namespace Tarneeb;

/// <summary>Makes the objects of one seat display, its bubble and its ring, laid out for a screen seat.</summary>
public static class SeatBuilder
{
    public const float BubbleTextSize = 20, NameTextSize = 18, BidTextSize = 16;

    /// <summary>A full seat: ring, avatar, name and bid plates, kick button and bubble.</summary>
    public static PlrInfoDisplay Seat(Transform parent, int screenSeat, Sprite? defaultAvatar)
    {
        var go = new GameObject("plr" + (screenSeat + 1));
        go.transform.SetParent(parent, false);
        go.transform.localPosition = SeatLayout.Avatar(screenSeat);
        var seat = go.AddComponent<PlrInfoDisplay>();
        seat.position = screenSeat + 1;
        seat.defaultAvatar = defaultAvatar;

        seat.progressBar = Ring(go.transform);
        var img = Child(go.transform, "plrImg", Vector3.Zero).AddComponent<SpriteRenderer>();
        img.sprite = defaultAvatar;
        img.size = new Vector2(SeatLayout.AvatarSize, SeatLayout.AvatarSize);
        img.sortingOrder = 402;
        seat.plrImg = img;

        var plate = Child(go.transform, "nameBG", new Vector3(0, -62, 0)).AddComponent<SpriteRenderer>();
        plate.sprite = SeatArt.NamePlate;
        plate.size = new Vector2(SeatLayout.NameWidth, 46);
        plate.sortingOrder = 403;
        seat.nameBG = plate;
        seat.txtName = Text(go.transform, "txtName", new Vector3(0, -52, 0), NameTextSize, 404);
        seat.txtName.color = RgbaColor.FromBytes(255, 244, 214);
        seat.txtBid = Text(go.transform, "txtBid", new Vector3(0, -73, 0), BidTextSize, 404);
        seat.txtBid.color = RgbaColor.FromBytes(232, 200, 119);
        seat.txtBid.text = "-";

        var kick = Child(go.transform, "kickBtn", new Vector3(0, 58, 0));
        var kickImg = kick.AddComponent<SpriteRenderer>();
        kickImg.sprite = SeatArt.KickPlate;
        kickImg.size = new Vector2(76, 30);
        kickImg.sortingOrder = 405;
        var kickText = Text(kick.transform, "txt", Vector3.Zero, 16, 406);
        kickText.text = "Kick";
        var kickButton = kick.AddComponent<TableButton>();
        kickButton.size = new Vector2(76, 30);
        kickButton.onClick = seat.KickPlayer;
        seat.kickBtn = kick;

        seat.msgBox = Bubble(parent, "msgBox" + (screenSeat + 1), SeatLayout.Bubble(screenSeat), SeatLayout.BubbleGrowth(screenSeat));
        seat.Link();
        return seat;
    }

    /// <summary>A seat that is only a bubble: the system messages, the connecting notice, the trick points.</summary>
    public static PlrInfoDisplay BubbleSeat(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var seat = go.AddComponent<PlrInfoDisplay>();
        seat.msgBox = Bubble(parent, name + "Msg", at, 0);
        return seat;
    }

    static QCPlayerProgress Ring(Transform seat)
    {
        var go = Child(seat, "progressBar", Vector3.Zero);
        var ring = go.AddComponent<QCPlayerProgress>();
        var size = new Vector2(SeatLayout.RingSize, SeatLayout.RingSize);
        ring.li01 = Child(go.transform, "li01", Vector3.Zero);
        var track = ring.li01.AddComponent<SpriteRenderer>();
        track.sprite = SeatArt.RingTrack;
        track.size = size;
        track.sortingOrder = 400;
        var fill = Child(ring.li01.transform, "li01Child1", Vector3.Zero).AddComponent<RingFillView>();
        fill.ring = ring;
        fill.size = size;
        ring.li21 = Child(go.transform, "li21", Vector3.Zero);
        var wait = ring.li21.AddComponent<SpriteRenderer>();
        wait.sprite = SeatArt.RingBackAndForth;
        wait.size = size;
        wait.sortingOrder = 400;
        ring.li51 = Child(go.transform, "li51", Vector3.Zero);
        var trump = ring.li51.AddComponent<SpriteRenderer>();
        trump.sprite = SeatArt.RingTrump;
        trump.size = size;
        trump.sortingOrder = 400;
        return ring;
    }

    static PlrMsging Bubble(Transform parent, string name, Vector3 at, int growth)
    {
        var go = Child(parent, name, at);
        var plate = Child(go.transform, "plate", Vector3.Zero).AddComponent<SpriteRenderer>();
        plate.sprite = SeatArt.BubblePlate;
        plate.sortingOrder = 900;
        var sizing = Text(go.transform, "txtMsgSizing", Vector3.Zero, BubbleTextSize, 899);
        sizing.enabled = false;
        var visible = Text(go.transform, "txtMsgVisible", Vector3.Zero, BubbleTextSize, 901);
        visible.color = RgbaColor.FromBytes(40, 32, 20);
        var bubble = go.AddComponent<PlrMsging>();
        bubble.txtMsgSizing = sizing;
        bubble.txtMsgVisible = visible;
        var fit = go.AddComponent<BubbleFit>();
        fit.bubble = bubble;
        fit.plate = plate;
        fit.growth = growth;
        bubble.onShown = fit.Fit;
        return bubble;
    }

    internal static GameObject Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }

    internal static TextRenderer Text(Transform parent, string name, Vector3 at, float size, int order)
    {
        var t = Child(parent, name, at).AddComponent<TextRenderer>();
        t.fontSize = size;
        t.sortingOrder = order;
        return t;
    }
}
