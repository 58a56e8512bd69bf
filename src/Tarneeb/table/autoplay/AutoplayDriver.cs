using System.Globalization;
using System.Numerics;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>
/// Plays the local seat the way a person does (the --autoplay option): it presses the dialogs'
/// own buttons and drags cards with synthetic pointer events through the table's drag code, a
/// beat apart so each step can be seen. Choices are the computer players' rules. When the game
/// is over and the landing page is back, the window closes.
/// </summary>
public sealed class AutoplayDriver : MonoBehaviour
{
    /// <summary>Seconds between two actions, and how long a round summary stays up to be read.</summary>
    public const float Beat = 0.6f, SummaryHold = 2.5f, GameOverHold = 4f;

    /// <summary>A drag: frames it takes, and how far toward the table's centre it goes (past the 70-unit line).</summary>
    const int DragFrames = 12;
    const float DragDistance = 170f;

    GamePage? page;
    float wait;
    int dragFrame = -1;
    Vector2 dragFrom, dragTo;
    bool sawGame, startAsked;
    int summaries;

    public static AutoplayDriver Attach(GamePage page)
    {
        var driver = new GameObject("AutoplayDriver").AddComponent<AutoplayDriver>();
        driver.page = page;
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
        if (page == null) return;
        if (dragFrame >= 0)
        {
            ContinueDrag();
            return;
        }
        if (Game.curGame != null) sawGame = true;
        if (!sawGame && !startAsked && LandingPage.curInstance is { } landing && landing.gameObject.activeInHierarchy && LandingPage.isAcceptingClicks)
        {
            // The landing page's own single-player handler, as its button calls it.
            startAsked = true;
            Log("starts a single-player game");
            landing.actSinglePlayer();
            return;
        }
        // The game page is hidden once the table has gone back to the landing page.
        if (sawGame && Game.curGame == null && !page.gameObject.activeInHierarchy)
        {
            Log("game finished after " + summaries + " rounds; closing");
            Myra.MyraEnvironment.Game?.Exit();
            page = null;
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

    bool AnythingToDo() =>
        Ready(AlertBid.curInstance) || Ready(AlertSelectTrump.curInstance) || Ready(AlertRoundOver.curInstance)
        || Ready(AlertKicked.curInstance) || IsMyTurn();

    float HoldFor()
    {
        var summary = AlertRoundOver.curInstance;
        if (Ready(summary)) return summary!.isNextShown ? SummaryHold : GameOverHold;
        return Beat;
    }

    static bool Ready(QCAlertBase? dialog) => dialog != null && View(dialog) != null;

    static DialogView? View(QCAlertBase dialog) => dialog.GetComponent<AlertViewHost>()?.View as DialogView;

    bool IsMyTurn()
    {
        var game = Game.curGame;
        return page != null && game?.localPlayer != null && page.curState == Game.State.WaitingLocalMove
            && GamePage.nextState == Game.State.WaitingLocalMove && Trick.curTrick?.curPlayer == game.localPlayer;
    }

    void Act()
    {
        var local = Game.curGame?.localPlayer;
        if (AlertBid.curInstance is { } bid && View(bid) is BidView bidView)
        {
            if (bid.isBlindPanelShown) { Press(bidView, "See Cards"); return; }
            int want = local != null ? QCAIBid.ProposedBid(local, QCAIBid.BidConfidenceLevel.AVERAGE) : 0;
            var button = bidView.BidButton(want.ToString(CultureInfo.InvariantCulture)) ?? bidView.BidButton("Pass");
            Log("bids " + (button == null ? "?" : want.ToString(CultureInfo.InvariantCulture)));
            button?.DoClick();
            return;
        }
        if (AlertSelectTrump.curInstance is { } trump && View(trump) is { } trumpView && local != null)
        {
            var suit = QCAITrump.ProposedAITrump(local);
            Log("names " + suit + " trump");
            Press(trumpView, suit switch
            {
                Suit.Color.Clubs => "Clubs",
                Suit.Color.Diamonds => "Diamonds",
                Suit.Color.Hearts => "Hearts",
                _ => "Spades",
            });
            return;
        }
        if (AlertRoundOver.curInstance is { } summary && View(summary) is { } summaryView)
        {
            summaries++;
            Log("closes the summary of round " + (Game.curGame?.rounds.Count ?? 0));
            Press(summaryView, summary.isNextShown ? summary.nextRoundGameText : "X");
            return;
        }
        if (AlertKicked.curInstance is { } kicked && View(kicked) is { } kickedView)
        {
            Press(kickedView, "Continue Offline");
            return;
        }
        if (IsMyTurn() && local != null) StartDrag(local);
    }

    static void Press(DialogView view, string text)
    {
        if (view.buttons.TryGetValue(text, out var b)) b.DoClick();
        else EngineLog.LogError("Autoplay: no button '" + text + "'");
    }

    void StartDrag(Player local)
    {
        var card = QCAIMove.AIRecommendedMove(local);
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
        Log("drags " + card);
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
