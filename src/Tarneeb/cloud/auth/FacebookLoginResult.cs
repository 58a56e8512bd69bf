namespace Tarneeb;

/// <summary>
/// A Facebook login's result as the SDK hands it over: an error text, the cancelled flag and the
/// raw result dictionary. The dictionary carries the access token, so it is for the SDK's
/// caller alone and never goes into analytics or logs.
/// </summary>
public sealed class FacebookLoginResult
{
    public FacebookLoginResult(string? error, bool cancelled, IReadOnlyDictionary<string, object>? resultDictionary)
    {
        Error = error;
        Cancelled = cancelled;
        ResultDictionary = resultDictionary;
    }

    public string? Error { get; }
    public bool Cancelled { get; }
    public IReadOnlyDictionary<string, object>? ResultDictionary { get; }

    internal static FacebookLoginResult From(ProviderSignInResult result, IReadOnlyList<string> permissions)
    {
        if (result.session is { } s)
            return new FacebookLoginResult(null, false, new Dictionary<string, object>
            {
                ["access_token"] = s.token ?? "",
                ["user_id"] = s.userId,
                ["granted_permissions"] = string.Join(",", permissions),
            });
        if (result.cancelled)
            return new FacebookLoginResult(null, true, new Dictionary<string, object> { ["cancelled"] = true });
        return new FacebookLoginResult(result.error, false, new Dictionary<string, object> { ["error"] = result.error ?? "" });
    }
}
