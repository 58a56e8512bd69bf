namespace Tarneeb;

/// <summary>The test scene's main panel: sign-in, the sample read, profile and friends pushes, and the way to the two other panels.</summary>
public sealed class QFireDbEgRoot : MonoBehaviour
{
    public const string sampleNode = "vexo-tests";

    public static QFireDbEgRoot? curInstance;

    public override void Start() => curInstance = this;

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
    }

    public void actBack() => SceneManager.LoadSceneAsync(ShellScenes.MainScene);

    public void actChangeUser(int userIndex) => QFireImpersonationUtils.user = userIndex;

    /// <summary>
    /// Signs in to the database with the test account's e-mail and password; false, with no
    /// result line, while the cloud service is not ready.
    /// </summary>
    public bool actSignIn()
    {
        EngineLog.Log("actSignIn()");
        var auth = QFireUtils.authInstance();
        if (auth == null) return false;
        var account = TestAccountFile.Read(out var error);
        var signIn = account == null
            ? Task.FromException<CloudAuthUser>(new InvalidOperationException(error))
            : auth.SignInWithEmailAndPasswordAsync(account.email, account.password);
        signIn.ContinueWith(task => MainThreadDispatcher.Enqueue(() =>
        {
            if (task.IsCompletedSuccessfully) EngineLog.Log("actSignIn: Result : " + task.Result.userId);
            else EngineLog.Log("actSignIn: Error: " + (task.Exception?.GetBaseException().Message ?? "Cancelled"));
        }), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return true;
    }

    public void actSignOut()
    {
        EngineLog.Log("actSignOut()");
        if (QFireUtils.authInstance()?.currentUser == null)
        {
            EngineLog.Log("actSignOut: No user");
            return;
        }
        QAuthFire.LogoutFirebase();
        EngineLog.Log("actSignOut: Success");
    }

    public void FetchSample()
    {
        EngineLog.Log("FetchSample()");
        DirectDb.Read(db => db.GetReference(sampleNode), (error, snapshot) =>
        {
            if (error == "Cancelled") EngineLog.Log("FetchSample: Cancelled");
            else if (error != null) EngineLog.Log("FetchSample: Fault");
            else if (snapshot != null) EngineLog.Log("FetchSample: Finish: " + snapshot.GetRawJsonValue());
            else EngineLog.Log("FetchSample: Unknown");
        });
    }

    public void actCreatePublicProfile()
    {
        var profile = UsersPub.myPubProfile;
        profile.ub = QFireUtils.socialUserID;
        profile.nf = QFireImpersonationUtils.curUserName;
        UsersPub.pushNewPubProfile();
    }

    public void actUpdateLastSeenPublicProfile() => UsersPub.pushLastSeen();

    public void actCreatePrivateProfile()
    {
        UsersPvt.myPvtProfile.fi = QFireUtils.socialUserID;
        UsersPvt.pushNewPvtProfile();
    }

    public void actUploadFaceFriends() => FrndsBook.uploadFaceFriends(QFireImpersonationUtils.curUserFriends);

    public void actfetchFaceFriendsWithFriebaseAccount() => FrndsBook.fetchFriendsListRare();

    public void actUploadFireFriends() => FrndsFire.uploadFireFriends();

    public void actCreateNewTable() => QFireDbEg.curInstance?.insTable?.actCreateNewTable();

    public void actListGameRooms() => QFireDbEg.curInstance?.insRooms?.actListGameRoomsSimple();
}
