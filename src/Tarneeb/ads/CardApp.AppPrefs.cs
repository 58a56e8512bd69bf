using System.Collections;
using System.Net;

namespace Tarneeb;

public static partial class CardApp
{
    const string prefsAction = "AppPrefs";

    /// <summary>A configuration document is a few kilobytes; a larger answer is not one.</summary>
    internal const int MaxAppPrefsBytes = 256 * 1024;

    static readonly TimeSpan appPrefsTimeout = TimeSpan.FromSeconds(30);
    static readonly HttpClient appPrefsHttp = new() { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>What the request gave: an error text, or a body (null when the answer had none).</summary>
    internal readonly record struct AppPrefsResponse(string? Error, string? Body);

    /// <summary>
    /// Fetches the configuration document and, when it is acceptable, puts it in use and caches
    /// it. A routine: the request runs off the main thread and is waited for across frames.
    /// </summary>
    public static IEnumerator DownloadAppPrefs()
    {
        string address = AppPrefModel.url;
        var request = FetchAppPrefs(address);
        yield return new WaitUntil(() => request.IsCompleted);
        QCLog.Debug("DownloadAppPrefs(): " + address);
        FinishAppPrefsDownload(request.Result);
    }

    /// <summary>Stores an accepted document as the cache of the next start and asks the update prompt to check itself.</summary>
    public static void SaveAppPrefsFile(string data)
    {
        try
        {
            PlayerPrefs.SetString(AppPrefModel.keyAppPrefs, data);
            PlayerPrefs.Save();
            QCAnalytics.ApiEvent("Save", "Success");
        }
        catch (Exception e)
        {
            QCLog.Exception(e);
            QCAnalytics.ApiEvent("Save", "Failed");
            return;
        }
        // The document is stored by now: whatever the prompt makes of it is not a failed save.
        try { AlertUpdate.ShowIfAvaialable(null); }
        catch (Exception e) { QCAnalytics.Exception(e, "AlertUpdate", "ShowIfAvaialable"); }
    }

    internal static void FinishAppPrefsDownload(AppPrefsResponse response)
    {
        if (response.Error != null)
        {
            QCAnalytics.ApiEvent(prefsAction, "Fail", 3, new Dictionary<QCAnaParam, object> { [QCAnaParam.MsgMain] = response.Error });
            return;
        }
        if (response.Body != null)
        {
            if (AppPrefModel.ProcessAppPrefs(response.Body)) SaveAppPrefsFile(response.Body);
            else QCAnalytics.ApiEvent(prefsAction, "Fail", 1);
            return;
        }
        QCAnalytics.ApiEvent(prefsAction, "Fail", 2);
    }

    /// <summary>
    /// Off the main thread: touches nothing of the game. A status other than success is an
    /// error; "204 No Content" is an answer without a body; a body past the size limit is an error.
    /// </summary>
    internal static async Task<AppPrefsResponse> FetchAppPrefs(string address)
    {
        try
        {
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                return new("No http or https address for the configuration: '" + address + "'", null);
            using var timeout = new CancellationTokenSource(appPrefsTimeout);
            using var response = await appPrefsHttp.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return new("HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase, null);
            if (response.StatusCode == HttpStatusCode.NoContent) return new(null, null);
            if (response.Content.Headers.ContentLength > MaxAppPrefsBytes)
                return new("The configuration is larger than " + MaxAppPrefsBytes + " bytes", null);
            await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            var buffer = new MemoryStream();
            var chunk = new byte[8192];
            int read;
            while ((read = await stream.ReadAsync(chunk, timeout.Token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > MaxAppPrefsBytes) return new("The configuration is larger than " + MaxAppPrefsBytes + " bytes", null);
                buffer.Write(chunk, 0, read);
            }
            return new(null, new TextAsset(address, buffer.ToArray()).text);
        }
        catch (OperationCanceledException)
        {
            return new("The configuration request timed out", null);
        }
        catch (Exception e)
        {
            return new(e.Message, null);
        }
    }
}
