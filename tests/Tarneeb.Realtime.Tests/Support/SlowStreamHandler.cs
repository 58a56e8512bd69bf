using System.Net;
using System.Net.Sockets;

namespace Tarneeb.Realtime.Tests.Support;

/// <summary>
/// An HTTP handler whose event streams can be made to read slowly: while <see cref="Slow"/> is set,
/// each read takes at most 1 KB and waits 50 ms first. Fast enough that the server's own minimum
/// data rate never cuts the connection, far too slow to keep up with large writes. Small socket
/// buffers keep the kernel from absorbing the backlog.
/// </summary>
public sealed class SlowStreamHandler() : DelegatingHandler(new SocketsHttpHandler
{
    ConnectCallback = async (context, ct) =>
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveBufferSize = 8192 };
        await socket.ConnectAsync(context.DnsEndPoint, ct);
        return new NetworkStream(socket, ownsSocket: true);
    },
})
{
    volatile bool slow;

    public bool Slow { get => slow; set => slow = value; }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
    {
        var resp = await base.SendAsync(request, ct);
        if (!request.Headers.Accept.Any(a => a.MediaType == "text/event-stream")) return resp;
        var inner = await resp.Content.ReadAsStreamAsync(ct);
        var content = new StreamContent(new Throttled(inner, this));
        foreach (var h in resp.Content.Headers) content.Headers.TryAddWithoutValidation(h.Key, h.Value);
        resp.Content = content;
        return resp;
    }

    sealed class Throttled(Stream inner, SlowStreamHandler owner) : Stream
    {
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken ct = default)
        {
            if (!owner.Slow) return await inner.ReadAsync(buffer, ct);
            await Task.Delay(50, ct);
            return await inner.ReadAsync(buffer[..Math.Min(buffer.Length, 1024)], ct);
        }

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken ct) => ReadAsync(buffer.AsMemory(offset, count), ct).AsTask();
        public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer, offset, count, CancellationToken.None).GetAwaiter().GetResult();
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
    }
}
