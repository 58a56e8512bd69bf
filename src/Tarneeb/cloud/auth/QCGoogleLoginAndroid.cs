namespace Tarneeb;

/// <summary>
/// The bridge's side that reaches the Google sign-in plug-in: every call builds a new plug-in
/// instance around the platform's current activity, keeps it, and calls the plug-in's static
/// method of that name. On the desktop the plug-in is <see cref="GoogleSignInPlugin"/>.
/// </summary>
public static class QCGoogleLoginAndroid
{
    /// <summary>The plug-in's class.</summary>
    public const string pluginClassName = nameof(GoogleSignInPlugin);

    /// <summary>The last plug-in instance.</summary>
    public static GoogleSignInPlugin? curGoogleLoginObj;

    static void NewInstance() => curGoogleLoginObj = new GoogleSignInPlugin(activity: null);

    public static void InitiateWithClientID(string webClientId)
    {
        NewInstance();
        GoogleSignInPlugin.InitiateWithClientID(webClientId);
    }

    public static bool UserLogin(bool isSilent, bool enableServerAuth, bool forceCodeForRefreshToken, string[] scopes)
    {
        NewInstance();
        return GoogleSignInPlugin.UserLogin(isSilent, enableServerAuth, forceCodeForRefreshToken, scopes);
    }

    public static bool UserLogout()
    {
        NewInstance();
        return GoogleSignInPlugin.UserLogout();
    }

    /// <summary>The plug-in's text getters, by method name; none for a name it does not have.</summary>
    public static string? CallText(string method)
    {
        NewInstance();
        return method switch
        {
            "UserActualID" => GoogleSignInPlugin.UserActualID(),
            "UserDisplayName" => GoogleSignInPlugin.UserDisplayName(),
            "UserEmail" => GoogleSignInPlugin.UserEmail(),
            "UserPhotoUrl" => GoogleSignInPlugin.UserPhotoUrl(),
            "UserIDToken" => GoogleSignInPlugin.UserIDToken(),
            "UserAccessToken" => GoogleSignInPlugin.UserAccessToken(),
            "RefreshToken" => GoogleSignInPlugin.RefreshToken(),
            "ServerAuthCode" => GoogleSignInPlugin.ServerAuthCode(),
            _ => null,
        };
    }

    public static string[] AvalableScopes()
    {
        NewInstance();
        return GoogleSignInPlugin.AvalableScopes();
    }

    public static bool ChangeLogLevel(bool enabled)
    {
        NewInstance();
        return GoogleSignInPlugin.ChangeLogLevel(enabled);
    }

    public static bool ChangeDevLogLevel(bool enabled)
    {
        NewInstance();
        return GoogleSignInPlugin.ChangeDevLogLevel(enabled);
    }
}
