/*
 * Opens an event stream over HTTP and parses it line by line on a background task. Open returns
 * once the headers are in: on an error status it has also read the body into ErrorBody and
 * completed Ended. Otherwise the task keeps adding to Events until the stream ends, fails or is
 * cancelled by Dispose, and then completes Ended.
 */
using System.Net;
using System.Text;

namespace Tarneeb.Realtime.Tests.Support;

/// <summary>A raw text/event-stream connection recording (event, data) pairs.</summary>
public sealed class SseReader : IDisposable
{
    readonly HttpClient http = new() { Timeout = Timeout.InfiniteTimeSpan };
    readonly CancellationTokenSource cts = new();
    public Recorder<(string Event, string Data)> Events { get; } = new();
    public HttpStatusCode Status { get; private set; }
    public string? ErrorBody { get; private set; }
    public TaskCompletionSource Ended { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public static async Task<SseReader> Open(string url)
    {
        var r = new SseReader();
        var req = new HttpRequestMessage(HttpMethod.Get, url);
        req.Headers.Accept.ParseAdd("text/event-stream");
        var resp = await r.http.SendAsync(req, HttpCompletionOption.ResponseHeadersRead, r.cts.Token);
        r.Status = resp.StatusCode;
        if (!resp.IsSuccessStatusCode) { r.ErrorBody = await resp.Content.ReadAsStringAsync(); r.Ended.TrySetResult(); return r; }
        _ = Task.Run(async () =>
        {
            try
            {
                using var reader = new StreamReader(await resp.Content.ReadAsStreamAsync(r.cts.Token), Encoding.UTF8);
                string? name = null, data = null, line;
                while ((line = await reader.ReadLineAsync(r.cts.Token)) != null)
                {
                    // A blank line closes an event: "event: put", "data: 1" and a blank line
                    // record ("put", "1"). Without a name nothing is recorded, a missing data line
                    // counts as "", and a second data line replaces the first.
                    if (line.Length == 0) { if (name != null) r.Events.Add((name, data ?? "")); name = data = null; }
                    else if (line.StartsWith("event: ")) name = line[7..];
                    else if (line.StartsWith("data: ")) data = line[6..];
                }
            }
            catch (Exception) { }
            r.Ended.TrySetResult();
        });
        return r;
    }

    public void Dispose()
    {
        cts.Cancel();
        http.Dispose();
    }
}
