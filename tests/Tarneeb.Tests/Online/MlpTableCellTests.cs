using Tarneeb.Engine;

namespace Tarneeb.Tests.Online;

/// <summary>A row's texts: how long ago the table was active, its round, and its benches.</summary>
[Collection(GameStaticsCollection.Name)]
public class MlpTableCellTests : Shared.SharedStaticsTest
{
    [Theory]
    [InlineData(1500, "1 second back")]
    [InlineData(59999, "59 seconds back")]
    [InlineData(-999, "0 seconds back")]
    [InlineData(0, "0 seconds back")]
    [InlineData(-1000, "few seconds back")]
    [InlineData(-30000, "few seconds back")]
    [InlineData(-119999, "few seconds back")]
    [InlineData(-120000, "Unknown")]
    [InlineData(-121000, "Unknown")]
    [InlineData(60000, "1 min back")]
    [InlineData(120000, "2 mins back")]
    [InlineData(3599999, "59 mins back")]
    [InlineData(3600000, "1 hour back")]
    [InlineData(86399999, "23 hours back")]
    [InlineData(86400000, "1 day back")]
    [InlineData(2591999999, "29 days back")]
    [InlineData(2592000000, "long time back")]
    [InlineData(45L * 86400000, "long time back")]
    public void Activity_reads_as_the_time_since_the_listings_last_activity(long ms, string text) =>
        Assert.Equal(text, MlpTableCell.ActiveAgo(ms));

    [Theory]
    [InlineData(0, 0, "Round> New")]
    [InlineData(0, 5, "Round> New")]
    [InlineData(3, 7, "Round> 3  Trick> 7")]
    [InlineData(1, 0, "Round> 1  Trick> 0")]
    public void The_round_text_names_the_round_and_trick_once_there_is_a_round(int round, int trick, string text) =>
        Assert.Equal(text, MlpTableCell.RoundText(round, trick));

    [Fact]
    public void A_bench_with_a_word_shows_its_name_on_grey_and_an_empty_one_join_on_white()
    {
        var row = MlpTableCell.Build();
        row.gameObject.SetActive(true);
        long tu = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 120_500;
        var listing = new TablesPub.Root { tableID = "t1", tu = tu, dr = 2, da = 3 };
        listing.benches.player1.nf = "Hana Ali";
        listing.benches.player2.nf = "   ";
        listing.benches.player4.nf = " Omar ";
        row.setupData(listing, GamesDatabase.GameType.TARNEEB);

        Assert.Equal(new[] { "Hana Ali", "Join", "Join", " Omar " }, new[] { row.textPlr1!.text, row.textPlr2!.text, row.textPlr3!.text, row.textPlr4!.text });
        Assert.Equal(MlpTableCell.takenSeatColour, row.SeatImage(0)!.color);
        Assert.Equal(RgbaColor.white, row.SeatImage(1)!.color);
        Assert.Equal(RgbaColor.white, row.SeatImage(2)!.color);
        Assert.Equal(MlpTableCell.takenSeatColour, row.SeatImage(3)!.color);
        Assert.Equal("Active> 2 mins back", row.tableLastActive!.text);
        Assert.Equal("Round> 2  Trick> 3", row.tableRound!.text);
        Assert.Equal(GamesDatabase.GameType.TARNEEB, row.mGameType);
    }

    [Fact]
    public void A_hidden_row_keeps_the_listing_but_refreshes_nothing()
    {
        var row = MlpTableCell.Build();
        var listing = new TablesPub.Root { tableID = "t1" };
        listing.benches.player1.nf = "Hana";
        row.setupData(listing, GamesDatabase.GameType.TARNEEB);
        Assert.Same(listing, row.roomRef);
        Assert.Equal("", row.textPlr1!.text);
    }
}
