using Tarneeb.Engine;

namespace Tarneeb.Tests.Online;

/// <summary>The one-time read of a listing list: the most recently active listings, or null with the lobby told why.</summary>
[Collection(GameStaticsCollection.Name)]
public class FetchTablesTests : AdmissionTest
{
    Dictionary<string, TablesPub.Root>? fetched;
    int answers;
    HeadlessTableDialogs lobby = null!;

    string? Fetch(GamesDatabase.GameType type, QFirePubLocation list) =>
        QCFireMatchMaking.fetchTables(type, list, tables => { fetched = tables; answers++; });

    /// <summary>A table page whose lobby is open, where the lobby's toasts land.</summary>
    void LobbyOpen()
    {
        var page = new GameObject("GamePage").AddComponent<GamePage>();
        lobby = new HeadlessTableDialogs { isLobbyOpen = true };
        page.dialogs = lobby;
        Runner.Step();
    }

    [Fact]
    public async Task The_latest_twenty_five_listings_of_the_list_are_read_by_table_id()
    {
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var listings = new List<string>();
        for (int i = 0; i < 30; i++)
            listings.Add("\"t" + i.ToString("D2") + "\": {\"tu\": " + (now - 1000 * (30 - i)) + ", \"dr\": " + i + ", \"da\": 0, \"bz\": {\"b1\": {\"nf\": \"Host" + i + "\"}}}");
        await Seed("tables-prog/g7/v1", "{" + string.Join(",", listings) + ", \"bad\": {\"tu\": " + now + ", \"bz\": 7}}");

        Assert.Null(Fetch(GamesDatabase.GameType.TARNEEB, QFirePubLocation.IN_PROGRESS));
        Assert.True(StepUntil(() => answers == 1));

        Assert.NotNull(fetched);
        // The 25 most recently active; "bad", the most recent, is not a listing and is skipped.
        Assert.Equal(24, fetched!.Count);
        Assert.DoesNotContain("t05", fetched.Keys);
        Assert.Contains("t06", fetched.Keys);
        Assert.Equal("t29", fetched["t29"].tableID);
        Assert.Equal(("Host29", 29), (fetched["t29"].benches.player1.nf, fetched["t29"].dr));
        Assert.True(Logged("QCAnalytics > FireMatch: Valid"));
    }

    [Fact]
    public void An_empty_list_answers_null_and_the_lobby_hears_there_is_no_table()
    {
        LobbyOpen();
        Assert.Null(Fetch(GamesDatabase.GameType.TARNEEB, QFirePubLocation.NEW));
        Assert.True(StepUntil(() => answers == 1));
        Assert.Null(fetched);
        Assert.Equal(1, EventCount("FireMatch: Empty"));
        Assert.Equal(new[] { "No active tables to join." }, lobby.toasts);
    }

    [Fact]
    public void A_failed_read_answers_null_and_the_lobby_hears_the_error()
    {
        LobbyOpen();
        CloudDatabase.Use(null);
        Fetch(GamesDatabase.GameType.TARNEEB, QFirePubLocation.FULL);
        Assert.True(StepUntil(() => answers == 1));
        Assert.Null(fetched);
        Assert.Equal(new[] { "Unable to fetch tables : " + DirectDb.noDatabaseMsg }, lobby.toasts);
        Assert.Equal(1, EventCount("Error: FireMatch: FetchTables"));
    }

    [Fact]
    public void Without_a_game_type_nothing_is_read()
    {
        Assert.Equal("Unable to perform your request (#1)", Fetch(GamesDatabase.GameType.NONE, QFirePubLocation.NEW));
        Settle();
        Assert.Equal(0, answers);
        Assert.Equal(0, Reads);
        Assert.Equal(1, EventCount("Error: FireMatch: FetchTables GT"));
    }
}
