using Tarneeb.Engine;

namespace Tarneeb.Tests.Table.Screen;

public class ProfilePictureTests : ScreenTest
{
    /// <summary>A cloud session whose answers arrive when the test says so.</summary>
    sealed class HeldAnswers : IProfilePictureSource
    {
        public readonly List<(string asked, Action<Sprite?, string?> done)> pending = new();

        public bool isLoggedInSessionEstablished => true;

        public void FetchSocialPicture(string playerId, Action<Sprite?, string?> done) => pending.Add((playerId, done));

        public void Download(string pictureUrl, Action<Sprite?, string?> done) => pending.Add((pictureUrl, done));
    }

    static Sprite Picture(string name) => new(name, 1, 1, new byte[] { 1, 2, 3, 255 });

    PlrInfoDisplay Seat() => SeatBuilder.Seat(new GameObject("t").transform, 1, SeatArt.DefaultAvatar);

    [Fact]
    public void Without_a_cloud_sign_in_the_seat_keeps_the_default_avatar_and_says_why()
    {
        QCDebugSetup.plrPicsLog = true;
        var seat = Seat();
        seat.LoadProfilePicture("fb-123", null);
        Assert.True(Logged("LoadProfilePicture: Can't load. No Login"));
        Assert.Same(SeatArt.DefaultAvatar, seat.plrImg!.sprite);
        Assert.Null(seat.curProfilePicID);
    }

    [Fact]
    public void A_picture_that_arrives_after_the_seat_changed_player_is_dropped()
    {
        var source = new HeldAnswers();
        PlrInfoDisplay.pictureSource = source;
        var seat = Seat();
        seat.LoadProfilePicture("alice", null);
        seat.LoadProfilePicture("bob", "http://127.0.0.1/bob.png");
        Assert.Equal(2, source.pending.Count);
        var bob = Picture("bob");
        source.pending[1].done(bob, null);
        source.pending[0].done(Picture("alice"), null);
        Assert.Same(bob, seat.plrImg!.sprite);
        Assert.Equal("bob", seat.curProfilePicID);
    }

    [Fact]
    public void A_player_with_a_picture_address_but_no_id_gets_the_downloaded_picture()
    {
        var source = new HeldAnswers();
        PlrInfoDisplay.pictureSource = source;
        var seat = Seat();
        seat.LoadProfilePicture("alice", null);
        source.pending[0].done(Picture("alice"), null);
        seat.LoadProfilePicture(null, "http://127.0.0.1/guest.png");
        var guest = Picture("guest");
        source.pending[1].done(guest, null);
        Assert.Same(guest, seat.plrImg!.sprite);
        Assert.Null(seat.curProfilePicID);
    }

    [Fact]
    public void A_stale_failure_does_not_take_away_the_current_players_picture()
    {
        var source = new HeldAnswers();
        PlrInfoDisplay.pictureSource = source;
        var seat = Seat();
        seat.LoadProfilePicture("alice", null);
        seat.LoadProfilePicture("bob", null);
        var bob = Picture("bob");
        source.pending[1].done(bob, null);
        source.pending[0].done(null, "timeout");
        Assert.Same(bob, seat.plrImg!.sprite);
        Assert.Equal("bob", seat.curProfilePicID);
    }

    [Fact]
    public void A_failed_picture_brings_back_the_default_avatar_and_a_later_load_asks_again()
    {
        var source = new HeldAnswers();
        PlrInfoDisplay.pictureSource = source;
        var seat = Seat();
        seat.LoadProfilePicture("carol", "http://127.0.0.1/c.png");
        source.pending[0].done(null, "404");
        Assert.Same(SeatArt.DefaultAvatar, seat.plrImg!.sprite);
        Assert.Null(seat.curProfilePicID);
        seat.LoadProfilePicture("carol", "http://127.0.0.1/c.png");
        Assert.Equal(2, source.pending.Count);
    }

    [Fact]
    public void The_same_player_again_is_not_fetched_twice_and_no_player_restores_the_default()
    {
        var source = new HeldAnswers();
        PlrInfoDisplay.pictureSource = source;
        var seat = Seat();
        seat.LoadProfilePicture("dave", null);
        seat.LoadProfilePicture("dave", null);
        Assert.Single(source.pending);
        source.pending[0].done(Picture("dave"), null);
        seat.LoadProfilePicture(null, null);
        Assert.Same(SeatArt.DefaultAvatar, seat.plrImg!.sprite);
        Assert.Null(seat.curProfilePicID);
    }
}
