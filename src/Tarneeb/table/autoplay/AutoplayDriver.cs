using System.Globalization;
using System.Numerics;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>
/// Plays the local seat the way a person does (the --autoplay option), from start-up on: it agrees
/// to the terms of a fresh profile, starts a game from the landing page (an online one at the
/// developer's table when "dev.onlineTable" names one), answers the dialogs and plays the cards,
/// and, as a host tired of waiting, presses a kick button that a silent seat's ring has shown.
/// With a window it presses the dialogs' own buttons and drags the cards with synthetic pointer
/// events a beat apart so each step can be seen; without one it calls the same handlers the
/// buttons and the drag call, without the beat. Choices are the computer players' rules. When the
/// game is over it prints the final score, and once the landing page is back the game closes.
/// </summary>
public sealed class AutoplayDriver : MonoBehaviour
{
    /// <summary>False leaves starting the game (and the way to an online table) to the player; the driver plays once seated.</summary>
    public const string StartsGameSetting = "autoplay.startsGame";

    /// <summary>Seconds between two actions, and how long a round summary stays up to be read.</summary>
    public const float Beat = 0.6f, SummaryHold = 2.5f, GameOverHold = 4f;

    /// <summary>A drag: frames it takes, and how far toward the table's centre it goes (past the 70-unit line).</summary>
    const int DragFrames = 12;
    const float DragDistance = 170f;

    float wait;
    int dragFrame = -1;
    Vector2 dragFrom, dragTo;
    bool sawGame, startAsked, finished;
    int summaries;

    static bool windowed => UiRoot.IsAvailable;

    static GamePage? page => GamePage.curInstance;

    /// <summary>Starts the driver for this process; it lives across scene loads.</summary>
    public static AutoplayDriver Attach()
    {
        var go = new GameObject("AutoplayDriver");
        DontDestroyOnLoad(go);
        var driver = go.AddComponent<AutoplayDriver>();
        int seed = AppSettings.GetInt("autoplay.seed");
        if (seed != 0) GameRandom.shared = new GameRandom(seed);
        EngineLog.Log("Autoplay: driving the local seat" + (seed != 0 ? " (seed " + seed + ")" : ""));
        return driver;
    }

    public override void Update()
    {
        try { Step(); }
        catch (Exception e) { EngineLog.LogError("Autoplay: " + e.Message); }
    }

    void Step()
    {
        if (finished) return;
        if (dragFrame >= 0)
        {
            ContinueDrag();
            return;
        }
        if (PopupUserConsent.curInstance is { } consent && consent.mScreenType == PopupUserConsent.UserConsentType.SPLASH_PAGE)
        {
            Log("agrees to the terms");
            consent.actAgreeTandCPrivacyPolicy();
            return;
        }
        if (Game.curGame != null) sawGame = true;
        if (!sawGame && !startAsked && AppSettings.GetBool(StartsGameSetting) && LandingPage.curInstance is { } landing
            && landing.gameObject.activeInHierarchy && LandingPage.isAcceptingClicks)
        {
            StartGame(landing);
            return;
        }
        // The game page is hidden once the table has gone back to the landing page.
        if (sawGame && Game.curGame == null && page?.gameObject.activeInHierarchy != true)
        {
            Log("game finished after " + summaries + " rounds; closing");
            finished = true;
            CardApp.Quit();
            return;
        }
        if (!AnythingToDo())
        {
            wait = 0;
            return;
        }
        wait += Time.deltaTime;
        if (wait < HoldFor()) return;
        wait = 0;
        Act();
    }

    // The landing page's own handlers, as its buttons call them. An online game needs the
    // database first: the multiplayer button refuses without a connection.
    void StartGame(LandingPage landing)
    {
        if (AppSettings.GetString(DevTableSeat.SettingKey).Length == 0)
        {
            startAsked = true;
            Log("starts a single-player game");
            landing.actSinglePlayer();
            return;
        }
        if (!CardApp.haveInternet() || CloudDatabase.instance == null) return;
        startAsked = true;
        Log("starts a multiplayer game");
        landing.actMultiPlayer();
    }

