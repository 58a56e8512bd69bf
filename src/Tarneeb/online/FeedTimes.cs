using System.Globalization;

namespace Tarneeb;

/// <summary>
/// For the feed's latency benchmark: with "dev.feedTimes" on, each device logs the wall-clock time
/// at which it posts a card, receives one from the feed and applies one to its game, one line each,
/// so that the logs of several devices on one machine line up. Off, nothing is logged.
/// </summary>
public static class FeedTimes
{
    public const string SettingKey = "dev.feedTimes";
    public const string Prefix = "Feed times: ";

    static bool Enabled => AppSettings.GetBool(SettingKey);

    public static void Sent(int round, int trick, int seat) => Write("sent", round, trick, seat);

    public static void Received(int round, int trick, int seat) => Write("received", round, trick, seat);

    public static void Applied(int round, int trick, int seat) => Write("applied", round, trick, seat);

    static void Write(string what, int round, int trick, int seat)
    {
        if (!Enabled) return;
        double ms = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        EngineLog.Log(Prefix + what + " r" + round + "t" + trick + "s" + seat + " " + ms.ToString("F3", CultureInfo.InvariantCulture));
    }
}
