/*
 * Checks what QFireUtils answers about the player from three sources: the social sessions, the
 * database user in CloudAuth and the ready flag of QCFirebase. Each test sets only the sources it
 * needs through the ForTests hooks, then reads the QFireUtils properties and, where a problem
 * should be reported, the recorded events. The last tests cover the pure word splitting and the
 * session key, which lives in a static until it is reset.
 */
namespace Tarneeb.Tests.Cloud;

[Collection(GameStaticsCollection.Name)]
public class IdentityTests : CloudStaticsTest
{
    const string Facebook = CloudCredential.FacebookProvider, Google = CloudCredential.GoogleProvider;

    /// <summary>
    /// Opens both social sessions and sets the database user but leaves the QCFirebase ready flag
    /// alone, so a test can look at the answers before and after it is raised.
    /// </summary>
    static void SignInEverywhere(string? displayName = "Ali Hassan")
    {
        SocialSdk.SetInitializedForTests(true);
        LocalIdentityProvider.UseSessionForTests(Facebook, "Ali", "fb-1", "fb-token");
        LocalIdentityProvider.UseSessionForTests(Google, "Ali", "gg-1", "gg-token");
        CloudAuth.DefaultInstance.SetUserForTests(new CloudAuthUser("uid-1", displayName));
    }

    [Fact]
    public void Before_the_cloud_service_is_ready_only_the_social_id_answers()
    {
        SignInEverywhere();

        Assert.Null(QFireUtils.fireUserID);
        Assert.Null(QFireUtils.socialUserName);
        Assert.Null(QFireUtils.authInstance());
        Assert.Equal("fb-1", QFireUtils.socialUserID);

        // Nothing else changes between the two groups of checks, so the flag alone decides whether
        // the database user is visible. The social id above needs no such flag.
        QCFirebase.SetReadyForTests(true);

        Assert.Equal("uid-1", QFireUtils.fireUserID);
        Assert.Equal("Ali Hassan", QFireUtils.socialUserName);
        Assert.Equal("Ali", QFireUtils.socialUserFirstName);
        Assert.Same(CloudAuth.DefaultInstance, QFireUtils.authInstance());
    }

    /// <summary>
    /// An empty id counts as no id: with Facebook "" and Google "gg-1" the answer is "gg-1", and
    /// with no Facebook session and Google "" it is null rather than "". A faceId in a row with
    /// facebookLoggedIn false is not used, because no session is opened for it.
    /// </summary>
    [Theory]
    [InlineData(true, "fb-1", "gg-1", "fb-1")]
    [InlineData(true, "", "gg-1", "gg-1")]
    [InlineData(false, "fb-1", "gg-1", "gg-1")]
    [InlineData(false, "fb-1", "", null)]
    [InlineData(false, "fb-1", null, null)]
    public void Social_id_prefers_facebook_then_google(bool facebookLoggedIn, string? faceId, string? googleId, string? expected)
    {
        SocialSdk.SetInitializedForTests(true);
        if (facebookLoggedIn) LocalIdentityProvider.UseSessionForTests(Facebook, "Ali", faceId!, "fb-token");
        if (googleId != null) LocalIdentityProvider.UseSessionForTests(Google, "Ali", googleId, "gg-token");

        Assert.Equal(expected, QFireUtils.socialUserID);
    }

    [Fact]
    public void Facebook_session_without_a_token_reports_and_answers_nothing()
    {
        SocialSdk.SetInitializedForTests(true);
        // The session has a user id but no token, and that is enough to withhold the id. The event
        // must also name the cause, NoAccToken.
        LocalIdentityProvider.UseSessionForTests(Facebook, "Ali", "fb-1", token: null);

        Assert.Null(QFireUtils.faceUserID);
        Assert.Equal(1, EventCount("Error: FireUtil: FaceID"));
        Assert.Contains(Events(), e => e.StartsWith("Error: FireUtil: FaceID", StringComparison.Ordinal) && e.Contains("NoAccToken"));
    }

