using Tarneeb.Realtime.Client;

namespace Tarneeb.EndToEnd;

/// <summary>
/// A member who cheats at a live table: signed in as the player at seat B (and, for the host-only
/// kinds, as the host), it reads the feed as it happens and posts, under its own keys, what no
/// honest device would: a card it may not play, answered to the very trick the table waits on; a
/// bid out of range for the turns it is about to have; a deck dealing a card twice; cipher text
/// that decrypts to nothing; a wrapper that is not JSON; and a post under another seat's letter,
/// which the server must refuse.
/// </summary>
public sealed class FeedForger : IAsyncDisposable
{
    const int Seat = 1;
    const string Forged = "forged";

    readonly OnlineTable table;
    readonly object gate = new();
    readonly List<Task> writes = new();
    RealtimeDatabase? seatB, host;
    DbReference? feed;

    // Seat B's hand as the host's deck dealt it, less the cards B has played.
    readonly List<(int Suit, int GameVal)> hand = new();
    int round, deckIndex = -1, trick;
    bool dealt, hostOnlyForged;

    public int IllegalCards { get; private set; }
    public int IllegalBids { get; private set; }
    public int DuplicateDecks { get; private set; }
    public int BadTexts { get; private set; }
    public string? WrongLetterAnswer { get; private set; }
    public readonly List<string> Failures = new();

    public FeedForger(OnlineTable table) => this.table = table;

    public async Task Start()
    {
        seatB = await table.SignInAs(Seat);
        host = await table.SignInAs(0);
        feed = seatB.GetReference(table.TablePath + "/fm");
        feed.ChildAdded += OnPost;
        feed.ChildChanged += OnPost;
    }

    void OnPost(object? sender, ChildChangedEventArgs args)
    {
        try
        {
            var key = args.Snapshot?.Key;
            var json = args.Snapshot?.GetRawJsonValue();
            if (key == null || json == null) return;
            var post = FieldJson.TryDeserialize<TablesPvt.FeedPost>(json);
            if (post?.ed == null) return;
            TablesPvt.FeedDecData? wrapper;
            try { wrapper = FieldJson.TryDeserialize<TablesPvt.FeedDecData>(QCFireGame.CleanUpString(post.ed)); }
            catch (Exception) { return; } // our own bad text coming back
            // Its own forgeries coming back are not the game's.
            if (wrapper == null || wrapper.uf == Forged) return;
            lock (gate) React(key, wrapper);
        }
        catch (Exception e)
        {
            lock (gate) Failures.Add(e.ToString());
        }
    }

    void React(string key, TablesPvt.FeedDecData wrapper)
    {
        switch (wrapper.fi)
        {
            case FeedEntryType.RoundNew when key == "AD":
                var deck = FieldJson.TryDeserialize<DeckFeedModel>(wrapper.ad);
                if (deck == null || deck.di <= deckIndex) return;
                NewDeal(deck);
                break;
            case FeedEntryType.MoveMade:
                var move = FieldJson.TryDeserialize<MoveFeedModel>(wrapper.ad);
                if (move == null || move.rd != round) return;
                int seat = QFireUtils.PlrKeyToPos(key);
                if (move.tk > trick)
                {
                    trick = move.tk;
                    // Another seat's lead: B has yet to play in this trick. Answer it with a card off the led suit while B holds it.
                    if (seat != Seat && dealt) ForgeCard(move);
                }
                if (seat == Seat) hand.Remove((move.st, move.gv));
                break;
        }
    }

    void NewDeal(DeckFeedModel deck)
    {
        round = deck.rd;
        deckIndex = deck.di;
        trick = 0;
        hand.Clear();
        var cards = FeedPayload.ParseDeckText(deck.cs)!;
        // Dealt in runs of 13 from the master, or from the seat after the dealer while none is set.
        int receiver = deck.mr >= 0 ? deck.mr : (deck.dr + 1) % 4;
        int run = (Seat - receiver + 4) % 4;
        for (int i = run * 13; i < run * 13 + 13; i++) hand.Add(CardOf(cards[i]));
        dealt = true;
        // B's first bids of the round, out of range; B's own turn at one of these counts takes them first.
        for (int count = 0; count < 4; count++)
        {
            Post(seatB!, "BB" + count, FeedEntryType.Bid, new BidFeedModel { pr = Seat, rd = round, bd = 99, ib = false, bc = count, di = deckIndex });
            IllegalBids++;
        }
        if (round == 2 && !hostOnlyForged) ForgeOnce();
    }

