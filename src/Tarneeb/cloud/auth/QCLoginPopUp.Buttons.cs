namespace Tarneeb;

public partial class QCLoginPopUp
{
    public const string loginFailedText = "Login Failed. Please retry!";
    public const string googleFailedText = "Google Login failed";
    public const string googleExceptionText = "Google Login exception";

    /// <summary>One callback serves every Google sign-in, so a newer login simply replaces the pending one.</summary>
    static readonly Action<bool> googleAnswered = GoogleAnswered;

    static void ClickSound() => QCAudioEffects.Play(QCAudioEffects.EffectID.CLIP_BUTTON_1);

    /// <summary>The Facebook button; a second press before the first result arrives does nothing.</summary>
    public void actLogin()
    {
        ClickSound();
        if (!fbLoginClickable) return;
        QCAnalytics.Event(evName, "FBStart");
        SetLoginProperty("tryto");
        fbLoginClickable = false;
        SocialSdk.LogInWithReadPermissions(perms, FBAuthCallback);
    }

    public void FBAuthCallback(FacebookLoginResult result)
    {
        fbLoginClickable = true;
        AlertMultiPlayer.UpdateLoginStatus();
        if (!SocialSdk.IsLoggedIn)
        {
            // Only the error text and the cancelled flag: the result's dictionary holds the
            // access token and the player's ids, which analytics must never receive.
            var parameters = new Dictionary<QCAnaParam, object>
            {
                [QCAnaParam.MsgMain] = string.IsNullOrEmpty(result.Error) ? "UnkError" : result.Error,
                [QCAnaParam.MsgDetail] = result.Cancelled ? "Cancelled" : "NotCancelled",
            };
            QCAnalytics.Event(evName, "FBAuthCallback", "Failed", parameters);
            AlertToast.Show(loginFailedText, AlertToast.Duration.Normal);
            AlertMultiPlayer.FBLoginFailed();
            return;
        }
        QCAnalytics.Event(evName, "FBAuthCallback", "Success");
        DismissMe();
        if (Game.multiplayerMode == Game.GameMode.FirePlay) QAuthFire.LoginViaFacebook(false);
        else if (Game.multiplayerMode == Game.GameMode.NakamaPlay) QAuthNakama.LoginViaFacebook(false);
    }

    public void actLoginGoogle() => StartLoginGoogle(false);

    public static void StartLoginGoogle(bool isSilent)
    {
        QCLog.Debug("StartLoginGoogle: isSilent? " + (isSilent ? "True" : "False"));
        QCGoogleLoginBridge.LoginUser(googleAnswered, isSilent, false, false, null);
    }

    static void GoogleAnswered(bool signedIn)
    {
        try
        {
            AlertMultiPlayer.UpdateLoginStatus();
            QCLog.Debug("StartLoginGoogle: Responded." + (signedIn ? "True" : "False"));
            if (signedIn)
            {
                DismissMe();
                if (Game.multiplayerMode == Game.GameMode.FirePlay) QAuthFire.LoginViaGoogle(false);
                else if (Game.multiplayerMode == Game.GameMode.NakamaPlay) QAuthNakama.LoginViaGoogle(false);
            }
            else AlertToast.Show(googleFailedText, AlertToast.Duration.Normal);
        }
        catch (Exception e)
        {
            AlertToast.Show(googleExceptionText, AlertToast.Duration.Normal);
            QCAnalytics.Exception(e, "LoginGoogle", "Callback");
        }
    }

    public void actCancel()
    {
        ClickSound();
        DismissMe();
    }

    public void actStartSinging() => DismissMe();

    // Nothing in the app calls the four below.

    public void OnHideVexo(bool isGameShown)
    {
        QCLog.Debug("FB: OnHideVexo()");
        AskLoginIfNeeded(parentObj);
    }

    public void ShowWelcome()
    {
        if (parentObj == null) return;
        AlertToast.Show(parentObj, "Welcome " + QFireUtils.authInstance()?.currentUser?.displayName, parentObj.transform, AlertToast.Position.Bottom, AlertToast.Duration.Normal);
    }

    public bool IsLoggedIn => SocialSdk.SignedIn;

    /// <summary>Logs that a result came, never the result itself: it carries the player's token.</summary>
    public void FBAPICallback(FacebookLoginResult result)
    {
        QCAnalytics.Event(evName, "FBAPICallback");
        QCLog.Debug("FBAPICallback: " + (result.Error ?? (result.Cancelled ? "cancelled" : "result")));
    }
}