    bool AnythingToDo() =>
        Ready(AlertBid.curInstance) || Ready(AlertSelectTrump.curInstance) || Ready(AlertRoundOver.curInstance)
        || Ready(AlertKicked.curInstance) || IsMyTurn() || KickButtonShown() != null;

    float HoldFor()
    {
        // Without a window nobody watches: the next frame will do, once the dialog has started.
        if (!windowed) return 1.5f * Time.deltaTime;
        var summary = AlertRoundOver.curInstance;
        if (Ready(summary)) return summary!.isNextShown ? SummaryHold : GameOverHold;
        return Beat;
    }

    // In a window a dialog is ready once its view is built (after the dialog's own start).
    static bool Ready(QCAlertBase? dialog) => dialog != null && (!windowed || View(dialog) != null);

    static DialogView? View(QCAlertBase dialog) => dialog.GetComponent<AlertViewHost>()?.View as DialogView;

    bool IsMyTurn()
    {
        var game = Game.curGame;
        var p = page;
        return p != null && game?.localPlayer != null && p.curState == Game.State.WaitingLocalMove
            && GamePage.nextState == Game.State.WaitingLocalMove && Trick.curTrick?.curPlayer == game.localPlayer;
    }

    /// <summary>A seat whose kick button shows while this device is the host of an online table.</summary>
    static PlrInfoDisplay? KickButtonShown()
    {
        var game = Game.curGame;
        if (Game.gameMode != Game.GameMode.FirePlay || game == null || game.hostPlayer != game.localPlayer) return null;
        if (page?.display is not TableScreen screen) return null;
        for (int s = 1; s < 4; s++)
        {
            var seat = screen.SeatDisplay(s);
            if (seat?.kickBtn != null && seat.kickBtn.activeSelf) return seat;
        }
        return null;
    }

    void Act()
    {
        var local = Game.curGame?.localPlayer;
        if (AlertBid.curInstance is { } bid && Ready(bid))
        {
            Bid(bid, local);
            return;
        }
        if (AlertSelectTrump.curInstance is { } trump && Ready(trump) && local != null)
        {
            var suit = QCAITrump.ProposedAITrump(local);
            Log("names " + suit + " trump");
            if (!windowed) NameTrump(trump, suit);
            else Press(View(trump)!, SuitButton(suit));
            return;
        }
        if (AlertRoundOver.curInstance is { } summary && Ready(summary))
        {
            summaries++;
            if (Game.curGame?.IsGameOver() == true) LogFinalScore();
            Log("closes the summary of round " + (Game.curGame?.rounds.Count ?? 0));
            if (!windowed)
            {
                if (summary.isNextShown) summary.actNext();
                else summary.actCancel();
            }
            else Press(View(summary)!, summary.isNextShown ? summary.nextRoundGameText : "X");
            return;
        }
        if (AlertKicked.curInstance is { } kicked && Ready(kicked))
        {
            Log("plays on offline: " + kicked.kickText.Replace('\n', ' '));
            if (!windowed) kicked.actContinueLocal();
            else Press(View(kicked)!, "Continue Offline");
            return;
        }
        if (KickButtonShown() is { } seat)
        {
            Log("kicks the player at screen seat " + seat.position);
            seat.KickPlayer();
            return;
        }
        if (IsMyTurn() && local != null) PlayCard(local);
    }

    void Bid(AlertBid bid, Player? local)
    {
        if (bid.isBlindPanelShown)
        {
            if (!windowed) bid.actSeeCards();
            else Press(View(bid)!, "See Cards");
            return;
        }
        int want = local != null ? QCAIBid.ProposedBid(local, QCAIBid.BidConfidenceLevel.AVERAGE) : 0;
        string label = want.ToString(CultureInfo.InvariantCulture);
        Log("bids " + label);
        if (windowed)
        {
            var view = (BidView)View(bid)!;
            (view.BidButton(label) ?? view.BidButton("Pass"))?.DoClick();
            return;
        }
        int button = Array.IndexOf(bid.bidLabels, label);
        bid.actBidSelected(button >= 0 && bid.bidVisible[button] ? button : 0);
    }

