using System.Numerics;

namespace Tarneeb;

/// <summary>
/// A developer scene that deals and plays Tarneeb rounds with the table's card objects alone:
/// the computer players bid and play, the local seat plays by dragging (or by the computer with
/// autoplay). It shows the cards' deal, layout, drag and trick animations before the full table
/// screen exists, and is what the frame benchmark measures. Started with the setting
/// "dev.cardsTable".
/// </summary>
public sealed class CardsTableDemo : MonoBehaviour, ICardDragHost
{
    enum Phase { Deal, Realign, Bid, NextTurn, WaitLocal, Reverse, Move, PostMove, TrickPause, Collect, RoundPause }

    const float BidPause = 0.8f, TrickPause = 1.0f, RoundPause = 2.0f;

    public TableCards table = null!;
    public bool autoplayLocal;
    TextRenderer message = null!;
    float messageTime;
    Phase phase;
    float phaseTime;
    Card? moveCard;
    bool moveApplied;
    Player? bidder;
    int seed;

    /// <summary>Round number and trick count of the round on the table (the benchmark reads them).</summary>
    public int roundsDealt { get; private set; }
    public int tricksPlayed { get; private set; }

    public static CardsTableDemo Build(bool autoplayLocal, int seed = 0)
    {
        var background = new GameObject("TableBackground").AddComponent<SpriteRenderer>();
        background.transform.position = CardLayout.TableCentre;
        background.size = new Vector2(CardLayout.BaseWidth, CardLayout.BaseHeight);
        background.sortingOrder = -100;
        QThemeBuilder.LoadStreamingAssetJPG(null, background, QThemeBuilder.ThemeResourceContainer.game_screen, QThemeBuilder.ThemeStreamingImg.game_bg);

        var table = TableCards.Create(null);
        var demo = table.gameObject.AddComponent<CardsTableDemo>();
        demo.table = table;
        demo.autoplayLocal = autoplayLocal;
        demo.seed = seed;
        table.drag.host = demo;
        var text = new GameObject("SystemMessage").AddComponent<TextRenderer>();
        text.transform.position = new Vector3(600, 600, 0);
        text.fontSize = 26;
        text.color = new RgbaColor(1f, 0.95f, 0.75f, 1f);
        demo.message = text;
        return demo;
    }

    public override void Start()
    {
        if (seed != 0) GameRandom.shared = new GameRandom(seed);
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        var game = Game.NewGame();
        Team.CreateTeams();
        Player.CreatePlayers();
        game.localPlayer = game.hostPlayer = game.players[0];
        NewRound(redeal: false);
    }

    void NewRound(bool redeal)
    {
        var game = Game.curGame!;
        if (redeal) game.ClearData(GameScreenClearType.ReDeal);
        else
        {
            Round.NewRound();
            roundsDealt++;
        }
        var round = Round.curRound!;
        round.ProcessDelaer(null);
        round.ProcessMaster(null);
        CardDealing.CreateAndSetupCards(table.CardCreated, null);
        table.BuildGamePlayDistributionDeck();
        tricksPlayed = 0;
        Enter(Phase.Deal);
    }

    void Enter(Phase next)
    {
        if (next == Phase.Move) moveApplied = false;
        phase = next;
        phaseTime = 0;
    }

