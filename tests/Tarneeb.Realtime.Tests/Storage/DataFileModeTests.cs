using System.Net;
using Tarneeb.Realtime.Storage;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Storage;

/// <summary>The journal and snapshot hold every user's private data: only the server's user may read them.</summary>
public class DataFileModeTests
{
    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public async Task Journal_and_snapshot_files_are_created_owner_only()
    {
        if (OperatingSystem.IsWindows()) return; // no Unix modes; the folder's ACL governs
        await using var server = await TestServer.Start(durable: true, configure: o => o.Journal = new JournalOptions { SnapshotEveryRecords = 5 });
        string dir = server.DataDir!;
        // A temporary snapshot left world-readable by a crash must not pass its mode on.
        File.WriteAllText(Path.Combine(dir, SnapshotFile.Name + ".tmp"), "stale");
        File.SetUnixFileMode(Path.Combine(dir, SnapshotFile.Name + ".tmp"), OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        string token = await server.IdToken("owner");
        for (int i = 0; i < 12; i++)
            Assert.Equal(HttpStatusCode.OK, (await Raw.Send("PUT", Raw.Auth(server.Url + "/m/" + i + ".json", token), "\"private\"")).Status);
        await server.StopKeepingData();
        await server.Restart(); // writes the start-up snapshot and a fresh journal
        Assert.Equal(HttpStatusCode.OK, (await Raw.Send("PUT", Raw.Auth(server.Url + "/m/last.json", token), "1")).Status);

        var files = Directory.GetFiles(dir).Where(f => Path.GetFileName(f) is var n && (n.StartsWith("journal-") || n.StartsWith("snapshot"))).ToList();
        Assert.Contains(files, f => Path.GetFileName(f) == SnapshotFile.Name);
        Assert.Contains(files, f => Path.GetFileName(f).StartsWith("journal-"));
        foreach (var f in files) Assert.Equal((Path.GetFileName(f), OwnerOnly), (Path.GetFileName(f), File.GetUnixFileMode(f)));
    }
}