    /// <summary>
    /// A complete session exists here, but the SDK is not marked as started. Unlike a missing
    /// token, this is an expected state at launch, so the null answer comes without an event.
    /// </summary>
    [Fact]
    public void Facebook_is_not_asked_before_its_sdk_has_started()
    {
        LocalIdentityProvider.UseSessionForTests(Facebook, "Ali", "fb-1", "fb-token");

        Assert.Null(QFireUtils.faceUserID);
        Assert.Empty(Events());
    }

    [Fact]
    public void An_empty_display_name_reads_as_NoName_and_is_reported()
    {
        SignInEverywhere(displayName: "");
        QCFirebase.SetReadyForTests(true);

        Assert.Equal("NoName", QFireUtils.socialUserName);
        Assert.Equal(1, EventCount("FireUtil: SocialName NA"));
    }

    /// <summary>
    /// Adds and removes one source at a time: a database user alone gives no name, a Google session
    /// beside it gives "Ali", and removing the user takes the name away again although the session
    /// stays open.
    /// </summary>
    [Fact]
    public void Social_name_needs_a_social_session_and_a_database_user()
    {
        QCFirebase.SetReadyForTests(true);
        CloudAuth.DefaultInstance.SetUserForTests(new CloudAuthUser("uid-1", "Ali"));
        Assert.Null(QFireUtils.socialUserName);

        LocalIdentityProvider.UseSessionForTests(Google, "Ali", "gg-1", "gg-token");
        Assert.Equal("Ali", QFireUtils.socialUserName);

        CloudAuth.DefaultInstance.SetUserForTests(null);
        Assert.Null(QFireUtils.socialUserName);
        Assert.Null(QFireUtils.fireUserID);
    }

    [Fact]
    public void The_desktop_google_account_has_no_photo_address_signed_in_or_out()
    {
        Assert.Null(QFireUtils.googlePicUrl);
        LocalIdentityProvider.UseSessionForTests(Google, "Ali", "gg-1", "gg-token");
        Assert.Equal("gg-1", QFireUtils.googleUserId);
        Assert.Null(QFireUtils.googlePicUrl);
    }

    /// <summary>
    /// Leading blanks are skipped before the word is taken. A name of blanks only has no word to
    /// take and comes back unchanged, as do empty and null.
    /// </summary>
    [Theory]
    [InlineData("Ali Hassan", "Ali")]
    [InlineData("  Ali Hassan", "Ali")]
    [InlineData("Ali", "Ali")]
    [InlineData("   ", "   ")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void First_name_is_the_first_word_between_blanks(string? name, string? expected)
    {
        Assert.Equal(expected, QFireUtils.FirstWord(name));
    }

    [Fact]
    public void Session_key_is_four_capitals_drawn_once_per_launch()
    {
        Assert.Equal("", QFireUtils.kFireQorvoUserSessionKey);
        QFireUtils.CreateFireQorvoUserSessionKey();
        var first = QFireUtils.kFireQorvoUserSessionKey;
        Assert.Matches("^[A-Z]{4}$", first);

        // A second call within one launch must keep the key already drawn.
        QFireUtils.CreateFireQorvoUserSessionKey();
        Assert.Equal(first, QFireUtils.kFireQorvoUserSessionKey);

        // Each "launch" draws anew; eight launches sharing one key would mean the key is not random.
        var keys = new HashSet<string> { first };
        for (int launch = 0; launch < 8; launch++)
        {
            // Without this reset the create call would keep the existing key, and the set would
            // stay at one entry.
            QFireUtils.ResetSessionKeyForTests();
            QFireUtils.CreateFireQorvoUserSessionKey();
            Assert.Matches("^[A-Z]{4}$", QFireUtils.kFireQorvoUserSessionKey);
            keys.Add(QFireUtils.kFireQorvoUserSessionKey);
        }
        // There are 26^4 = 456,976 possible keys, so nine equal random draws are out of practical
        // question. A single repeat can happen, which is why the check does not ask for nine
        // different keys.
        Assert.True(keys.Count > 1);
    }
}
