namespace Tarneeb.Realtime.Bench;

/// <summary>
/// Seats the bench's users at tables through the writes the game makes: the host's creation steps
/// (member mark "Z", seat A with the activity time, member letter A with the listing), then the
/// host's admission of each other member (seat, then member letter and bench). A table of four
/// people is listed as full, as the game lists it; spread, the listings go round the three lists.
/// </summary>
sealed class BenchTables
{
    public static readonly string[] Lists = { "tables-new", "tables-prog", "tables-full" };
    const string Letters = "ABCD";

    public sealed record Table(int Index, string Id, string List, BenchHttp.User[] Seats)
    {
        public string Pvt => "tables-pvt/g7/v1/" + Id;
        public string Listing => List + "/g7/v1/" + Id;
    }

    public static async Task<Table[]> Seat(BenchHttp http, BenchHttp.User[] users, int seats, bool spread)
    {
        var tables = new Table[users.Length / seats];
        using var gate = new SemaphoreSlim(32);
        await Task.WhenAll(Enumerable.Range(0, tables.Length).Select(async t =>
        {
            await gate.WaitAsync();
            try
            {
                var table = new Table(t, "-Bench" + t.ToString("D4") + Guid.NewGuid().ToString("N")[..8], spread ? Lists[t % Lists.Length] : "tables-full",
                    users.Skip(t * seats).Take(seats).ToArray());
                await Create(http, table);
                for (int s = 1; s < seats; s++) await Admit(http, table, s);
                tables[t] = table;
            }
            finally { gate.Release(); }
        }));
        return tables;
    }

    static async Task Create(BenchHttp http, Table t)
    {
        var host = t.Seats[0];
        await Must(http.Patch(host, "{\"" + t.Pvt + "/oa/" + host.Uid + "\":\"Z\"}"), "creation step 2");
        await Must(http.Patch(host, "{\"" + t.Pvt + "/po/A\":\"" + host.Uid + "\",\"" + t.Pvt + "/tu\":" + BenchHttp.ServerTime + "}"), "creation step 3");
        await Must(http.Patch(host, "{\"" + t.Pvt + "/oa/" + host.Uid + "\":\"A\",\"" + t.Listing + "\":{\"dr\":0,\"da\":0,\"bz\":{\"b1\":{\"nf\":\"" + host.Name
            + "\"}},\"tu\":" + BenchHttp.ServerTime + "}}"), "creation step 4");
    }

    static async Task Admit(BenchHttp http, Table t, int seat)
    {
        var host = t.Seats[0];
        var member = t.Seats[seat];
        char letter = Letters[seat];
        await Must(http.Patch(host, "{\"" + t.Pvt + "/po/" + letter + "\":\"" + member.Uid + "\",\"users-pub/" + host.Uid + "/tu\":" + BenchHttp.ServerTime + "}"), "admission step 1");
        await Must(http.Patch(host, "{\"" + t.Pvt + "/oa/" + member.Uid + "\":\"" + letter + "\",\"" + t.Listing + "/bz/b" + (seat + 1) + "\":{\"nf\":\"" + member.Name
            + "\"},\"" + t.Listing + "/tu\":" + BenchHttp.ServerTime + ",\"users-pub/" + host.Uid + "/tu\":" + BenchHttp.ServerTime + "}"), "admission step 2");
    }

    public static char LetterOf(int seat) => Letters[seat];

    static async Task Must(Task<bool> write, string what)
    {
        if (!await write) throw new InvalidOperationException("the server refused the " + what + " of a bench table");
    }
}
