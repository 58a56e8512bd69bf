using Tarneeb.Engine;
using Tarneeb.Tests.Table;

namespace Tarneeb.Tests.Online;

/// <summary>
/// The round machine at an online table on this device: the online half behind the table's seam,
/// the write queue running in the frame loop against <see cref="Writer"/>, and the game signed in.
/// </summary>
public abstract class OnlineTableTest : TableTest, IDisposable
{
    internal readonly CapturingWriter Writer = new();

    protected const string Me = "uid-me";

    protected OnlineTableTest() => OnlineStatics.Reset();

    /// <summary>A table whose first seat is this device, signed in, local and host; the other seats computer players.</summary>
    protected void HostTable(int seed = 13, float dt = 0.125f)
    {
        OnlineStatics.SignIn(Me, "Ali Hassan");
        NewTable(seed: seed, dt: dt);
        QCDebugSetup.analyticsLog = true;
        Page.network = new FireTableNetwork();
        QCFireService.writer = Writer;
        new GameObject("QCFireService").AddComponent<QCFireService>();
        Table.Start();
        Step();
        Game.gameMode = Game.GameMode.FirePlay;
        Game.players[0].playID = Me;
        Game.players[0].mlpInfo = true;
        OnlineStatics.AtTable((Me, "A"));
    }

    /// <summary>The posts written so far, in order: feed key and decrypted wrapper.</summary>
    internal List<(string Key, TablesPvt.FeedDecData Wrapper, Dictionary<string, object?> Update)> Posts()
    {
        const string feed = "tables-pvt/g7/v1/t1/fm/";
        var posts = new List<(string, TablesPvt.FeedDecData, Dictionary<string, object?>)>();
        foreach (var (_, update) in Writer.Writes)
        {
            if (update == null) continue;
            foreach (var (path, value) in update)
            {
                if (!path.StartsWith(feed, StringComparison.Ordinal) || value is not Dictionary<string, object?> post) continue;
                var wrapper = FeedPayload.Read<TablesPvt.FeedDecData>(QCFireGame.CleanUpString((string)post["ed"]!))!;
                posts.Add((path[feed.Length..], wrapper, update));
            }
        }
        return posts;
    }

    public new void Dispose()
    {
        base.Dispose();
        OnlineStatics.Reset();
    }
}
