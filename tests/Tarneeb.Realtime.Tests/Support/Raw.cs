/*
 * Sends single HTTP requests through one shared client and hands back the status code with the
 * body as text, so an error status is a result to assert on, not an exception. Send turns its text
 * into UTF-8 bytes and passes them to SendBytes, which builds the request; Auth only prepares a
 * URL for either.
 */
using System.Net;
using System.Text;

namespace Tarneeb.Realtime.Tests.Support;

/// <summary>Plain HTTP calls, as curl would make them, to check the wire protocol itself.</summary>
public static class Raw
{
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(20) };

    public static Task<(HttpStatusCode Status, string Body)> Send(string method, string url, string? body = null, string contentType = "application/json", Dictionary<string, string>? headers = null) =>
        SendBytes(method, url, body == null ? null : Encoding.UTF8.GetBytes(body), contentType, headers);

    /// <summary>The body as given, byte for byte (it need not be valid UTF-8).</summary>
    public static async Task<(HttpStatusCode Status, string Body)> SendBytes(string method, string url, byte[]? body, string contentType = "application/json", Dictionary<string, string>? headers = null)
    {
        using var req = new HttpRequestMessage(new HttpMethod(method), url);
        if (body != null)
        {
            req.Content = new ByteArrayContent(body);
            req.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(contentType) { CharSet = "utf-8" };
        }
        // A header the request collection refuses, such as a content header, is left out without
        // an exception, since the returned flag is not read.
        if (headers != null) foreach (var h in headers) req.Headers.TryAddWithoutValidation(h.Key, h.Value);
        using var resp = await Http.SendAsync(req);
        return (resp.StatusCode, await resp.Content.ReadAsStringAsync());
    }

    public static string Auth(string url, string token) => url + (url.Contains('?') ? "&" : "?") + "auth=" + Uri.EscapeDataString(token);
}
