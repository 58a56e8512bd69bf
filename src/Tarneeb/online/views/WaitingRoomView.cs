using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>
/// The waiting room in the lobby's box: the four seats with the members' names (and a seat's
/// join or leave picture while it is on), who starts the game, and the start, invite, chat and
/// back buttons.
/// </summary>
internal sealed class WaitingRoomView
{
    public const int SeatWidth = 230, SeatHeight = 120, SeatSpacing = 22;

    static readonly Color SeatInk = new(34, 36, 38);

    readonly AlertMLPRealTimeSel room;
    readonly Label[] seatTexts = new Label[4];
    readonly Panel[] seats = new Panel[4];
    readonly Image[] joinEffects = new Image[4], leftEffects = new Image[4];
    readonly Label help;
    readonly Button start;
    int shownSeats = -1;

    public WaitingRoomView(AlertMLPRealTimeSel room, LobbyView owner)
    {
        this.room = room;
        var panel = new Panel { Visible = false };
        panel.Widgets.Add(DialogKit.Title("Waiting Room", 34));
        var seatRow = new HorizontalStackPanel { Spacing = SeatSpacing, HorizontalAlignment = HorizontalAlignment.Center, Top = 120 };
        var join = EffectArt(new Rgba(60, 200, 90), "Online/seat_joined");
        var left = EffectArt(new Rgba(220, 70, 60), "Online/seat_left");
        for (int i = 0; i < 4; i++)
        {
            seatTexts[i] = new Label
            {
                Font = UiRoot.Font(26),
                TextColor = SeatInk,
                Wrap = false,
                HorizontalAlignment = HorizontalAlignment.Center,
                VerticalAlignment = VerticalAlignment.Center,
            };
            joinEffects[i] = Effect(join);
            leftEffects[i] = Effect(left);
            seats[i] = new Panel
            {
                Width = SeatWidth,
                Height = SeatHeight,
                ClipToBounds = true,
                Border = new SolidBrush(new Color(90, 90, 90)),
                BorderThickness = new Thickness(2),
                Widgets = { seatTexts[i], joinEffects[i], leftEffects[i] },
            };
            seatRow.Widgets.Add(seats[i]);
        }
        panel.Widgets.Add(seatRow);
        help = DialogKit.Text("", 24);
        help.Top = 290;
        help.Width = 900;
        help.HorizontalAlignment = HorizontalAlignment.Center;
        help.TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center;
        panel.Widgets.Add(help);
        var buttons = new HorizontalStackPanel { Spacing = 22, HorizontalAlignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Bottom, Top = -20 };
        start = owner.AddButton("Start Game", room.actStartGame, 220, 60);
        buttons.Widgets.Add(start);
        buttons.Widgets.Add(owner.AddButton("Invite Friends", room.actInviteFriends, 240, 60));
        buttons.Widgets.Add(ChatButton(owner));
        buttons.Widgets.Add(owner.AddButton("Back", room.actBack, 160, 60));
        panel.Widgets.Add(buttons);
        Widget = panel;
    }

    public Panel Widget { get; }

    /// <summary>The chat icon on the header button plate, as the table's header shows it.</summary>
    Widget ChatButton(LobbyView owner)
    {
        var chat = room.btnChat;
        Sprite? plate = null, icon = null;
        if (chat != null && chat.transform.childCount > 1)
        {
            plate = chat.transform.GetChild(0).GetComponent<SpriteRenderer>()?.sprite;
            icon = chat.transform.GetChild(1).GetComponent<SpriteRenderer>()?.sprite;
        }
        plate ??= QThemeBuilder.ThImageSprite(QThemeBuilder.ThemeImgName.game_header_btn_bg);
        icon ??= QThemeBuilder.ThImageSprite(QThemeBuilder.ThemeImgName.icon_chat);
        var button = new Button
        {
            Width = 64,
            Height = 64,
            Content = DialogKit.Picture(icon, 44, 44),
            Background = plate != null ? new SpriteImage(plate) : new SolidBrush(new Color(46, 92, 60)),
        };
        ((Widget)button.Content).HorizontalAlignment = HorizontalAlignment.Center;
        ((Widget)button.Content).VerticalAlignment = VerticalAlignment.Center;
        button.Click += (_, _) =>
        {
            try { room.actChat(); }
            catch (Exception e) { QCAnalytics.Exception(e, "Dialog", "Chat"); }
        };
        owner.buttons["Chat"] = button;
        return button;
    }

    static Image Effect(Sprite sprite) => new()
    {
        Renderable = new SpriteImage(sprite),
        Width = SeatWidth,
        Height = SeatHeight,
        Visible = false,
    };

    /// <summary>A glowing rim around the seat: green as someone sits down, red as someone goes.</summary>
    static Sprite EffectArt(Rgba colour, string name)
    {
        var c = new Canvas(SeatWidth, SeatHeight);
        for (int ring = 0; ring < 4; ring++)
        {
            float inset = ring * 3;
            var rim = new PathBuilder()
                .AddRoundedRect(inset, inset, SeatWidth - 2 * inset, SeatHeight - 2 * inset, 12)
                .AddRoundedRect(inset + 3, inset + 3, SeatWidth - 2 * inset - 6, SeatHeight - 2 * inset - 6, 10, hole: true);
            c.Fill(rim, Paint.Solid(new Rgba(colour.R, colour.G, colour.B, (byte)(230 - ring * 50))));
        }
        return c.ToSprite(name);
    }

    public void Refresh()
    {
        if (shownSeats != room.seatsVersion)
        {
            shownSeats = room.seatsVersion;
            for (int i = 0; i < 4; i++)
            {
                seatTexts[i].Text = LabelText.Literal(room.txtForPos(i)?.text);
                var colour = room.SeatImage(i)?.color ?? RgbaColor.white;
                seats[i].Background = new SolidBrush(new Color(colour.r, colour.g, colour.b, colour.a));
            }
        }
        for (int i = 0; i < 4; i++)
        {
            var seat = room.txtForPos(i)?.transform.parent;
            joinEffects[i].Visible = seat != null && seat.childCount > 1 && seat.GetChild(1).gameObject.activeSelf;
            leftEffects[i].Visible = seat != null && seat.childCount > 2 && seat.GetChild(2).gameObject.activeSelf;
        }
        start.Visible = room.btnStartGame != null && room.btnStartGame.activeSelf;
        var text = room.helpText?.text ?? "";
        if (!ReferenceEquals(help.Text, text)) help.Text = text;
    }
}
