/*
 * Checks the profile and friends classes, each of which keeps a static record in memory, a JSON
 * copy in PlayerPrefs and a node in the database. A test sets up the memory or the stored copy,
 * calls a push, fetch or upload, steps frames until the matching event is recorded, and then reads
 * the result through a client that may see it. ResetForTests drops the memory and so stands for a
 * new launch. Calls that must be refused are checked by unchanged counts of reads and writes.
 */
using Tarneeb.Engine;
using System.Text.Json.Nodes;

namespace Tarneeb.Tests.Cloud;

[Collection(GameStaticsCollection.Name)]
public class ProfilesTests : SignedInLoopbackTest
{
    string MyPub => "users-pub/" + Db.GameUid;
    string MyPvt => "users-pvt/" + Db.GameUid;

    /// <summary>
    /// Parses the local copy in PlayerPrefs, not the node in the database.
    /// </summary>
    static JsonNode Stored(string key) => JsonNode.Parse(PlayerPrefs.GetString(key))!;

    [Fact]
    public void First_use_stores_a_new_public_and_a_new_private_profile_under_their_own_keys()
    {
        Assert.False(PlayerPrefs.HasKey("sKeyUserPub"));
        Assert.False(PlayerPrefs.HasKey("sKeyUserPvt"));

        // Reading the property is what creates and stores the record; no save is called in this
        // test.
        var pub = UsersPub.myPubProfile;
        var pvt = UsersPvt.myPvtProfile;

        Assert.Null(pub.nf);
        Assert.Equal(GamesDatabase.GameType.NONE, pub.gm.ge);
        Assert.Equal(0, pub.gp.g7);
        Assert.Equal(QFireAuthID.Enum.FACEBOOK, pvt.a);
        // The two caches are separate records: the private one never overwrites the public one.
        Assert.True(Stored("sKeyUserPub").AsObject().ContainsKey("gm"));
        Assert.False(Stored("sKeyUserPub").AsObject().ContainsKey("a"));
        Assert.Equal(1, (int)Stored("sKeyUserPvt")["a"]!);
        Assert.False(Stored("sKeyUserPvt").AsObject().ContainsKey("gm"));
    }

    [Fact]
    public void A_later_launch_reads_the_stored_profile_back()
    {
        UsersPub.myPubProfile.nf = "Ali";
        UsersPub.myPubProfile.ub = MyFacebookID;
        UsersPub.savePubProfileInStorage();
        // Made after the save, so it must be lost: the reset drops the memory and the next read
        // comes from PlayerPrefs.
        UsersPub.myPubProfile.nf = "changed in memory only";

        UsersPub.ResetForTests();

        Assert.Equal("Ali", UsersPub.myPubProfile.nf);
        Assert.Equal(MyFacebookID, UsersPub.myPubProfile.ub);
    }

    /// <summary>
    /// The damage covers text cut off in the middle, JSON of the wrong shape, a JSON null that
    /// parses without an error, and fields of the wrong type: text where "a" needs a number, a
    /// number where a friend's id needs text.
    /// </summary>
    [Theory]
    [InlineData("sKeyUserPub", "{\"nf\":")]
    [InlineData("sKeyUserPub", "[1,2]")]
    [InlineData("sKeyUserPub", "null")]
    [InlineData("sKeyUserPvt", "{\"a\":\"one\"}")]
    [InlineData("sKeyFriendsBook", "{\"uid-1\":7}")]
    public void A_cache_that_cannot_be_read_is_replaced_by_a_new_record_and_reported(string key, string damaged)
    {
        PlayerPrefs.SetString(key, damaged);

        // The first access to the record loads the cache, so this read is what meets the damaged
        // text.
        switch (key)
        {
            case "sKeyUserPub": Assert.NotNull(UsersPub.myPubProfile); break;
            case "sKeyUserPvt": Assert.Equal(QFireAuthID.Enum.FACEBOOK, UsersPvt.myPvtProfile.a); break;
            default: Assert.Empty(FrndsBook.myFriends); break;
        }

        Assert.Equal(1, Events().Count(e => e.StartsWith("Excpn: ", StringComparison.Ordinal) && e.Contains("CacheCorrupt")));
        // The damaged text must be replaced by text that parses; otherwise each launch would meet
        // and report the same damage again.
        Assert.NotEqual(damaged, PlayerPrefs.GetString(key));
        Assert.NotNull(JsonNode.Parse(PlayerPrefs.GetString(key)));
    }

