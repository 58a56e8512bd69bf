using System.Text.Json.Nodes;
using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Storage;
using Tarneeb.Tests.Cloud;

namespace Tarneeb.Tests.Online;

/// <summary>
/// A seat-request test on the real server with its access rules: the game ("ali") and a peer
/// ("sara") whose writes the test makes by hand, as the other device would. Whoever hosts, the
/// table is a Tarneeb table; the records go through the game's own cipher.
/// </summary>
public abstract class AdmissionTest : SignedInLoopbackTest
{
    /// <summary>The peer's session key in the requests it files.</summary>
    protected const string SaraVisa = "SARA";

    protected static readonly object Now = ServerValue.Timestamp;

    protected string Me => Db.GameUid;
    protected string Sara => Db.PeerUid;
    protected string tid = "";
    protected string Pvt => "tables-pvt/g7/v1/" + tid;
    protected string Listing => "tables-new/g7/v1/" + tid;
    protected string Reqs => "tables-reqs/g7/v1/" + tid + "/pr";

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        ResetOnline();
        QFireUtils.CreateFireQorvoUserSessionKey();
    }

    public override async Task DisposeAsync()
    {
        ResetOnline();
        await base.DisposeAsync();
    }

    static void ResetOnline()
    {
        QCFireGame.ResetRequestsForTests();
        QCFireMatchMaking.ResetForTests();
    }

    protected static string MyVisa => QFireUtils.kFireQorvoUserSessionKey;

    protected static TablesPub.BenchRequestEncrypto Content(int seat, TablesPub.RequestStatus status, string? visa, string? challenge = "", string name = "Sara") =>
        new() { ub = "fb-" + name.ToLowerInvariant(), nf = name, sv = visa, sc = challenge, sh = "", po = seat, vs = status };

    protected static Dictionary<string, object?> Record(TablesPub.BenchRequestEncrypto content) => new()
    {
        ["ed"] = QCFireGame.WrapUpString(FieldJson.Serialize(content)),
        ["tu"] = Now,
    };

    /// <summary>The peer writes its own request record, or as host another's.</summary>
    protected Task PeerWrites(string uid, TablesPub.BenchRequestEncrypto content) =>
        Db.Peer.GetReference(Reqs + "/" + uid).UpdateChildrenAsync(Record(content)).WaitAsync(TimeSpan.FromSeconds(10));

    /// <summary>A request record as the server holds it, decrypted; null when there is none.</summary>
    protected TablesPub.BenchRequestEncrypto? Stored(string uid)
    {
        var json = Db.StoredJson(Reqs + "/" + uid);
        if (json == null) return null;
        var ed = (string)JsonNode.Parse(json)!["ed"]!;
        return FieldJson.TryDeserialize<TablesPub.BenchRequestEncrypto>(QCFireGame.CleanUpString(ed));
    }

    protected string? StoredText(string path)
    {
        var json = Db.StoredJson(path);
        return json == null ? null : JsonNode.Parse(json) is JsonValue v && v.TryGetValue(out string? text) ? text : json;
    }

    /// <summary>
    /// The game hosts a Tarneeb table through <see cref="QCFireGame.HostNewTable"/> and, as at the
    /// end of its join, listens for seat requests. Seats given ids here are held by members the
    /// roster already knows.
    /// </summary>
    protected void GameHosts(params string?[] otherSeats)
    {
        var ids = new string?[4];
        for (int i = 1; i < 4; i++) ids[i] = i - 1 < otherSeats.Length ? otherSeats[i - 1] : null;
        OnlineGame(0, ids);
        var queue = QCFireGame.HostNewTable(GamesDatabase.GameType.TARNEEB, out var error)!;
        Assert.Null(error);
        tid = TablesPvt.curTableID!;
        Assert.True(StepUntil(() => IsOver(queue)));
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, queue.status);
        QCFireGame.RegisterPlayerRequests();
    }

    /// <summary>The peer hosts a table by the creation writes, with the game's user seated at <paramref name="mySeat"/> when given.</summary>
    protected async Task PeerHosts(string? mySeat = null)
    {
        tid = Db.Peer.GetReference("tables-pvt/g7/v1").Push().Key!;
        await Db.HostTable(Db.Peer, Sara, tid);
        if (mySeat == null) return;
        await Db.Peer.RootReference.UpdateChildrenAsync(new Dictionary<string, object?>
        {
            [Pvt + "/po/" + mySeat] = Me,
            [Pvt + "/oa/" + Me] = mySeat,
            [Listing + "/bz/b" + (QFireUtils.PlrKeyPrefixToPos(mySeat) + 1)] = new Dictionary<string, object?> { ["nf"] = "Ali" },
        }).WaitAsync(TimeSpan.FromSeconds(10));
    }

    /// <summary>Steps frames until the stored request of <paramref name="uid"/> has <paramref name="status"/>.</summary>
    protected bool StoredBecomes(string uid, TablesPub.RequestStatus status) => StepUntil(() => Stored(uid)?.vs == status);

    /// <summary>Lets the network and the frame loop run a while with nothing expected to happen.</summary>
    protected void Settle()
    {
        var until = DateTime.UtcNow.AddMilliseconds(400);
        StepUntil(() => DateTime.UtcNow > until);
    }

    /// <summary>Puts <paramref name="json"/> at <paramref name="path"/> as the server's operator would, past the access rules.</summary>
    protected Task Seed(string path, string json) =>
        Db.Server.Engine.WriteAsync(null, new[] { new WriteSet(DbPath.Parse(path), DataNode.Parse(json, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())) }, checkRules: false);

    /// <summary>Every log line and every analytics event so far, for checks that nothing secret was written.</summary>
    protected string Everything() => string.Join("\n", Log.ConvertAll(l => l.Text)) + "\n" + string.Join("\n", DeliveredLines());
}
