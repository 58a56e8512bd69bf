using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using Tarneeb.Realtime.Server;

namespace Tarneeb;

/// <summary>
/// The address the game's own server listens on for other machines ("database.listen"): an IP
/// address of this machine (or 0.0.0.0 / [::] for all of them) and a fixed port, since the other
/// players type that port into their "database.url".
/// </summary>
public sealed record ListenAddress(IPAddress Address, int Port)
{
    /// <summary>The setting's value read, or null (with the reason) for one that is not an address and a port.</summary>
    public static ListenAddress? Parse(string text, out string? error)
    {
        error = null;
        text = text.Trim();
        if (text.Length == 0) return null;
        try
        {
            var endpoint = RealtimeServer.ParseListen(text);
            if (endpoint.Port == 0 || !text.Contains(':'))
            {
                error = "a port is needed (e.g. 0.0.0.0:9000)";
                return null;
            }
            return new ListenAddress(endpoint.Address, endpoint.Port);
        }
        catch (FormatException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The form the server's options take.</summary>
    public string Listen => (Address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? "[" + Address + "]" : Address.ToString())
        + ":" + Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// How games on this machine reach the server: through loopback when it listens on every
    /// interface or on loopback, else through the one address it listens on.
    /// </summary>
    public string LocalUrl =>
        Address.Equals(IPAddress.Any) || Address.Equals(IPAddress.IPv6Any) || IPAddress.IsLoopback(Address)
            ? "http://127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture)
            : "http://" + Listen;

    /// <summary>True for an address one of this machine's network interfaces has (loopback included).</summary>
    public static bool IsOwnAddress(IPAddress address)
    {
        if (IPAddress.IsLoopback(address)) return true;
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
                    if (unicast.Address.Equals(address)) return true;
        }
        catch (NetworkInformationException) { }
        return false;
    }
}