    [Fact]
    public async Task Current_game_data_and_last_activity_go_into_one_update_at_the_root()
    {
        var update = new Dictionary<string, object?>();
        UsersPub.InsertCurrentGameData(update, GamesDatabase.GameType.TARNEEB, "-Table1");
        UsersPub.InsertUserLastActive(update);

        // The keys are full paths from the root, so a single update can carry several fields, and
        // only the named children change while the rest of the profile stays.
        Assert.Equal(new[] { MyPub + "/gm/ge", MyPub + "/gm/pi", MyPub + "/tu" }, update.Keys);
        Assert.Equal(7, update[MyPub + "/gm/ge"]);
        Assert.Equal("-Table1", update[MyPub + "/gm/pi"]);

        // The callback passes null for success, so a text that is not null marks "no answer yet".
        string? error = "pending";
        DirectDb.Update(null, update, e => error = e);
        Assert.True(StepUntil(() => error != "pending"));
        Assert.Null(error);
        var stored = await PeerRead(MyPub);
        Assert.Equal(7, (int)stored!["gm"]!["ge"]!);
        Assert.Equal("-Table1", (string)stored["gm"]!["pi"]!);
        // The update carries a server timestamp that the server replaces with milliseconds since
        // 1970. The bound only tells such a value from a placeholder or a count in seconds.
        Assert.True((long)stored["tu"]! > 1_600_000_000_000);
    }

    [Fact]
    public async Task A_private_profile_naming_Google_is_pushed_as_Facebook_and_stored_again_as_pushed()
    {
        // The stored "a" is 2 for Google, and the push turns it into 1, the value of FACEBOOK, in
        // the database and in the local copy. The join time of 5 is far too small to pass the
        // check below, so it must have been replaced.
        PlayerPrefs.SetString("sKeyUserPvt", "{\"a\":2,\"fi\":\"fb-ali\",\"gpi\":\"gp-1\",\"tj\":5}");

        UsersPvt.pushNewPvtProfile();
        Assert.True(StepUntil(() => EventCount("UsrPvt: PushNwPvtPrfl: Sucs") == 1));

        // Read as the game's own user, because the peer may not read another user's private node.
        var stored = JsonNode.Parse((await Db.GameSideReadJson(MyPvt))!);
        Assert.Equal(1, (int)stored!["a"]!);
        Assert.Equal("fb-ali", (string)stored["fi"]!);
        Assert.Equal("gp-1", (string)stored["gpi"]!);
        Assert.True((long)stored["tj"]! > 1_600_000_000_000, "every push stamps the join time again");
        Assert.Equal(1, (int)Stored("sKeyUserPvt")["a"]!);
    }

    [Fact]
    public async Task Profile_pushes_are_refused_without_the_ids_they_need_and_write_nothing()
    {
        UsersPub.pushNewPubProfile();
        UsersPvt.pushNewPvtProfile();
        // Now the Facebook id is present and the database user is missing, so the second push is
        // stopped by the other condition.
        UsersPub.myPubProfile.ub = MyFacebookID;
        CloudAuth.DefaultInstance.SetUserForTests(null);
        UsersPub.pushNewPubProfile();
        UsersPub.pushLastSeen();
        Runner.StepFrames(3);

        Assert.Equal(0, Writes);
        // These refusals are silent: no event of either profile class, not even a Start.
        Assert.Empty(Events().FindAll(e => e.StartsWith("UsrP", StringComparison.Ordinal)));

        // With both ids in place the same push goes through, which shows that nothing else had
        // held it back.
        SignInGame(Db.GameUid, "Ali Hassan");
        UsersPub.myPubProfile.nf = "Ali";
        UsersPub.pushNewPubProfile();
        Assert.True(StepUntil(() => EventCount("UsrPub: PushNwPubPrfl: Sucs") == 1));
        Assert.Equal(1, EventCount("UsrPub: PushNwPubPrfl: Start"));
        var stored = await PeerRead(MyPub);
        Assert.Equal("Ali", (string)stored!["nf"]!);
        Assert.Equal(MyFacebookID, (string)stored["ub"]!);
        Assert.Equal(0, (int)stored["gp"]!["g9"]!);
    }

