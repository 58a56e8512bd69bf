using System.Globalization;

namespace Tarneeb;

/// <summary>
/// The round summary: one row per finished round and a Total row under a header per seat and per
/// team, the outcome, the target tip and the way on. At an online table it closes by itself after
/// 5 seconds; a review shows the table so far and never moves the game.
/// </summary>
public sealed class AlertRoundOver : QCAlertBase
{
    public enum ScreenDetails { GameWonTeam = 0, GameWonSingle = 1, GameLostTeam = 2, GameLostSingle = 3 }

    public const string eventAction = "RoundOver";
    public const string sceneName = "AlertRoundOver";
    public const float kNextRndAutoStartTime = 5.0f;

    public static AlertRoundOver? curInstance;
    public static bool isIntermediateReview;

    public float visibleTime;
    public bool autoStartNextRound;
    public string autoNextRoundText = "";
    public string tipText = "";
    public string nextRoundGameText = "Next Round";
    public bool isNextShown = true, isCloseShown;
    public ScreenDetails screenType = ScreenDetails.GameWonSingle;
    public readonly RoundsSumHeader header = new();
    public readonly List<RoundSumCell> roundSumCells = new();

    int shownCountdown = -1;
    bool isReview;

    public static void Show(MonoBehaviour? sentBy, bool intermediateReview)
    {
        if (curInstance != null)
        {
            DismissMe();
            QCLog.Debug("AlertRoundOver Screen is already visible");
        }
        EnsureTemplate();
        isIntermediateReview = intermediateReview;
        QCAlerts.ShowChild(ref curInstance, sentBy, sceneName, sceneName);
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(sceneName) == null)
            AlertTemplates.Register(sceneName, () => new GameObject("AlertRoundOver").AddComponent<AlertRoundOver>().gameObject, go => SummaryView.Create(go));
    }

    /// <summary>The layout of the rules in play, 1 to 4; any other number takes the first.</summary>
    public static int LayoutNumber()
    {
        int n = Game.devoSystem?.roundOverProto ?? 1;
        return n is >= 1 and <= 4 ? n : 1;
    }

    public override void Start()
    {
        QCAlerts.ReportStart(eventAction);
        curInstance = this;
        isReview = isIntermediateReview;
        header.layout = LayoutNumber();
        header.Load();
        LoadBasics();
        UpdateScreenDetails();
        LoadDataInUI();
        var game = Game.curGame;
        if (isReview)
        {
            isNextShown = false;
            isCloseShown = true;
        }
        else if (game != null && Round.curRound != null && PendingState.hasTable && !game.IsGameOver() && Game.gameMode != Game.GameMode.LOCAL)
        {
            autoStartNextRound = true;
            isNextShown = false;
        }
        else
        {
            autoNextRoundText = "";
        }
    }

    void LoadBasics()
    {
        var game = Game.curGame;
        var round = Round.curRound;
        if (game == null || round == null || !PendingState.hasTable)
        {
            isNextShown = false;
            isCloseShown = true;
            return;
        }
        if (!round.isRoundOver) return;
        var team = game.localPlayer?.team;
        float total = team != null ? RndStatsUtils.TeamTotalPointsFloat(round, team) : 0;
        if (total > 0)
        {
            screenType = ScreenDetails.GameWonTeam;
            QCAudioEffects.Play(QCAudioEffects.EffectID.CLIP_GAME_WON);
        }
        else
        {
            screenType = ScreenDetails.GameLostTeam;
            QCAudioEffects.Play(QCAudioEffects.EffectID.CLIP_GAME_LOST);
        }
    }

    public void UpdateScreenDetails()
    {
        var game = Game.curGame;
        if (game == null || Round.curRound == null)
        {
            tipText = "Game / Round has not started yet!";
            return;
        }
        if (game.IsGameOver())
        {
            isNextShown = false;
            isCloseShown = true;
            tipText = "GAME OVER !!!";
            if (!isReview)
            {
                if (screenType is ScreenDetails.GameWonTeam or ScreenDetails.GameWonSingle) QCPlayerStats.GameWon();
                else QCPlayerStats.GameLost();
            }
            return;
        }
        nextRoundGameText = "Next Round";
        tipText = TargetTip();
    }

    public static string TargetTip()
    {
        var variant = Game.devoSystem?.curVariant;
        string who = GamesDatabase.isPartnerGame() ? "Team" : "Player";
        if (variant != null && variant.curGameObjPoints > 0)
            return "- " + who + " to reach " + variant.curGameObjPoints.ToString(CultureInfo.InvariantCulture) + " points will win the game";
        if (variant != null && variant.curGameObjRounds > 0)
            return "- " + who + " with max points at the end of " + variant.curGameObjRounds.ToString(CultureInfo.InvariantCulture) + " rounds will win the game";
        return "Winning target is not set!";
    }

    void LoadDataInUI()
    {
        roundSumCells.Clear();
        var game = Game.curGame;
        if (game == null || Round.curRound == null) return;
        foreach (var round in game.rounds)
        {
            if (!round.isRoundOver) break;
            var row = new RoundSumCell();
            row.LoadRound(round);
            roundSumCells.Add(row);
        }
        var total = new RoundSumCell();
        total.LoadTotal();
        roundSumCells.Add(total);
    }

    public override void Update()
    {
        if (!autoStartNextRound) return;
        visibleTime += Time.deltaTime;
        float remaining = kNextRndAutoStartTime - visibleTime;
        if (remaining >= 0)
        {
            int whole = (int)remaining;
            // PERF: the text is rebuilt only when the whole second changes.
            if (whole != shownCountdown)
            {
                shownCountdown = whole;
                autoNextRoundText = "Next Round In (" + whole.ToString(CultureInfo.InvariantCulture) + ")";
            }
            return;
        }
        DismissMe();
    }

    public void actNext() => DismissMe();

    public void actCancel() => DismissMe();

    public static void DismissMe()
    {
        var open = curInstance;
        if (open == null) return;
        QCLog.Debug("AlertRoundOver: Dismiss()");
        if (!open.isReview) PendingState.SummaryClosed();
        QCAlerts.Dismiss(ref curInstance);
    }
}
