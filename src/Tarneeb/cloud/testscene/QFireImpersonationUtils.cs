namespace Tarneeb;

/// <summary>
/// Five sample identities that give the test scene's profile and friends buttons a name and a
/// friends list. Only names and lists come from here: every database path uses the signed-in
/// account's real ids.
/// </summary>
public static class QFireImpersonationUtils
{
    /// <summary>The sample user, 1 to 5; any other number counts as 1.</summary>
    public static int user = 1;

    public const bool isImpersonatingUser = false;

    sealed record Sample(string fireUserID, string socialUserID, string userName, string[] friends);

    static readonly Sample[] samples =
    {
        new("SampleFireUserID1", "SampleFaceUserID1", "UserN 1", new[] { "SampleFaceUserID2", "SampleFaceUserID3", "SampleFaceUserID4", "SampleFaceUserID5" }),
        new("SampleFireUserID2", "SampleFaceUserID2", "UserN 2", new[] { "SampleFaceUserID1", "SampleFaceUserID3" }),
        new("SampleFireUserID3", "SampleFaceUserID3", "UserN 3", new[] { "SampleFaceUserID1", "SampleFaceUserID2", "SampleFaceUserID4" }),
        new("SampleFireUserID4", "SampleFaceUserID4", "UserN 4", new[] { "SampleFaceUserID1", "SampleFaceUserID3" }),
        new("SampleFireUserID5", "SampleFaceUserID5", "UserN 5", new[] { "SampleFaceUserID1" }),
    };

    static Sample cur => user is >= 2 and <= 5 ? samples[user - 1] : samples[0];

    public static string curFireUserID => cur.fireUserID;
    public static string curSocialUserID => cur.socialUserID;
    public static string curUserName => cur.userName;

    /// <summary>A new list each call, so a caller may keep or change it.</summary>
    public static List<string?> curUserFriends => new(cur.friends);

    internal static void ResetForTests() => user = 1;
}
