namespace Tarneeb;

/// <summary>
/// Watches, in a game that joined another game's embedded server, for that game to go. The host
/// holds the shared data folder's lock for as long as its server runs and the system drops it
/// when the process ends however it ends, so the lock coming free is the sign: the first joined
/// game to get it hosts the server on the same folder (every acknowledged write is in its
/// journal) and the same port, and every client, whose requests and listeners retry with
/// back-off, carries on against it as if the server had blinked.
/// </summary>
public sealed class EmbeddedServerTakeover
{
    /// <summary>How often the lock is tried; a takeover follows the host's end within about this.</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(500);

    readonly CancellationTokenSource stop = new();
    readonly Task loop;

    EmbeddedServerTakeover(string dataDir, string url, Func<string, string, bool> takeOver) =>
        loop = Task.Run(() => Watch(dataDir, url, takeOver));

    /// <param name="takeOver">Tries to host on (folder, address); true once this game hosts.</param>
    public static EmbeddedServerTakeover Start(string dataDir, string url, Func<string, string, bool> takeOver) =>
        new(dataDir, url, takeOver);

    async Task Watch(string dataDir, string url, Func<string, string, bool> takeOver)
    {
        try
        {
            while (true)
            {
                await Task.Delay(PollInterval, stop.Token).ConfigureAwait(false);
                // A failed try costs one refused file open while the host is alive.
                if (takeOver(dataDir, url)) return;
            }
        }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            EngineLog.LogError("realtime database: watching the hosting game failed: " + e.Message);
        }
    }

    /// <summary>Stops watching and waits (bounded) for a takeover that is under way.</summary>
    public void Stop()
    {
        stop.Cancel();
        try { loop.Wait(TimeSpan.FromSeconds(10)); }
        catch (AggregateException) { }
    }
}
