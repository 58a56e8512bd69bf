using Tarneeb.Realtime.Client;

namespace Tarneeb;

/// <summary>
/// The cloud authentication: who is signed in to the database, if anyone. A credential is
/// exchanged at the database server's identity service (the server the start-up connection
/// reaches), and the database client's requests carry the signed-in user's token from then on.
/// </summary>
public sealed class CloudAuth
{
    /// <summary>The default instance; there is one authentication per game.</summary>
    public static CloudAuth DefaultInstance { get; private set; } = new();

    public CloudAuthUser? currentUser { get; private set; }

    /// <summary>
    /// Signs in with a provider's credential. The task completes on the main thread with the new
    /// user, or faults with the identity service's message; it is cancelled by nothing.
    /// </summary>
    public Task<CloudAuthUser> SignInWithCredentialAsync(CloudCredential credential) =>
        SignIn(identity => identity.SignInWithIdpAsync(credential.providerId, credential.token));

    /// <summary>Signs in with an e-mail account the server's operator made; completes as <see cref="SignInWithCredentialAsync"/>.</summary>
    public Task<CloudAuthUser> SignInWithEmailAndPasswordAsync(string email, string password) =>
        SignIn(identity => identity.SignInWithPasswordAsync(email, password));

    Task<CloudAuthUser> SignIn(Func<RealtimeAuth, Task<RealtimeUser>> signIn)
    {
        var done = new TaskCompletionSource<CloudAuthUser>();
        RealtimeStartup.WhenConnected(database =>
        {
            var identity = database?.Auth;
            if (identity == null)
            {
                done.TrySetException(new AuthException("NETWORK_REQUEST_FAILED: the database cannot be reached"));
                return;
            }
            signIn(identity).ContinueWith(task =>
            {
                // The client completes through the main-thread dispatcher, so this runs there.
                if (task.IsCompletedSuccessfully)
                {
                    currentUser = new CloudAuthUser(task.Result.UserId, task.Result.DisplayName);
                    done.TrySetResult(currentUser);
                }
                else done.TrySetException(task.Exception?.InnerExceptions ?? (IEnumerable<Exception>)[new AuthException("Cancelled")]);
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        });
        return done.Task;
    }

    public void SignOut()
    {
        currentUser = null;
        CloudDatabase.instance?.Auth?.SignOut();
    }

    /// <summary>Stands in for a finished sign-in; tests only.</summary>
    internal void SetUserForTests(CloudAuthUser? user) => currentUser = user;

    internal static void ResetForTests() => DefaultInstance = new CloudAuth();
}