    public override void Update()
    {
        phaseTime += Time.deltaTime;
        if (messageTime > 0 && (messageTime -= Time.deltaTime) <= 0) message.text = "";
        var game = Game.curGame;
        var round = Round.curRound;
        if (game == null || round == null) return;
        switch (phase)
        {
            case Phase.Deal:
                if (table.DistributeCardsToPlayersUI() != 0) return;
                TableCards.RealignCardsForPlayersLogical();
                Enter(Phase.Realign);
                break;
            case Phase.Realign:
                if (!table.RealignCardsForPlayersUI()) return;
                round.bidCount = 0;
                bidder = round.dealer!.NextPlayer();
                Enter(Phase.Bid);
                break;
            case Phase.Bid:
                Bid(game, round);
                break;
            case Phase.NextTurn:
                NextTurn(game);
                break;
            case Phase.WaitLocal:
                break;
            case Phase.Reverse:
                if (table.AnimReturnToHand(moveCard!)) Enter(Phase.WaitLocal);
                break;
            case Phase.Move:
                if (!moveApplied)
                {
                    moveApplied = true;
                    Trick.curTrick!.curPlayer!.MoveMadeFinal(moveCard!);
                    // Between the local player's turns the hand stays dimmed.
                    TableCards.ChangeCardsColorToDeactivate(game.localPlayer!);
                }
                if (!table.AnimMove(moveCard!)) return;
                TableCards.RealignCardsForPlayerLogical(moveCard!.playerRef!.index);
                Enter(Phase.PostMove);
                break;
            case Phase.PostMove:
                if (!table.RealignCardsForPlayersUI(moveCard!.playerRef!.index)) return;
                var trick = Trick.curTrick!;
                if (trick.playedCards.Count == game.players.Count)
                {
                    trick.EvaluateAndSaveWinner();
                    QCAIPlrData.BuildAIDataTrickFinished();
                    Enter(Phase.TrickPause);
                }
                else
                {
                    trick.curPlayer = trick.curPlayer!.NextPlayer();
                    Enter(Phase.NextTurn);
                }
                break;
            case Phase.TrickPause:
                if (phaseTime > TrickPause) Enter(Phase.Collect);
                break;
            case Phase.Collect:
                Collect(game, round);
                break;
            case Phase.RoundPause:
                if (phaseTime > RoundPause) NewRound(redeal: false);
                break;
        }
    }

    void Bid(Game game, Round round)
    {
        if (phaseTime < BidPause) return;
        phaseTime = 0;
        if (round.isBiddingComplete())
        {
            for (int i = 0; i < game.players.Count; i++)
                if (game.players[i].bidCurRound!.bidNum >= 1) round.master = game.players[i];
            round.trumpPlayer = round.master;
            round.trump = QCAITrump.ProposedAITrump(round.master!);
            Say(round.master!.name + " chose " + Suit.StringValue(round.trump));
            round.CheckAndStoreKotDeclaration();
            Player.BuildPlayersStrategy();
            Trick.NewTrick(round.master!);
            Enter(Phase.NextTurn);
            return;
        }
        bool allPassed = true;
        foreach (var p in game.players) allPassed &= p.bidCurRound!.bidNum == 0;
        if (allPassed)
        {
            Say("All players selected PASS! Cards will be dealt again.");
            NewRound(redeal: true);
            return;
        }
        var stats = bidder!.bidCurRound!;
        stats.isBidBlind = false;
        stats.bidNum = QCAIBid.ProposedBid(bidder, QCAIBid.BidConfidenceLevel.AVERAGE);
        Say(bidder.name + (stats.bidNum > 0 ? ": I Bid " + stats.bidNum : ": Pass"));
        round.bidCount++;
        var next = bidder.NextPlayer()!;
        for (int steps = 0; steps < 5 && next.bidCurRound!.bidNum == 0; steps++) next = next.NextPlayer()!;
        bidder = next;
    }

    void NextTurn(Game game)
    {
        var player = Trick.curTrick!.curPlayer!;
        if (player == game.localPlayer)
        {
            player.playableCards = QCAIMove.BuildAndGetPlayableCards(player);
            TableCards.ChangeNonUsableCardVisibilityToDeactivate(player);
        }
        if (player == game.localPlayer && !autoplayLocal)
        {
            table.drag.ClearStaleDrag();
            Enter(Phase.WaitLocal);
            return;
        }
        moveCard = player.GetComputerMove();
        Enter(Phase.Move);
    }

    void Collect(Game game, Round round)
    {
        var trick = Trick.curTrick!;
        bool points = Game.devoSystem!.showScorePointCardsSeparatelyGamePage;
        int done = 0;
        foreach (var c in trick.playedCards)
            if (table.AnimTrickCollected(c, points && c.pointsVal > 0)) done++;
        if (done < trick.playedCards.Count) return;
        tricksPlayed++;
        if (EndRoundUtils.CheckAndStoreRoundOver())
        {
            Say("Round over");
            Enter(Phase.RoundPause);
            return;
        }
        Trick.NewTrick(trick.wonPlayer!);
        Enter(Phase.NextTurn);
    }

    void Say(string text)
    {
        message.text = text;
        messageTime = 2f;
    }

    // --- ICardDragHost ---

    public bool isWaitingLocalMove => phase == Phase.WaitLocal;

    public void MakeMove(Card card)
    {
        moveCard = card;
        Enter(Phase.Move);
    }

    public void ReverseMove(Card card)
    {
        moveCard = card;
        Enter(Phase.Reverse);
    }

    public void ShowSystemMsg(string text) => Say(text);
}
