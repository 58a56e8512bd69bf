using System.Net;
using System.Net.Sockets;
using System.Text;
using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Client;

public class SilentStreamTests
{
    /// <summary>A server that opens a stream, sends the initial data, then neither speaks nor hangs up.</summary>
    [Fact]
    public async Task A_stream_that_goes_silent_is_reconnected()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var connections = new Recorder<int>();
        var held = new List<TcpClient>();
        using var stop = new CancellationTokenSource();
        var serve = Task.Run(async () =>
        {
            try
            {
                for (int n = 1; !stop.IsCancellationRequested; n++)
                {
                    var client = await listener.AcceptTcpClientAsync(stop.Token);
                    held.Add(client);
                    var stream = client.GetStream();
                    var buf = new byte[4096];
                    _ = await stream.ReadAsync(buf, stop.Token); // the request; its content does not matter here
                    string body = "event: put\ndata: {\"path\":\"/\",\"data\":{\"a\":" + n + "}}\n\n";
                    string head = "HTTP/1.1 200 OK\r\nContent-Type: text/event-stream\r\nTransfer-Encoding: chunked\r\n\r\n";
                    string chunk = body.Length.ToString("x") + "\r\n" + body + "\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head + chunk), stop.Token);
                    connections.Add(n);
                }
            }
            catch (OperationCanceledException) { }
        });
        using var db = new RealtimeDatabase("http://127.0.0.1:" + port) { StreamSilenceLimit = TimeSpan.FromMilliseconds(300) };
        var changes = new Recorder<string>();
        EventHandler<ChildChangedEventArgs> h = (_, e) => changes.Add(e.Snapshot!.GetRawJsonValue()!);
        db.GetReference("x").ChildChanged += h;
        connections.WaitForCount(2);
        Assert.Equal("2", changes.WaitForCount(1)[0]); // the resync after reconnecting saw the new value
        db.GetReference("x").ChildChanged -= h;
        stop.Cancel();
        listener.Stop();
        foreach (var c in held) c.Dispose();
        await serve;
    }
}
