using System.Diagnostics;

namespace Tarneeb.Realtime.Bench;

/// <summary>The bench clients' loops: an event stream, a seat's feed posts, a lobby's one-time reads.</summary>
static class BenchStreams
{
    /// <summary>Streams <paramref name="pathAndQuery"/>, handing every data line but the opening one to <paramref name="onEvent"/>.</summary>
    public static async Task Listen(BenchHttp http, BenchHttp.User user, string pathAndQuery, Action<string> onEvent, Action opened, CancellationToken stop)
    {
        try
        {
            string url = http.Url + pathAndQuery + (pathAndQuery.Contains('?') ? "&" : "?") + "auth=" + user.Token;
            using var req = new HttpRequestMessage(HttpMethod.Get, url);
            req.Headers.Accept.ParseAdd("text/event-stream");
            using var resp = await http.Http.SendAsync(req, HttpCompletionOption.ResponseHeadersRead, stop);
            if (!resp.IsSuccessStatusCode) { Console.Error.WriteLine("stream refused: " + pathAndQuery + " " + (int)resp.StatusCode); return; }
            using var reader = new StreamReader(await resp.Content.ReadAsStreamAsync(stop));
            bool first = true;
            string? line;
            while ((line = await reader.ReadLineAsync(stop)) != null)
            {
                if (!line.StartsWith("data: ", StringComparison.Ordinal)) continue;
                if (first) { first = false; opened(); continue; }
                onEvent(line);
            }
        }
        catch (OperationCanceledException) { }
        catch (IOException) { }
        catch (HttpRequestException) { }
    }

    /// <summary>
    /// One seat's card plays at a steady pace, as the game's feed send writes them: the post under the
    /// seat's own letter, the table's and the listing's activity times and the player's, in one update.
    /// </summary>
    public static async Task Post(BenchHttp http, BenchTables.Table t, int seat, int everyMs, PostTracker tracker, Action<bool> done, CancellationToken stop)
    {
        var user = t.Seats[seat];
        var clock = Stopwatch.StartNew();
        // Seats start spread over the interval so the load is even rather than in bursts.
        double offset = (t.Index * t.Seats.Length + seat) * 7919 % everyMs;
        for (long n = 0; !stop.IsCancellationRequested; n++)
        {
            double wait = offset + n * everyMs - clock.Elapsed.TotalMilliseconds;
            if (wait > 0) { try { await Task.Delay(TimeSpan.FromMilliseconds(wait), stop); } catch (OperationCanceledException) { return; } }
            string key = BenchTables.LetterOf(seat) + "M" + (n % 13 + 1);
            string body = "{\"" + t.Pvt + "/fm/" + key + "\":{\"ed\":\"" + tracker.NewPost() + "\",\"tc\":" + BenchHttp.ServerTime + "},\""
                + t.Pvt + "/tu\":" + BenchHttp.ServerTime + ",\"" + t.Listing + "/tu\":" + BenchHttp.ServerTime + ",\"users-pub/" + user.Uid + "/tu\":" + BenchHttp.ServerTime + "}";
            try { done(await http.Patch(user, body, stop)); }
            catch (OperationCanceledException) { return; }
            catch (HttpRequestException) { done(false); }
        }
    }

    /// <summary>A lobby's one-time reads every few seconds: the table fetch of each list and the sweep's query.</summary>
    public static async Task LobbyReads(BenchHttp http, BenchHttp.User lobby, CancellationToken stop)
    {
        var rnd = new Random(lobby.Uid.GetHashCode());
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(TimeSpan.FromMilliseconds(5000 + rnd.Next(1000)), stop);
                string list = BenchTables.Lists[rnd.Next(BenchTables.Lists.Length)];
                await http.Get(lobby, "/" + list + "/g7/v1.json?orderBy=%22tu%22&limitToLast=25", stop);
                long cutoff = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 600_000;
                await http.Get(lobby, "/" + list + "/g7/v1.json?orderBy=%22tu%22&endAt=" + cutoff + "&limitToFirst=1", stop);
            }
            catch (OperationCanceledException) { return; }
            catch (HttpRequestException) { }
        }
    }
}
