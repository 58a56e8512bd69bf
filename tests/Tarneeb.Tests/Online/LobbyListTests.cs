using Tarneeb.Engine;

namespace Tarneeb.Tests.Online;

/// <summary>
/// The lobby's live lists on the real server: which listings show, rows coming, changing and
/// moving, the countdown and its screens, a restart and the lists going with the lobby.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class LobbyListTests : LobbyTest
{
    const string NewList = "tables-new/g7/v1/";
    const string ProgList = "tables-prog/g7/v1/";

    [Theory]
    [InlineData(0.5f, "Fetching tables (Version 1) 11..", "Preparing 3..", true)]
    [InlineData(3.9f, "Fetching tables (Version 1) 8..", "Preparing 0..", true)]
    [InlineData(4.1f, "Fetching tables (Version 1) 7..", null, false)]
    [InlineData(11.9f, "Fetching tables (Version 1) 0..", null, false)]
    public void The_countdown_counts_down_and_the_list_screen_follows_the_preparing_one(float seconds, string fetching, string? preparing, bool preparingShown)
    {
        OpenListingLobby();
        Frames(seconds);
        Assert.True(lobby.isFetchTimerOn);
        Assert.Equal(fetching, lobby.fireFetchingText!.text);
        Assert.True(Shown(lobby.fireFetchingText));
        if (preparing != null) Assert.Equal(preparing, lobby.shortWaitText!.text);
        Assert.Equal(preparingShown, Shown(lobby.shortWaitScreen));
        Assert.Equal(!preparingShown, Shown(lobby.finalTablesScreen));
    }

    [Fact]
    public void Without_a_table_after_twelve_seconds_the_tip_shows_and_the_countdown_stops()
    {
        OpenListingLobby();
        Frames(12.1f);
        Assert.False(lobby.isFetchTimerOn);
        Assert.Equal(0, lobby.fetchTimeSoFar);
        Assert.Equal("Fetching tables (Version 1) ..\n\n(Tip: We are still trying to find a table with available seats. You can host a game yourself too which others can join)",
            lobby.fireFetchingText!.text);
        Assert.True(Shown(lobby.fireFetchingText));
        Assert.True(Shown(lobby.finalTablesScreen));
    }

    [Fact]
    public async Task Listings_active_since_a_minute_before_the_lobby_show_at_once_in_both_lists()
    {
        long now = NowMs;
        await Seed(NewList + "fresh", ListingJson(now - 20_000, 0, 0, "Hana", null, "Omar"));
        await Seed(NewList + "stale", ListingJson(now - 65_000, 0, 0, "Old"));
        await Seed(ProgList + "running", ListingJson(now - 1_000, 3, 7, "Zaid", "Lina"));
        OpenListingLobby();

        Assert.True(StepUntil(() => lobby.rowsInOrder.Count == 2));
        Assert.Equal(new[] { "fresh" }, lobby.fireNewTableCells.Keys);
        Assert.Equal(new[] { "running" }, lobby.fireInProgTableCells.Keys);
        var fresh = lobby.fireNewTableCells["fresh"];
        Assert.Equal(new[] { "Hana", "Join", "Omar", "Join" }, Benches(fresh));
        Assert.Equal("Round> New", fresh.tableRound!.text);
        Assert.StartsWith("Active> 2", fresh.tableLastActive!.text);
        Assert.Equal("Round> 3  Trick> 7", lobby.fireInProgTableCells["running"].tableRound!.text);
        // A row replaces the "Preparing" screen at once and hides the fetching text.
        Assert.True(lobby.fetchTimeSoFar < AlertMultiPlayer.tPrepare);
        Assert.False(Shown(lobby.shortWaitScreen));
        Assert.True(Shown(lobby.finalTablesScreen));
        Assert.False(Shown(lobby.fireFetchingText));
        Assert.All(lobby.rowsInOrder, row => Assert.Same(lobby.fireTableObj!.transform, row.transform.parent));
    }

    [Fact]
    public async Task Each_list_shows_its_ten_most_recently_active_listings()
    {
        long now = NowMs;
        for (int i = 0; i < 12; i++) await Seed(NewList + "t" + i.ToString("D2"), ListingJson(now - 30_000 + i * 1000, 0, 0, "Host" + i));
        OpenListingLobby();
        Assert.True(StepUntil(() => lobby.fireNewTableCells.Count == 10));
        Settle();
        Assert.Equal(10, lobby.fireNewTableCells.Count);
        Assert.DoesNotContain("t00", lobby.fireNewTableCells.Keys);
        Assert.DoesNotContain("t01", lobby.fireNewTableCells.Keys);

        // A quiet table becomes active again: it enters and the least recent one leaves.
        await Seed(NewList + "t00/tu", (NowMs + 1000).ToString());
        Assert.True(StepUntil(() => lobby.fireNewTableCells.ContainsKey("t00") && !lobby.fireNewTableCells.ContainsKey("t02")));
        Assert.Equal(10, lobby.rowsInOrder.Count);
    }

    [Fact]
    public async Task A_change_updates_its_row_in_place_and_a_move_to_the_in_progress_list_replaces_it()
    {
        long now = NowMs;
        await Seed(NewList + "t1", ListingJson(now - 5_000, 0, 0, "Hana"));
        OpenListingLobby();
        Assert.True(StepUntil(() => lobby.fireNewTableCells.ContainsKey("t1")));
        var row = lobby.fireNewTableCells["t1"];

        await Seed(NewList + "t1/bz/b2", "{\"nf\": \"Omar\"}");
        Assert.True(StepUntil(() => row.textPlr2!.text == "Omar"));
        Assert.Same(row, lobby.fireNewTableCells["t1"]);

        // The host moves the listing as one update: out of the new list, into the in-progress one.
        await Db.Server.Engine.WriteAsync(null, new[]
        {
            new Tarneeb.Realtime.Storage.WriteSet(Tarneeb.Realtime.Protocol.DbPath.Parse(NewList + "t1"), Tarneeb.Realtime.Protocol.DataNode.Null),
            new Tarneeb.Realtime.Storage.WriteSet(Tarneeb.Realtime.Protocol.DbPath.Parse(ProgList + "t1"),
                Tarneeb.Realtime.Protocol.DataNode.Parse(ListingJson(NowMs, 1, 2, "Hana", "Omar"), NowMs)),
        }, checkRules: false);
        Assert.True(StepUntil(() => lobby.fireInProgTableCells.ContainsKey("t1") && !lobby.fireNewTableCells.ContainsKey("t1")));
        Runner.Step();
        Assert.True(row.IsDestroyed);
        var moved = Assert.Single(lobby.rowsInOrder);
        Assert.Equal("Round> 1  Trick> 2", moved.tableRound!.text);
    }

    [Fact]
    public async Task A_deleted_listing_takes_its_row_and_an_empty_list_shows_the_fetching_text_again()
    {
        await Seed(NewList + "t1", ListingJson(NowMs, 0, 0, "Hana"));
        OpenListingLobby();
        Assert.True(StepUntil(() => lobby.rowsInOrder.Count == 1));
        Assert.False(Shown(lobby.fireFetchingText));
        await Db.Server.Engine.WriteAsync(null, new[] { new Tarneeb.Realtime.Storage.WriteSet(Tarneeb.Realtime.Protocol.DbPath.Parse(NewList + "t1"), Tarneeb.Realtime.Protocol.DataNode.Null) }, checkRules: false);
        Assert.True(StepUntil(() => lobby.rowsInOrder.Count == 0));
        Assert.True(Shown(lobby.fireFetchingText));
    }

    [Fact]
    public async Task A_record_that_is_not_a_listing_is_not_shown()
    {
        await Seed(NewList + "bad", "{\"tu\": " + NowMs + ", \"bz\": 7}");
        await Seed(NewList + "good", ListingJson(NowMs, 0, 0, "Hana"));
        OpenListingLobby();
        Assert.True(StepUntil(() => lobby.rowsInOrder.Count == 1));
        Settle();
        Assert.Equal(new[] { "good" }, lobby.fireNewTableCells.Keys);
    }

    [Fact]
    public async Task A_restart_while_the_lists_are_live_reads_them_again_with_the_same_query()
    {
        await Seed(NewList + "t1", ListingJson(NowMs, 0, 0, "Hana"));
        await Seed(ProgList + "t2", ListingJson(NowMs, 2, 1, "Zaid"));
        OpenListingLobby();
        Assert.True(StepUntil(() => lobby.rowsInOrder.Count == 2));
        var queries = new List<Tarneeb.Realtime.Client.DbQuery>(lobby.dbFetchRefs.Values);

        // A second sign-in outcome while the tables are shown runs the login check again.
        AlertMultiPlayer.UpdateLoginStatus();
        Runner.Step();
        Assert.True(lobby.isFetchTimerOn);
        Assert.True(StepUntil(() => lobby.rowsInOrder.Count == 2));
        Assert.Equal(new[] { "t1" }, lobby.fireNewTableCells.Keys);
        Assert.Equal(new[] { "t2" }, lobby.fireInProgTableCells.Keys);
        Assert.Equal(queries, lobby.dbFetchRefs.Values);
        Assert.Equal(2, Db.Game.ListenerStreamCount);
    }

    [Fact]
    public async Task Closing_the_lobby_detaches_both_lists()
    {
        OpenListingLobby();
        Assert.True(StepUntil(() => Db.Game.ListenerStreamCount == 2));
        AlertMultiPlayer.DismissAll();
        Assert.Equal(0, Db.Game.ListenerStreamCount);
        await Seed(NewList + "late", ListingJson(NowMs, 0, 0, "Hana"));
        Settle();
        Assert.Empty(lobby.rowsInOrder);
        Assert.Equal(Game.State.None, GamePage.nextState);
    }
}
