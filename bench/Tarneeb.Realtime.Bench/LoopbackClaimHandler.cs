using System.Net;
using System.Net.Sockets;
using Tarneeb.Realtime.Auth;

namespace Tarneeb.Realtime.Bench;

/// <summary>
/// An HTTP handler whose connections leave from 127.0.0.2, 127.0.0.3, ...: the n-th new account
/// name is claimed from the address that has claimed fewer than the server's limit, so a bench of
/// a thousand players signs in against the server's unchanged rate limit (Linux answers the whole
/// 127.0.0.0/8 network on the loopback device).
/// </summary>
static class LoopbackClaimHandler
{
    public static SocketsHttpHandler For(int claim)
    {
        int host = 2 + claim / NameClaims.ClaimsPerWindow;
        if (host > 254) throw new ArgumentOutOfRangeException(nameof(claim), "more new names than the loopback addresses can claim in an hour");
        var source = new IPAddress(new byte[] { 127, 0, 0, (byte)host });
        return new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
                try
                {
                    socket.Bind(new IPEndPoint(source, 0));
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
    }
}