    static void NameTrump(AlertSelectTrump dialog, Suit.Color suit)
    {
        switch (suit)
        {
            case Suit.Color.Clubs: dialog.actBtnClubs(); break;
            case Suit.Color.Diamonds: dialog.actBtnDiamonds(); break;
            case Suit.Color.Hearts: dialog.actBtnHearts(); break;
            default: dialog.actBtnSpades(); break;
        }
    }

    static string SuitButton(Suit.Color suit) => suit switch
    {
        Suit.Color.Clubs => "Clubs",
        Suit.Color.Diamonds => "Diamonds",
        Suit.Color.Hearts => "Hearts",
        _ => "Spades",
    };

    static void LogFinalScore()
    {
        var game = Game.curGame;
        if (game == null) return;
        var parts = new List<string>();
        for (int i = 0; i < game.teams.Count; i++)
            parts.Add("Team " + (i + 1) + ": " + ((int)RndStatsUtils.AllRoundsTotalPointsWonFloat(game.teams[i])).ToString(CultureInfo.InvariantCulture));
        Log("final score after " + game.rounds.Count + " rounds: " + string.Join(", ", parts));
    }

    static void Press(DialogView view, string text)
    {
        if (view.buttons.TryGetValue(text, out var b)) b.DoClick();
        else EngineLog.LogError("Autoplay: no button '" + text + "'");
    }

    void PlayCard(Player local)
    {
        var card = QCAIMove.AIRecommendedMove(local);
        Log("plays " + card);
        // Without a window the card is released where the drag would release it: through the drag's own entry point.
        if (!windowed)
        {
            page?.SubmitLocalMove(card);
            return;
        }
        if (card.view is not Component view)
        {
            EngineLog.LogError("Autoplay: the card " + card + " has nothing on screen to drag");
            return;
        }
        var at = view.transform.position;
        dragFrom = VisiblePoint(local, card, new Vector2(at.X, at.Y));
        var centre = new Vector2(600, 400);
        var toward = centre - dragFrom;
        toward = toward.LengthSquared() > 0 ? Vector2.Normalize(toward) : Vector2.UnitY;
        dragTo = dragFrom + toward * DragDistance;
        PointerInput.Main.Inject(PointerPhase.Down, dragFrom);
        dragFrame = 0;
    }

    // The hand's cards overlap: press where this card is the topmost one under the pointer, as a
    // person would, on the part of it that shows.
    internal static Vector2 VisiblePoint(Player local, Card card, Vector2 centre)
    {
        if (card.view is not IPointerTarget mine) return centre;
        for (float dx = -60; dx <= 60; dx += 6)
        {
            var p = centre + new Vector2(dx, 0);
            if (!mine.HitTest(p)) continue;
            bool covered = false;
            foreach (var other in local.cards)
            {
                if (other == card || other.view is not IPointerTarget t) continue;
                if (t.PointerOrder > mine.PointerOrder && t.HitTest(p)) { covered = true; break; }
            }
            if (!covered) return p;
        }
        return centre;
    }

    void ContinueDrag()
    {
        dragFrame++;
        float t = MathF.Min(1f, dragFrame / (float)DragFrames);
        var p = Vector2.Lerp(dragFrom, dragTo, t);
        PointerInput.Main.Inject(PointerPhase.Move, p);
        if (dragFrame < DragFrames) return;
        PointerInput.Main.Inject(PointerPhase.Up, p);
        dragFrame = -1;
    }

    static void Log(string what) =>
        EngineLog.Log("Autoplay: t=" + Time.time.ToString("F2", CultureInfo.InvariantCulture) + " " + what);
}
