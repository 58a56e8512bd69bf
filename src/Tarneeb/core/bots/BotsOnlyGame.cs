using System.Diagnostics;

namespace Tarneeb;

/// <summary>
/// Plays whole Tarneeb games with four computer players on the core alone (no table, no pauses):
/// the same rule steps, in the same order, as the table's round state machine calls them. Used by
/// the simulation command and the tests; one game at a time, since the game lives in statics.
/// </summary>
internal sealed class BotsOnlyGame
{
    /// <summary>Sees every bot decision, with its duration in stopwatch ticks.</summary>
    internal interface IObserver
    {
        void OnBid(Player bidder, int bid, int minBid, int maxBid, long ticks);
        void OnTrump(Player master, Suit.Color trump, long ticks);
        /// <summary>Called before the card is applied, so the table still looks as the bot saw it.</summary>
        void OnCard(Player pl, Card card, long ticks);
    }

    /// <summary>What one game came to.</summary>
    internal readonly record struct Result(int seed, int rounds, int redeals, float team1Total, float team2Total)
    {
        public int winnerTeam => team1Total >= team2Total ? 1 : 2;
    }

    // A game that reaches this many rounds is stopped: with 13 tricks a round somebody scores,
    // so only a fault gets here.
    const int MaxRounds = 500;
    const int MaxRedealsPerRound = 1000;

    readonly IObserver? observer;

    internal BotsOnlyGame(IObserver? observer = null) => this.observer = observer;

    /// <param name="keepGame">Leave the finished game in place (its rounds and totals) instead of clearing it.</param>
    internal Result Play(int seed, bool keepGame = false)
    {
        GameRandom.shared = new GameRandom(seed);
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        var game = Game.NewGame();
        Team.CreateTeams();
        Player.CreatePlayers();
        int redeals = 0;
        try
        {
            while (game.rounds.Count < MaxRounds)
            {
                redeals += PlayRound(game);
                if (game.IsGameOver()) break;
            }
            if (game.rounds.Count >= MaxRounds) throw new InvalidOperationException("Game did not end after " + MaxRounds + " rounds");
            return new Result(seed, game.rounds.Count, redeals,
                RndStatsUtils.AllRoundsTotalPointsWonFloat(game.teams[0]),
                RndStatsUtils.AllRoundsTotalPointsWonFloat(game.teams[1]));
        }
        finally
        {
            if (!keepGame) game.ClearData(GameScreenClearType.Full);
        }
    }

    /// <summary>One round from the deal to its scoring; answers the number of all-pass re-deals.</summary>
    int PlayRound(Game game)
    {
        Round.NewRound();
        var round = Round.curRound!;
        round.ProcessDelaer(null);
        round.ProcessMaster(null);
        int redeals = 0;
        while (!Bid(game, round))
        {
            if (++redeals > MaxRedealsPerRound) throw new InvalidOperationException("Every deal was passed");
            game.ClearData(GameScreenClearType.ReDeal);
        }

        var master = round.master!;
        round.trumpPlayer = master;
        long start = Stopwatch.GetTimestamp();
        round.trump = QCAITrump.ProposedAITrump(master);
        observer?.OnTrump(master, round.trump, Stopwatch.GetTimestamp() - start);

        round.CheckAndStoreKotDeclaration();
        Player.BuildPlayersStrategy();
        var leader = master;
        while (true)
        {
            var trick = Trick.NewTrick(leader);
            for (int i = 0; i < game.players.Count; i++)
            {
                var pl = trick.curPlayer!;
                start = Stopwatch.GetTimestamp();
                var card = pl.GetComputerMove();
                observer?.OnCard(pl, card, Stopwatch.GetTimestamp() - start);
                pl.MoveMadeFinal(card);
                if (i < game.players.Count - 1) trick.curPlayer = pl.NextPlayer()!;
            }
            trick.EvaluateAndSaveWinner();
            QCAIPlrData.BuildAIDataTrickFinished();
            if (EndRoundUtils.CheckAndStoreRoundOver()) return redeals;
            leader = trick.wonPlayer!;
        }
    }

    /// <summary>Deals and bids; false when all four passed and the cards must be dealt again.</summary>
    bool Bid(Game game, Round round)
    {
        Deal(game, round);
        round.bidCount = 0;
        var bidder = round.dealer!.NextPlayer()!;
        while (!round.isBiddingComplete())
        {
            if (AllPassed(game)) return false;
            var stats = bidder.bidCurRound!;
            stats.isBidBlind = false;
            int min = Round.curMinBid(), max = Round.curMaxBid(bidder);
            long start = Stopwatch.GetTimestamp();
            int bid = QCAIBid.ProposedBid(bidder, QCAIBid.BidConfidenceLevel.AVERAGE);
            observer?.OnBid(bidder, bid, min, max, Stopwatch.GetTimestamp() - start);
            stats.bidNum = bid;
            round.bidCount++;
            bidder = NextBidder(bidder);
        }
        for (int i = 0; i < game.players.Count; i++)
            if (game.players[i].bidCurRound!.bidNum >= 1) round.master = game.players[i];
        return true;
    }

    static bool AllPassed(Game game)
    {
        for (int i = 0; i < game.players.Count; i++)
            if (game.players[i].bidCurRound!.bidNum != 0) return false;
        return true;
    }

    /// <summary>The next seat that has not passed, stepping over at most five passed seats.</summary>
    static Player NextBidder(Player from)
    {
        var next = from.NextPlayer()!;
        for (int steps = 0; steps < 5 && next.bidCurRound!.bidNum == 0; steps++) next = next.NextPlayer()!;
        return next;
    }

    /// <summary>Shuffles a fresh deck and deals it in packets of 5, 4 and 4 from the seat after the dealer.</summary>
    static void Deal(Game game, Round round)
    {
        int total = Game.stpTotalCards;
        for (int i = 0; i < total; i++) new Card().LoadCardDataAndGraphics(i);
        var cards = round.cards;
        for (int i = cards.Count - 1; i > 0; i--)
        {
            int j = GameRandom.Next(0, i + 1);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
        int next = 0;
        int[] packets = { 5, 4, 4 };
        for (int p = 0; p < packets.Length; p++)
        {
            var pl = round.dealer!.NextPlayer()!;
            for (int seat = 0; seat < game.players.Count; seat++, pl = pl.NextPlayer()!)
                for (int k = 0; k < packets[p]; k++)
                {
                    var card = cards[next++];
                    card.playerRef = pl;
                    pl.cards.Add(card);
                }
        }
        for (int i = 0; i < game.players.Count; i++) game.players[i].SortHand();
        game.EvaluateTotalPointsInCards();
    }
}
