namespace Tarneeb;

public static partial class QAuthFire
{
    public const string restoreErrorText = "Basic Login success but Error in Restoring Account!";
    public const string restoreExceptionText = "Basic Login success but Exception in Restoring Account!";
    public const string mergingErrorText = restoreErrorText + " \n\n(Message: Do not change social login method because \naccount merging is not supported yet)";
    public const string cancelledErrorText = restoreErrorText + " \n\n(Reason: Cancelled)";

    static void FacebookSignedIn(Task<CloudAuthUser> task, Attempt attempt)
    {
        QCLog.Debug("SignInWithCredentialAsync");
        if (!task.IsCompleted)
        {
            Incomplete(attempt);
            return;
        }
        if (task.IsCanceled || task.IsFaulted)
        {
            EngineLog.LogError("Error");
            QCAnalytics.Event(category, attempt.action, task.IsCanceled ? "Cancelled" : "Faulted");
            if (attempt.isReEstablish) return;
            SignInFailed(task);
        }
        else Succeeded(attempt);
        if (!attempt.isReEstablish) AlertMultiPlayer.UpdateLoginStatus();
    }

    static void GoogleSignedIn(Task<CloudAuthUser> task, Attempt attempt)
    {
        try
        {
            QCLog.Debug("SignInWithCredentialAsync");
            if (!task.IsCompleted) Incomplete(attempt);
            else if (task.IsCanceled || task.IsFaulted)
            {
                QCAnalytics.Event(category, attempt.action, "Failed");
                if (attempt.isReEstablish) return;
                SignInFailed(task);
            }
            else Succeeded(attempt);
        }
        catch (Exception e)
        {
            QCLog.Exception(e);
            QCAnalytics.Exception(e, category, attempt.action);
            AlertToast.Show(restoreExceptionText, AlertToast.Duration.Normal);
        }
        if (!attempt.isReEstablish) AlertMultiPlayer.UpdateLoginStatus();
    }

    static void Incomplete(Attempt attempt)
    {
        if (!attempt.isReEstablish) AlertToast.Show(restoreErrorText, AlertToast.Duration.Normal);
        QCAnalytics.Event(category, attempt.action, "Incomplete");
    }

    /// <summary>An interactive sign-in that failed leaves no half-signed-in state: Facebook and the cloud are signed out.</summary>
    static void SignInFailed(Task task)
    {
        ShowSignInTaskError(task);
        LogoutWithFacebook();
        LogoutFirebase();
    }

    static void Succeeded(Attempt attempt)
    {
        QCAnalytics.Event(category, attempt.action, "Sucs");
        var user = attempt.auth.currentUser;
        if (!attempt.isReEstablish) AlertToast.Show("Welcome " + user?.displayName + " !", AlertToast.Duration.Normal);
        QCLoginPopUp.SetLoginProperty("success", whenNotReady: true);
        isLoggedInSessionEstablished = true;
        if (didUploadUserData || user == null) return;
        didUploadUserData = true;
        WriteProfileField(user.userId, DbKey.nameBookFace, QFireUtils.socialUserName);
        WriteProfileField(user.userId, DbKey.unqBookFace, QFireUtils.socialUserID);
    }

    /// <summary>One field of the player's private profile, written directly and not waited for.</summary>
    static void WriteProfileField(string uid, string key, string? value)
    {
        var database = CloudDatabase.instance;
        if (database == null || !DbPathBuilder.TryJoin(out var path, QCFirebase.FBPATH_DATA, uid, key)) return;
        database.GetReference(path!).SetValueAsync(value).ContinueWith(t =>
        {
            if (QFireUtils.taskErrorMsg(t) is { } error) QCLog.Error("Sign-in profile field " + key + " not written: " + error);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>The failure toast: the account-merging text, long, for a fault; the cancel reason otherwise.</summary>
    public static void ShowSignInTaskError(Task? task)
    {
        if (task != null && task.IsFaulted) AlertToast.Show(mergingErrorText, AlertToast.Duration.Large);
        else AlertToast.Show(cancelledErrorText, AlertToast.Duration.Normal);
    }
}
