namespace Tarneeb.Tests.Cloud;

[Collection(GameStaticsCollection.Name)]
public class SweepQueueTests : CloudStaticsTest
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("t1/oa")]
    [InlineData("t.1")]
    public void A_listing_key_that_cannot_name_one_table_queues_no_deletion(string? tableID)
    {
        Assert.Null(QFireMaintenance.ClearTableQueue(7, tableID));
        Assert.Equal(1, EventCount("FireMaint: BadTableID"));
    }

    [Fact]
    public void A_table_is_deleted_from_all_five_roots_private_table_first()
    {
        var queue = QFireMaintenance.ClearTableQueue(7, "-NqZ3kT8")!;

        Assert.False(queue.isReliable);
        Assert.Equal(
            new[] { "tables-pvt/g7/v1/-NqZ3kT8", "tables-reqs/g7/v1/-NqZ3kT8", "tables-full/g7/v1/-NqZ3kT8", "tables-new/g7/v1/-NqZ3kT8", "tables-prog/g7/v1/-NqZ3kT8" },
            queue.msgs.ConvertAll(m => m.childPath));
        Assert.All(queue.msgs, m => Assert.Null(m.pushData));
    }
}