    /// <summary>
    /// Only the id from which the game builds its paths is changed. The connection is still signed
    /// in as the game's user, so the server sees a write to someone else's node.
    /// </summary>
    [Fact]
    public void A_refused_write_is_reported_as_an_error_event_with_the_database_text()
    {
        // Another user's node: the server's rules refuse it.
        CloudAuth.DefaultInstance.SetUserForTests(new CloudAuthUser(Db.PeerUid, "Sara"));
        UsersPub.pushLastSeen();

        Assert.True(StepUntil(() => EventCount("Error: UsrPub: PushLstSen") == 1));
        Assert.Contains(Events(), e => e.StartsWith("Error: UsrPub: PushLstSen", StringComparison.Ordinal) && e.Contains("Access Denied"));
        Assert.Equal(0, EventCount("UsrPub: PushLstSen: Sucs"));
    }

    [Fact]
    public async Task Reading_a_user_node_reports_data_or_its_absence_and_refuses_an_id_that_is_not_a_key()
    {
        // Only the peer's public node gets data, so one fetch must end in Sucs and the other, for
        // the game's own private node, in DataNA.
        await Db.PeerUpdate("users-pub/" + Db.PeerUid, new() { ["nf"] = "Sara" });

        UsersPub.fetchUserNode(Db.PeerUid);
        UsersPvt.fetchUserNode();
        Assert.True(StepUntil(() => EventCount("UsrPub: FetUsrNod: Sucs") == 1 && EventCount("UsrPvt: FetUsrNod: DataNA") == 1));
        Assert.Equal(1, EventCount("UsrPub: FetUsrNod: Start"));
        Assert.Equal(0, EventCount("UsrPvt: FetUsrNod: Start"));

        int reads = Reads;
        // An id with a slash would address a field inside the node, and an empty one the whole of
        // users-pub. Both are stopped before a read, and only one of them is reported as
        // InvalidID.
        UsersPub.fetchUserNode(Db.PeerUid + "/nf");
        UsersPub.fetchUserNode("");
        Runner.StepFrames(3);
        Assert.Equal(reads, Reads);
        Assert.Equal(1, EventCount("UsrPub: FetUsrNod: InvalidID"));
    }

    /// <summary>
    /// Null and empty ids are dropped, and so are those with characters a database key cannot hold,
    /// here ".", "/" and "$". The rest keep their order, each with the value true.
    /// </summary>
    [Theory]
    [InlineData(new[] { "fb-1", "", null, "fb-2" }, new[] { "fb-1", "fb-2" })]
    [InlineData(new[] { "fb.1", "a/b", "fb-3", "$x" }, new[] { "fb-3" })]
    [InlineData(new string?[0], new string[0])]
    public void The_upload_map_keeps_every_id_that_can_be_a_key(string?[] ids, string[] kept)
    {
        var map = FrndsBook.friendsListToUploadDictionary(ids.ToList());

        Assert.Equal(kept, map.Keys);
        Assert.All(map.Values, v => Assert.Equal(true, v));
    }

    [Fact]
    public async Task Uploading_friends_replaces_the_whole_list_and_an_empty_list_writes_nothing()
    {
        FrndsBook.uploadFaceFriends(new List<string?>());
        FrndsBook.uploadFaceFriends(null);
        Runner.StepFrames(2);
        Assert.Equal(0, Writes);

        FrndsBook.uploadFaceFriends(new List<string?> { "fb-1", "fb-2" });
        // The first upload must be finished before the second starts, so that the second is seen
        // to replace a stored list: fb-1 and fb-2 are gone afterwards, and the empty id is left
        // out.
        Assert.True(StepUntil(() => EventCount("FrndBook: UplFacFrnds: Sucs") == 1));
        FrndsBook.uploadFaceFriends(new List<string?> { "fb-3", "" });
        Assert.True(StepUntil(() => EventCount("FrndBook: UplFacFrnds: Sucs") == 2));

        var stored = await PeerRead("friends-book/" + Db.GameUid);
        Assert.Equal(MyFacebookID, (string)stored!["ub"]!);
        Assert.Equal("{\"fb-3\":true}", stored["c"]!.ToJsonString());
    }

