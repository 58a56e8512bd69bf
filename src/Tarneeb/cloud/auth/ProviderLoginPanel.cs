namespace Tarneeb;

/// <summary>
/// The providers' own login screen on the desktop: asks for an account name, gets the provider's
/// token for it from the local identity provider and hands the outcome to whoever opened it (the
/// Facebook SDK's login, the Google plug-in's). A refused name ("That name is taken") is shown
/// on the panel and the player may try another; cancelling, or the panel going with its screen,
/// ends the login as cancelled. One at a time.
/// </summary>
public sealed class ProviderLoginPanel : QCAlertBase
{
    public const string templatePath = "ProviderLoginPanelPrefab";
    public const string guardName = "ProviderLoginPanel";

    public static ProviderLoginPanel? curInstance;

    public string providerId = "";
    public string title = "";
    /// <summary>
    /// Why the last try failed, shown under the name; null when there is nothing to say. An edit
    /// of the name or a new try takes it away: it spoke of a name that is no longer there.
    /// </summary>
    public string? errorText;

    string typedName = "";

    /// <summary>The name in the box.</summary>
    public string accountName
    {
        get => typedName;
        set
        {
            if (value == typedName) return;
            typedName = value;
            errorText = null;
        }
    }
    /// <summary>True while the identity service is being asked; the buttons wait.</summary>
    public bool isWaiting;

    Action<ProviderSignInResult>? done;

    /// <summary>Opens the panel on the active screen; <paramref name="done"/> runs exactly once, on the main thread.</summary>
    public static void Open(string providerId, Action<ProviderSignInResult> done)
    {
        if (curInstance != null)
        {
            MainThreadDispatcher.Enqueue(() => done(ProviderSignInResult.Failed("Another sign-in is in progress")));
            return;
        }
        EnsureTemplate();
        var panel = QCAlerts.ShowChild(ref curInstance, AlertToast.curActiveScr, templatePath, guardName);
        if (panel == null)
        {
            MainThreadDispatcher.Enqueue(() => done(ProviderSignInResult.Failed("No screen to sign in on")));
            return;
        }
        panel.providerId = providerId;
        panel.title = "Sign in with " + (providerId == CloudCredential.GoogleProvider ? "Google" : "Facebook");
        panel.done = done;
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null)
            AlertTemplates.Register(templatePath, () => new GameObject(guardName).AddComponent<ProviderLoginPanel>().gameObject, ProviderLoginPanelView.Create);
    }

    public void actSignIn()
    {
        if (isWaiting || done == null) return;
        isWaiting = true;
        errorText = null;
        LocalIdentityProvider.SignIn(providerId, accountName, result =>
        {
            isWaiting = false;
            if (done == null) return; // cancelled meanwhile; the session is kept, the login is not
            if (result.succeeded) Finish(result);
            else errorText = result.error;
        });
    }

    public void actCancel()
    {
        QCAudioEffects.Play(QCAudioEffects.EffectID.CLIP_BUTTON_1);
        Finish(ProviderSignInResult.Cancelled);
    }

    void Finish(ProviderSignInResult result)
    {
        var answer = done;
        done = null;
        if (curInstance == this) QCAlerts.Dismiss(ref curInstance);
        answer?.Invoke(result);
    }

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
        // Taken down with its screen: the login that opened it must still hear an answer.
        var answer = done;
        done = null;
        answer?.Invoke(ProviderSignInResult.Cancelled);
    }
}