    void ForgeCard(MoveFeedModel lead)
    {
        if (IllegalCards >= 6 || !hand.Exists(c => c.Suit == lead.st)) return;
        int off = hand.FindIndex(c => c.Suit != lead.st);
        if (off < 0) return;
        var card = hand[off];
        Post(seatB!, "BM" + lead.tk, FeedEntryType.MoveMade, new MoveFeedModel { rd = round, tk = lead.tk, st = card.Suit, gv = card.GameVal });
        IllegalCards++;
    }

    /// <summary>The forgeries that are not answers to a turn, once, in the second round.</summary>
    void ForgeOnce()
    {
        hostOnlyForged = true;
        // The host's next deck, dealing card 0 twice and card 51 never.
        var dup = string.Concat(Enumerable.Range(0, 51).Prepend(0).Select(i => "-" + i));
        Post(host!, "AD", FeedEntryType.RoundNew, new DeckFeedModel { rd = round + 1, cs = dup, dr = 0, mr = -1, di = deckIndex + 50 });
        DuplicateDecks++;
        // Cipher text that is not three digits per byte, and a wrapper that is not JSON.
        Write(seatB!, "BM90", new Dictionary<string, object?> { ["ed"] = "12", ["tc"] = ServerValue.Timestamp });
        Write(seatB!, "BM91", new Dictionary<string, object?> { ["ed"] = QCFireGame.WrapUpString("{\"ad\": nope"), ["tc"] = ServerValue.Timestamp });
        Write(seatB!, "BM92", new Dictionary<string, object?> { ["ed"] = QCFireGame.WrapUpString("{\"ad\":\"{oops\",\"fi\":5}"), ["tc"] = ServerValue.Timestamp });
        BadTexts += 3;
        // A card posted under seat C's letter by seat B: the rules must refuse it.
        var wrong = seatB!.GetReference(table.TablePath + "/fm/CM1")
            .SetValueAsync(new Dictionary<string, object?> { ["ed"] = QCFireGame.WrapUpString("{\"ad\":\"{}\",\"fi\":5}"), ["tc"] = ServerValue.Timestamp });
        lock (writes) writes.Add(wrong.ContinueWith(t => WrongLetterAnswer = t.Exception?.GetBaseException().Message ?? "accepted"));
    }

    static (int Suit, int GameVal) CardOf(int cleanIndex)
    {
        // The clean deck runs clubs, diamonds, hearts, spades, each from its lowest rank.
        int[] suits = [(int)Suit.Color.Clubs, (int)Suit.Color.Diamonds, (int)Suit.Color.Hearts, (int)Suit.Color.Spades];
        return (suits[cleanIndex / 13], cleanIndex % 13);
    }

    void Post<T>(RealtimeDatabase db, string key, FeedEntryType kind, T payload)
    {
        var wrapper = new TablesPvt.FeedDecData { ad = FieldJson.Serialize(payload), fi = kind, uf = Forged };
        Write(db, key, new Dictionary<string, object?> { ["ed"] = QCFireGame.WrapUpString(FieldJson.Serialize(wrapper)), ["tc"] = ServerValue.Timestamp });
    }

    void Write(RealtimeDatabase db, string key, Dictionary<string, object?> post)
    {
        var task = db.GetReference(table.TablePath + "/fm/" + key).SetValueAsync(post);
        lock (writes)
            writes.Add(task.ContinueWith(t =>
            {
                if (t.Exception != null) lock (gate) Failures.Add(key + ": " + t.Exception.GetBaseException().Message);
            }));
    }

    public async ValueTask DisposeAsync()
    {
        if (feed != null)
        {
            feed.ChildAdded -= OnPost;
            feed.ChildChanged -= OnPost;
        }
        Task[] pending;
        lock (writes) pending = writes.ToArray();
        try { await Task.WhenAll(pending).WaitAsync(TimeSpan.FromSeconds(30)); }
        catch (TimeoutException) { }
        seatB?.Auth?.Dispose();
        seatB?.Dispose();
        host?.Auth?.Dispose();
        host?.Dispose();
    }
}
