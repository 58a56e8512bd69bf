using Microsoft.Extensions.Hosting;

namespace Tarneeb.Realtime.Server;

/// <summary>
/// The server's host lifetime: it starts and stops only when its owner says so. The default
/// console lifetime takes SIGTERM and Ctrl+C for itself and stops the web host while the process
/// goes on, so a game hosting the server would ignore the signal; the game and the stand-alone
/// executable each handle the signals themselves and dispose the server.
/// </summary>
sealed class CallerOwnedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