    /// <summary>
    /// The search runs in reverse: the peer's node lists my Facebook id under "c", and the match
    /// yields the peer's user id with the Facebook id from its "ub".
    /// </summary>
    [Fact]
    public async Task Friends_are_found_by_the_other_side_listing_my_Facebook_id_and_cached()
    {
        await Db.PeerUpdate("friends-book/" + Db.PeerUid, new() { ["ub"] = "fb-sara", ["c"] = new Dictionary<string, object?> { [MyFacebookID] = true } });

        FrndsBook.fetchFriendsListRare();
        Assert.True(StepUntil(() => EventCount("FrndBook: FetFrnsRare: Sucs") == 1));

        Assert.Equal(new Dictionary<string, string> { [Db.PeerUid] = "fb-sara" }, FrndsBook.myFriends);
        Assert.Equal("fb-sara", (string)Stored("sKeyFriendsBook")[Db.PeerUid]!);

        // After the reset the friend can only come from the copy in PlayerPrefs, since no new
        // fetch is made.
        FrndsBook.ResetForTests();
        Assert.Equal("fb-sara", FrndsBook.myFriends[Db.PeerUid]);

        // The upload takes its entries from FrndsBook.myFriends, so it depends on the fetch above
        // having filled it.
        FrndsFire.uploadFireFriends();
        Assert.True(StepUntil(() => EventCount("FrndFire: UplFireFrnd: Sucs") == 1));
        Assert.Equal("fb-sara", (string)(await PeerRead("friends-fire/" + Db.GameUid + "/c/" + Db.PeerUid))!);
    }

    [Fact]
    public void A_friends_read_that_finds_nobody_keeps_the_cached_friends_and_does_not_save_them()
    {
        // Assigning the dictionary changes only the memory, so the key is still absent from
        // PlayerPrefs and would appear only if the empty result caused a save.
        FrndsBook.myFriends = new Dictionary<string, string> { ["uid-old"] = "fb-old" };

        FrndsBook.fetchFriendsListRare("fb-nobody-knows");
        Assert.True(StepUntil(() => EventCount("FrndBook: FetFrnsRare: NoData") == 1));

        Assert.Equal("fb-old", FrndsBook.myFriends["uid-old"]);
        Assert.False(PlayerPrefs.HasKey("sKeyFriendsBook"));
    }

    /// <summary>
    /// A slash or a dot would not form a single key in the query path. Such ids stop the call
    /// before a Start event and must not surface as an exception either.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("fb/ub")]
    [InlineData("fb.1")]
    public void A_Facebook_id_that_is_not_one_key_is_refused_before_the_query(string? facebookID)
    {
        int reads = Reads;

        FrndsBook.fetchFriendsListRare(facebookID);
        Runner.StepFrames(3);

        Assert.Equal(reads, Reads);
        Assert.Equal(0, EventCount("FrndBook: FetFrnsRare: Start"));
        Assert.Empty(Events().FindAll(e => e.StartsWith("Excpn", StringComparison.Ordinal)));
    }

    [Fact]
    public void Friends_calls_without_a_database_user_stop_before_the_database()
    {
        CloudAuth.DefaultInstance.SetUserForTests(null);
        FrndsBook.myFriends = new Dictionary<string, string> { ["uid-1"] = "fb-1" };

        FrndsBook.fetchFriendsListRare(MyFacebookID);
        FrndsBook.uploadFaceFriends(new List<string?> { "fb-1" });
        FrndsFire.uploadFireFriends();
        FrndsFire.fetchFriendsListSingle(MyFacebookID);
        // There is no database user either, yet this call reports only FaceIDNA: the Facebook id
        // is checked before the user, which keeps the FireIDNA count at one.
        FrndsFire.fetchFriendsListSingle("");
        // With the friends emptied, the same upload reports NoFrnds instead of FireIDNA, so the
        // list is checked before the user.
        FrndsBook.myFriends = new Dictionary<string, string>();
        FrndsFire.uploadFireFriends();

        Assert.Equal(1, EventCount("FrndBook: FetFrnsRare: FireIDNA"));
        Assert.Equal(1, EventCount("FrndBook: UplFacFrnds: FireIDNA"));
        Assert.Equal(1, EventCount("FrndFire: UplFireFrnd: FireIDNA"));
        Assert.Equal(1, EventCount("FrndFire: FetFrndSing: FireIDNA"));
        Assert.Equal(1, EventCount("FrndFire: FetFrndSing: FaceIDNA"));
        Assert.Equal(1, EventCount("FrndFire: UplFireFrnd: NoFrnds"));
    }
}
