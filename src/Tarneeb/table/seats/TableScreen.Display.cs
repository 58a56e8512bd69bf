using System.Numerics;

namespace Tarneeb;

// What the round machine asks of the screen.
public sealed partial class TableScreen
{
    const float TrumpFlightSeconds = 0.9f;

    public void CleanupScreenDisplay()
    {
        UpdateScoreText();
        UpdateBidText();
        HideAllPlayersProgressBar();
        HideAnimatedTrumpIcon();
        UpdateTrumpIcon();
        btnChat?.gameObject.SetActive(Game.gameMode != Game.GameMode.LOCAL);
    }

    public void UpdateScoreText()
    {
        if (scoreText == null) return;
        string text = TableTexts.ScoreText();
        scoreText.text = text;
        int split = text.IndexOf('\n');
        if (scoreLeft != null) scoreLeft.text = split < 0 ? text : text[..split];
        if (scoreRight != null) scoreRight.text = split < 0 ? "" : text[(split + 1)..];
    }

    public void UpdateBidText()
    {
        for (int s = 0; s < 4; s++)
        {
            var seat = SeatDisplay(s);
            if (seat?.txtBid != null) seat.txtBid.text = TableTexts.SeatBidText(s);
        }
    }

    public void UpdateTrumpIcon()
    {
        var trump = Round.curRound?.trump ?? Suit.Color.None;
        if (trump != Suit.Color.None) { if (trumpIcon != null) trumpIcon.sprite = TrumpSprite(trump); }
        else HideTrumpIcon();
    }

    public static Sprite? TrumpSprite(Suit.Color trump) => Resources.Load<Sprite>(Suit.MediumImagePath(trump));

    public void HideTrumpIcon()
    {
        if (trumpIcon != null) trumpIcon.sprite = Resources.Load<Sprite>("CardsBack/cardback_blank");
    }

    /// <summary>True when the trump icon shows a suit (not the blank slot).</summary>
    public bool isTrumpIconShowing => (Round.curRound?.trump ?? Suit.Color.None) != Suit.Color.None && trumpIcon?.sprite != null;

    public void UpdatePlayerNamesDisplay()
    {
        try
        {
            var game = Game.curGame;
            if (game == null || game.rounds.Count == 0) return;
            // The signed-in player sits at the table under the sign-in's name and ids.
            if (QCPlayerAuth.plID is { } id && game.localPlayer is { } me)
            {
                me.name = QCPlayerAuth.plName;
                me.playID = id;
                me.socialID = QFireUtils.socialUserID;
                me.googlePicUrl = QFireUtils.googlePicUrl;
            }
            for (int s = 0; s < 4; s++)
            {
                var seat = SeatDisplay(s);
                var player = game.playerAtAbsoluteUIPosition(s);
                if (seat == null || player == null) continue;
                if (seat.txtName != null) seat.txtName.text = player.name;
                seat.LoadProfilePicture(player.socialID, player.googlePicUrl);
            }
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "GamePage", "UpdatePlrDis");
        }
    }

    public void AnimateNewRound() => scorePulse = 0f;

    public void HideAllPlayersProgressBar()
    {
        QCLog.Debug(">> HideAllPlayersProgressBar()");
        for (int s = 0; s < 4; s++) SeatDisplay(s)?.ShowKickBtn(false);
        for (int s = 0; s < 4; s++) SeatDisplay(s)?.progressBar?.HideAndDeactivate();
    }

    public void ShowRing(Player player, QCPlayerProgress.PlProgBarStyle style, float seconds, Action? onExpiry)
    {
        var ring = PlrUIInfoObj(player)?.progressBar;
        if (ring == null) return;
        ring.ShowAndStart(style, seconds);
        ring.TimerFinished(onExpiry);
    }

    public void ShowKickButton(Player player) => PlrUIInfoObj(player)?.ShowKickBtn(true);

    public void HideKickButton(Player player) => PlrUIInfoObj(player)?.ShowKickBtn(false);

    public void ShowSystemMsg(string text) => plrSystem?.ShowMsgDef(text);

    public void ShowSeatMsg(Player player, string text) => PlrUIInfoObj(player)?.ShowMsgDef(text);

    public void ShowPlBidMsg(Player player) =>
        PlrUIInfoObj(player)?.ShowMsgDef(TableTexts.BidMsgText(player), PlrMsging.ChatMsgDuration.LOW);

    public void ShowTrickPoints(int points) =>
        trickPointScore?.ShowMsgDef("+" + points, PlrMsging.ChatMsgDuration.VERY_LOW);

    public void ShowTrumpBrokenToast() => TrumpBrokenToast.Show(this);

    public bool isConnectingVisible => mlpConnecting?.msgBox?.isShowing == true;

    public void ShowConnecting(string text)
    {
        mlpConnecting?.ShowMsgDef(text, PlrMsging.ChatMsgDuration.HIGH);
    }

    public void HideConnecting()
    {
        mlpConnecting?.HideMsg();
    }

    public bool hasAnimatedTrumpIcon => animatorTrumpIcon != null;

    public void ShowAnimatedTrumpIcon(Suit.Color trump, int fromScreenSeat)
    {
        if (animatorTrumpIcon == null) return;
        animatorTrumpIcon.sprite = TrumpSprite(trump);
        animatorTrumpIcon.gameObject.SetActive(true);
        flight = new TrumpFlight { active = true, time = 0, from = SeatLayout.Avatar(Math.Clamp(fromScreenSeat, 0, 3)) };
        animatorTrumpIcon.transform.localPosition = flight.from;
    }

    public void HideAnimatedTrumpIcon()
    {
        flight.active = false;
        animatorTrumpIcon?.gameObject.SetActive(false);
    }

    public void ShowGameSoFar(bool visible) => gameSoFar?.SetActive(visible);

    // The chosen suit flies from its chooser to the middle, grows, then settles on the header icon.
    void StepTrumpFlight()
    {
        if (animatorTrumpIcon == null) return;
        flight.time += Time.deltaTime;
        float t = MathF.Min(1f, flight.time / TrumpFlightSeconds);
        Vector3 mid = Vector3.Zero, end = SeatLayout.TrumpIcon;
        Vector3 at = t < 0.5f ? Vector3.Lerp(flight.from, mid, Ease(t * 2)) : Vector3.Lerp(mid, end, Ease((t - 0.5f) * 2));
        float scale = t < 0.5f ? 0.6f + 0.8f * Ease(t * 2) : 1.4f - 0.9f * Ease((t - 0.5f) * 2);
        animatorTrumpIcon.transform.localPosition = at;
        animatorTrumpIcon.transform.localScale = new Vector3(scale, scale, 1);
        if (t >= 1f) flight.active = false;
    }

    static float Ease(float x) => x * x * (3 - 2 * x);
}
