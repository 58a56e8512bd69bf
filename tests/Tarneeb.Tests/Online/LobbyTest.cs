using Tarneeb.Engine;

namespace Tarneeb.Tests.Online;

/// <summary>
/// The lobby opened on a table page at an online game, with the game signed in as "ali" on the
/// real server; the peer "sara" plays the other device. Frames are 1/60 s.
/// </summary>
public abstract class LobbyTest : AdmissionTest
{
    protected GamePage page = null!;
    protected AlertMultiPlayer lobby = null!;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        QCDebugSetup.mainLog = true;
        // Signed in with Facebook, but without a token the lobby's own sign-in cannot start: the
        // tests deliver its outcome themselves, as the sign-in would (see OpenLobby).
        LocalIdentityProvider.ResetForTests();
        LocalIdentityProvider.UseSessionForTests(CloudCredential.FacebookProvider, "Ali Hassan", MyFacebookID, null);
        page = new GameObject("GamePage").AddComponent<GamePage>();
        // The table's own dialogs, so its machine finds the lobby open as it does on screen.
        page.dialogs = new TableDialogs(page);
        Runner.Step();
    }

    /// <summary>An online game with no local player yet, as the table has it when the lobby opens, and the lobby after its first frame.</summary>
    protected AlertMultiPlayer OpenLobby()
    {
        OnlineGame(0);
        Game.curGame!.localPlayer = null;
        lobby = AlertMultiPlayer.Show(page, page.transform)!;
        Assert.NotNull(lobby);
        Runner.Step();
        Assert.True(Shown(lobby.secondaryAuthLoginView));
        // The session has its token by the time the sign-in reports, as after a real one.
        LocalIdentityProvider.UseSessionForTests(CloudCredential.FacebookProvider, "Ali Hassan", MyFacebookID, "fb-token");
        AlertMultiPlayer.UpdateLoginStatus();
        Runner.Step();
        return lobby;
    }

    /// <summary>The lobby is open and its lists are live: both subscriptions attached.</summary>
    protected AlertMultiPlayer OpenListingLobby()
    {
        OpenLobby();
        Assert.True(lobby.isFetchingNew && lobby.isFetchingInProg);
        return lobby;
    }

    /// <summary>
    /// The peer hosts a table; the game asks for seat 1 from the lobby, echoes the host's
    /// challenge and is admitted with the host's own writes, and the lobby hands over to the
    /// waiting room.
    /// </summary>
    protected async Task AdmittedAtPeerTable()
    {
        await PeerHosts();
        OpenListingLobby();
        Assert.True(StepUntil(() => lobby.fireNewTableCells.ContainsKey(tid)));
        lobby.fireNewTableCells[tid].actJoin(1);
        Assert.True(StepUntil(() => Stored(Me)?.vs == TablesPub.RequestStatus.CREATED));

        // The host's challenge, answered by the echo; then the admission's writes and its answer.
        var request = Stored(Me)!;
        request.vs = TablesPub.RequestStatus.CHALLENGE;
        request.sc = "HOST";
        await PeerWrites(Me, request);
        Assert.True(StoredBecomes(Me, TablesPub.RequestStatus.HANDSHAKE));
        await Db.Peer.RootReference.UpdateChildrenAsync(new Dictionary<string, object?>
        {
            [Pvt + "/po/B"] = Me,
            [Pvt + "/oa/" + Me] = "B",
            [Listing + "/bz/b2"] = new Dictionary<string, object?> { ["nf"] = "Ali" },
        }).WaitAsync(TimeSpan.FromSeconds(10));
        request = Stored(Me)!;
        request.vs = TablesPub.RequestStatus.SUCCESS;
        await PeerWrites(Me, request);

        Assert.True(StepUntil(() => Shown(lobby.content2?.gameObject)), string.Join("\n", Toasts()));
    }

    /// <summary>The game hosts a table from the lobby and is shown its waiting room.</summary>
    protected AlertMLPRealTimeSel HostedRoom()
    {
        OpenListingLobby();
        lobby.actHostTable();
        Assert.True(StepUntil(() => Shown(lobby.content2?.gameObject)), string.Join("\n", Toasts()));
        tid = TablesPvt.curTableID!;
        Runner.Step();
        return AlertMLPRealTimeSel.curInstance!;
    }

    /// <summary>The toasts shown so far, in order.</summary>
    protected List<string> Toasts() => Log.FindAll(l => l.Text.StartsWith("ShowMsg: ", StringComparison.Ordinal)).ConvertAll(l => l.Text["ShowMsg: ".Length..]);

    protected static bool Shown(GameObject? go) => go != null && go.activeSelf;

    protected static bool Shown(Component? c) => c != null && c.gameObject.activeSelf;

    /// <summary>Steps whole frames for <paramref name="seconds"/> of game time.</summary>
    protected void Frames(float seconds)
    {
        int n = (int)MathF.Round(seconds * 60);
        for (int i = 0; i < n; i++) Runner.Step();
    }

    protected static long NowMs => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>A listing's JSON with its activity time, round, trick and bench names.</summary>
    protected static string ListingJson(long tu, int dr = 0, int da = 0, params string?[] benches)
    {
        var parts = new List<string>();
        for (int i = 0; i < benches.Length; i++)
            if (benches[i] != null) parts.Add("\"b" + (i + 1) + "\": {\"nf\": \"" + benches[i] + "\"}");
        return "{\"tu\": " + tu + ", \"dr\": " + dr + ", \"da\": " + da + ", \"bz\": {" + string.Join(",", parts) + "}}";
    }

    /// <summary>The bench texts of a row, seats 0 to 3.</summary>
    protected static string[] Benches(MlpTableCell row)
    {
        var texts = new string[4];
        for (int i = 0; i < 4; i++) texts[i] = row.TextForSeat(i)!.text;
        return texts;
    }
}
