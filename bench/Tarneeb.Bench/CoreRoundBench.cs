using BenchmarkDotNet.Attributes;

namespace Tarneeb.Bench;

/// <summary>
/// The card game core without a table: a whole Tarneeb round (new game, deal, bids, 13 tricks with
/// the legal-play rule and the memory update, scoring), and one legal-play decision on its own.
/// </summary>
[MemoryDiagnoser]
public class CoreRoundBench
{
    Player? follower;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        GameRandom.shared = new GameRandom(20261226);

        // A position in the middle of a trick for the single decision.
        NewDealtGame();
        var round = Round.curRound!;
        var lead = round.master!;
        Trick.NewTrick(lead);
        lead.MoveMadeFinal(lead.cards[0]);
        follower = lead.NextPlayer();
    }

    [Benchmark]
    public float WholeRound()
    {
        var game = NewDealtGame();
        var round = Round.curRound!;
        var leader = round.master;
        for (int t = 0; t < 13; t++)
        {
            var trick = Trick.NewTrick(leader!);
            var seat = leader;
            for (int i = 0; i < 4; i++)
            {
                seat!.MoveMadeFinal(QCAIMove.BuildAndGetPlayableCards(seat)[0]);
                seat = seat.NextPlayer();
            }
            trick.EvaluateAndSaveWinner();
            QCAIPlrData.BuildAIDataTrickFinished();
            leader = trick.wonPlayer;
            EndRoundUtils.CheckAndStoreRoundOver();
        }
        return RndStatsUtils.TeamTotalPointsFloat(round, game.teams[0]);
    }

    [Benchmark]
    public int LegalPlayDecision() => QCAIMove.BuildAndGetPlayableCards(follower!).Count;

    static Game NewDealtGame()
    {
        var game = Game.NewGame();
        Team.CreateTeams();
        Player.CreatePlayers();
        Round.NewRound();
        var round = Round.curRound!;
        var deck = new Card[Game.stpTotalCards];
        for (int i = 0; i < deck.Length; i++)
        {
            deck[i] = new Card();
            deck[i].LoadCardDataAndGraphics(i);
        }
        for (int i = deck.Length - 1; i > 0; i--)
        {
            int j = GameRandom.Next(0, i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
        for (int i = 0; i < deck.Length; i++)
        {
            var p = game.players[i % 4];
            deck[i].playerRef = p;
            p.cards.Add(deck[i]);
        }
        foreach (var p in game.players) p.SortHand();
        for (int i = 0; i < 4; i++) game.players[i].bidCurRound!.bidNum = i == 1 ? 8 : 0;
        round.master = game.players[1];
        round.trump = Suit.Color.Spades;
        round.CheckAndStoreKotDeclaration();
        return game;
    }
}
