using System.Globalization;
using Tarneeb.Realtime.Auth;

namespace Tarneeb.Realtime.Server;

/// <summary>
/// The operator's account commands besides add-account. An account name of the local identity
/// provider belongs to the profile that claimed it; only the operator can free it (for a player
/// who lost the profile folder, or a name that must not be used), and a running server sees the
/// change at its next sign-in.
/// </summary>
static class AccountCommands
{
    public const string Usage =
        "       Tarneeb.Realtime.Server remove-account (--name NAME | --email ADDRESS) [--data DIR]\n" +
        "       Tarneeb.Realtime.Server list-accounts [--data DIR]\n";

    public static bool Handles(string command) => command is "remove-account" or "list-accounts";

    public static int Run(string command, Dictionary<string, string> o, Func<string> defaultDataDir)
    {
        string dir = o.GetValueOrDefault("--data") ?? defaultDataDir();
        if (!Directory.Exists(dir)) throw new ArgumentException("data folder not found: " + dir);
        return command == "list-accounts" ? List(dir) : Remove(dir, o);
    }

    /// <summary>
    /// Frees a name: its claim and its provider accounts go, so whoever claims it next starts as a
    /// new user and never inherits the old owner's database records.
    /// </summary>
    static int Remove(string dir, Dictionary<string, string> o)
    {
        bool byName = o.TryGetValue("--name", out var name);
        bool byEmail = o.TryGetValue("--email", out var email);
        if (byName == byEmail) throw new ArgumentException("remove-account needs --name NAME or --email ADDRESS");
        string subject = (byName ? name : email)!.Trim();
        bool claimed = byName && new NameClaims(dir).Remove(subject);
        int accounts = new AccountStore(dir).Remove(subject);
        if (!claimed && accounts == 0)
        {
            Console.Error.WriteLine("error: no account " + subject);
            return 1;
        }
        Console.WriteLine("removed " + subject + (claimed ? " (the name is free to claim again)" : "") +
            ", " + accounts.ToString(CultureInfo.InvariantCulture) + " sign-in account(s)");
        return 0;
    }

    static int List(string dir)
    {
        foreach (var c in new NameClaims(dir).All())
            Console.WriteLine("name  " + c.Name + "  claimed " + Date(c.CreatedAt));
        foreach (var a in new AccountStore(dir).All())
            Console.WriteLine(a.Provider.PadRight(12) + "  " + a.Subject + "  uid " + a.Uid + "  created " + Date(a.CreatedAt));
        return 0;
    }

    static string Date(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture);
}
