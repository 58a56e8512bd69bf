namespace Tarneeb;

/// <summary>
/// Where seat pictures come from: the signed-in cloud session, the social graph for an id without
/// an address, or a plain download. The answer is handed back on the main thread, possibly frames
/// later; a null sprite is a failure, with the error text when there is one.
/// </summary>
public interface IProfilePictureSource
{
    /// <summary>Pictures are fetched only while a cloud sign-in session is established.</summary>
    bool isLoggedInSessionEstablished { get; }

    /// <summary>The social graph's 128 x 128 picture of the id.</summary>
    void FetchSocialPicture(string playerId, Action<Sprite?, string?> done);

    /// <summary>An HTTP GET of the picture address.</summary>
    void Download(string pictureUrl, Action<Sprite?, string?> done);
}

/// <summary>The source while nobody is signed in to the cloud: nothing is ever fetched.</summary>
public sealed class SignedOutPictureSource : IProfilePictureSource
{
    public static readonly SignedOutPictureSource Instance = new();

    public bool isLoggedInSessionEstablished => false;

    public void FetchSocialPicture(string playerId, Action<Sprite?, string?> done) => done(null, "No Login");

    public void Download(string pictureUrl, Action<Sprite?, string?> done) => done(null, "No Login");
}
