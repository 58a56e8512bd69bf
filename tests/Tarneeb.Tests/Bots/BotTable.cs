using Tarneeb;
using Tarneeb.Engine;

namespace Tarneeb.Tests.Bots;

/// <summary>
/// A Tarneeb table set up by hand: hands, earlier play, the current trick and the bots' memory,
/// so that one bot decision can be asked for in a known position. Cards not given to anybody
/// stay unplayed and unseen, as cards in the other hands are to a player.
/// </summary>
internal sealed class BotTable : IDisposable
{
    internal readonly Game game;
    internal readonly Round round;
    internal readonly List<string> log = new();

    internal BotTable(GamesDatabase.GameType type = GamesDatabase.GameType.TARNEEB)
    {
        GameStatics.Reset();
        QCDebugSetup.ResetAll();
        GameRandom.shared = new GameRandom(12345);
        QCardsSetup.gameTypePlay = type;
        Game.SetupDevoSystem();
        game = Game.NewGame();
        Team.CreateTeams();
        Player.CreatePlayers();
        Round.NewRound();
        round = Round.curRound!;
        for (int i = 0; i < Game.stpTotalCards; i++) new Card().LoadCardDataAndGraphics(i);
        EngineLog.Sink = (_, line) => log.Add(line);
    }

    internal Player this[int seat] => game.players[seat];

    /// <summary>A card by its short name: rank (2-10, J, Q, K, A) and suit letter, e.g. "10H", "AS".</summary>
    internal Card C(string code)
    {
        var suit = code[^1] switch
        {
            'C' => Suit.Color.Clubs,
            'D' => Suit.Color.Diamonds,
            'H' => Suit.Color.Hearts,
            'S' => Suit.Color.Spades,
            _ => throw new ArgumentException("bad suit in " + code),
        };
        string rank = code[..^1];
        int gameVal = rank switch
        {
            "J" => 9,
            "Q" => 10,
            "K" => 11,
            "A" => 12,
            _ => int.Parse(rank) - 2,
        };
        foreach (var c in AllCards)
            if (c.suit == suit && c.gameVal == gameVal) return c;
        throw new ArgumentException("card not on the table: " + code);
    }

    IEnumerable<Card> AllCards => round.cards.Concat(round.playedCards);

    internal List<Card> Cards(string codes) =>
        codes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(C).ToList();

    /// <summary>Gives the cards to the seat and sorts its hand as the table does.</summary>
    internal BotTable Give(int seat, string codes)
    {
        var pl = this[seat];
        foreach (var card in Cards(codes))
        {
            card.playerRef?.cards.Remove(card);
            card.playerRef = pl;
            pl.cards.Add(card);
        }
        pl.SortHand();
        return this;
    }

    internal BotTable Trump(Suit.Color trump)
    {
        round.trump = trump;
        return this;
    }

    /// <summary>Bids per seat (-1 not yet bid, 0 pass); the positive bidder becomes master.</summary>
    internal BotTable Bids(params int[] bids)
    {
        for (int seat = 0; seat < bids.Length; seat++)
        {
            this[seat].bidCurRound!.bidNum = bids[seat];
            if (bids[seat] > 0) round.master = this[seat];
        }
        return this;
    }

    /// <summary>Cards that fell in earlier tricks: gone from every hand and from the unplayed cards.</summary>
    internal BotTable PlayedEarlier(string codes)
    {
        foreach (var card in Cards(codes))
        {
            card.playerRef?.cards.Remove(card);
            round.cards.Remove(card);
            round.playedCards.Add(card);
        }
        return this;
    }

    /// <summary>Earlier tricks of the round, so that the current one is trick number count + 1.</summary>
    internal BotTable EarlierTricks(int count)
    {
        for (int i = 0; i < count; i++) Tarneeb.Trick.NewTrick(this[0]);
        return this;
    }

    /// <summary>Starts the current trick and plays the given cards in turn from the leader.</summary>
    internal BotTable Trick(int leaderSeat, params string[] codes)
    {
        var trick = Tarneeb.Trick.NewTrick(this[leaderSeat]);
        var pl = this[leaderSeat];
        foreach (var code in codes)
        {
            var card = C(code);
            if (card.playerRef != pl) Give(pl.index, code);
            pl.MoveMadeFinal(card);
            pl = pl.NextPlayer()!;
            trick.curPlayer = pl;
        }
        return this;
    }

    internal BotTable Void(int seat, params Suit.Color[] suits)
    {
        foreach (var s in suits) this[seat].aiData.suitsDefinitelyNotHave.Add(s);
        return this;
    }

    internal BotTable TricksWon(int seat, int count)
    {
        this[seat].bidCurRound!.handsNum = count;
        return this;
    }

    /// <summary>The card the bot plays now, with the debug lines of its decision captured.</summary>
    internal Card? Move(int seat)
    {
        QCDebugSetup.aiMoveLog = true;
        log.Clear();
        return QCAIMove.AIRecommendedMove(this[seat]);
    }

    /// <summary>
    /// Seeds the game's random source so that its next draw from 0..<paramref name="maxExclusive"/>-1
    /// is <paramref name="wanted"/>: a decision whose only draw is that one then takes the wanted branch.
    /// </summary>
    internal void NextDrawIs(int maxExclusive, int wanted)
    {
        for (int seed = 0; seed < 10_000; seed++)
        {
            if (new GameRandom(seed).Range(0, maxExclusive) != wanted) continue;
            GameRandom.shared = new GameRandom(seed);
            return;
        }
        throw new InvalidOperationException("no seed draws " + wanted);
    }

    internal bool Logged(int code) => log.Any(l => l.Contains("ALGO: " + code + " :"));

    public void Dispose()
    {
        EngineLog.Sink = null;
        QCDebugSetup.ResetAll();
        GameStatics.Reset();
    }
}
