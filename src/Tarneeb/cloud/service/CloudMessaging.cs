using System.Security.Cryptography;

namespace Tarneeb;

/// <summary>
/// Push messaging on the desktop: a registration token is issued once per launch, in a frame
/// after the first token handler is added, and topic subscriptions are kept and logged. No
/// message arrives from outside; <see cref="Deliver"/> hands one to the handlers as the service would.
/// </summary>
public static class CloudMessaging
{
    static EventHandler<TokenReceivedEventArgs>? tokenReceived;
    static bool tokenIssued;
    static readonly HashSet<string> topics = new();

    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            tokenReceived += value;
            if (tokenIssued) return;
            tokenIssued = true;
            MainThreadDispatcher.Enqueue(() => Issue(Convert.ToHexString(RandomNumberGenerator.GetBytes(16))));
        }
        remove => tokenReceived -= value;
    }

    public static event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>The topics this device is subscribed to.</summary>
    public static IReadOnlyCollection<string> Topics => topics;

    public static Task SubscribeAsync(string topic)
    {
        topics.Add(topic);
        EngineLog.Log("Push messaging: subscribed to " + topic);
        return Task.CompletedTask;
    }

    /// <summary>A (new) registration token for this device, as the service sends one now and then.</summary>
    public static void Issue(string token) => tokenReceived?.Invoke(null, new TokenReceivedEventArgs(token));

    public static void Deliver(string from, IReadOnlyDictionary<string, string>? data) =>
        MessageReceived?.Invoke(null, new MessageReceivedEventArgs(from, data ?? new Dictionary<string, string>()));

    internal static void ResetForTests()
    {
        tokenReceived = null;
        MessageReceived = null;
        tokenIssued = false;
        topics.Clear();
    }
}

public sealed record TokenReceivedEventArgs(string Token);

public sealed record MessageReceivedEventArgs(string From, IReadOnlyDictionary<string, string> Data);
