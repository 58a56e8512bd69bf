using System.Text.Json.Nodes;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Server;

namespace Tarneeb.EndToEnd;

/// <summary>
/// Devices at online tables, each a TableDevice process of its own (the game keeps its state in
/// statics) with its own profile, signed in to one real server on loopback with the game's access
/// rules. The test reads what the server holds to check each step.
/// </summary>
public sealed class TableDevices : IAsyncDisposable
{
    readonly TempFolder temp = new();
    readonly List<Device> devices = new();
    RealtimeServer server = null!;

    public string Url => server.BaseUrl;

    public static async Task<TableDevices> StartAsync()
    {
        var setup = new TableDevices();
        setup.server = new RealtimeServer(new RealtimeServerOptions { Listen = "127.0.0.1:0", DataDir = null, Log = _ => { } });
        await setup.server.StartAsync();
        return setup;
    }

    static string DeviceDll => AppRun.OutputOf(Path.Combine("tests", "EndToEnd", "TableDevice"), "TableDevice");

    /// <summary>Starts a device signed in as <paramref name="account"/> on its own profile (the same profile again for a restart).</summary>
    public Device Start(string account)
    {
        var process = GameProcess.StartProgram(DeviceDll, new Dictionary<string, string>(), Url, account, temp[account]);
        var device = new Device(process, account);
        devices.Add(device);
        device.Uid = device.Expect("READY ")["READY ".Length..];
        return device;
    }

    /// <summary>What the server holds at a path, whoever may read it; null when nothing is there.</summary>
    public string? Stored(string path) => server.Engine.StoredJson(DbPath.Parse(path));

    public string? StoredText(string path)
    {
        var json = Stored(path);
        return json == null ? null : JsonNode.Parse(json) is JsonValue v && v.TryGetValue(out string? text) ? text : json;
    }

    /// <summary>A seat request as the server holds it, decrypted with the feed's cipher.</summary>
    public TablesPub.BenchRequestEncrypto? Request(string tid, string uid)
    {
        var json = Stored("tables-reqs/g7/v1/" + tid + "/pr/" + uid);
        if (json == null) return null;
        return FieldJson.TryDeserialize<TablesPub.BenchRequestEncrypto>(QCFireGame.CleanUpString((string)JsonNode.Parse(json)!["ed"]!));
    }

    /// <summary>Everything of one table under the four table roots, to compare before and after.</summary>
    public string Table(string tid)
    {
        var parts = new List<string?>();
        foreach (var root in new[] { "tables-pvt", "tables-new", "tables-prog", "tables-full", "tables-reqs" })
            parts.Add(Stored(root + "/g7/v1/" + tid));
        return string.Join("|", parts);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var d in devices)
        {
            Assert.DoesNotContain("ERROR ", d.Process.Output);
            d.Process.Dispose();
        }
        await server.DisposeAsync();
        temp.Dispose();
    }
}

/// <summary>One device process: commands go in on its standard input, answers come back as lines.</summary>
public sealed class Device
{
    readonly Dictionary<string, int> seen = new();

    public Device(GameProcess process, string account)
    {
        Process = process;
        Account = account;
    }

    public GameProcess Process { get; }
    public string Account { get; }
    public string Uid { get; set; } = "";

    /// <summary>The next answer beginning with <paramref name="prefix"/> not returned before, waiting for it.</summary>
    public string Expect(string prefix)
    {
        int from = seen.TryGetValue(prefix, out var last) ? last + 1 : 0;
        var line = Process.WaitForLine(l => l.StartsWith(prefix, StringComparison.Ordinal), from, out int at);
        seen[prefix] = at;
        return line;
    }

    public string Do(string command, string answer)
    {
        Process.Send(command);
        return Expect(answer);
    }

    public void Kill() => Process.Kill();
}
