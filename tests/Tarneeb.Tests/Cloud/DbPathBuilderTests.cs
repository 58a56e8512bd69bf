/*
 * Pins down which database paths DbPathBuilder accepts and how it builds table paths. Whole paths
 * are tested with IsValidPath, single ids through TableNode and TryJoin.
 */
namespace Tarneeb.Tests.Cloud;

public class DbPathBuilderTests
{
    [Theory]
    [InlineData("tables-pvt/g7/v1/-NqZ3kT8", true)]
    [InlineData("users-pub", true)]
    [InlineData("tables-pvt/g7/v1/", false)]
    [InlineData("tables-pvt/g7/v1//tu", false)]
    [InlineData("/tables-new/g7/v1/t1", false)]
    [InlineData("tables-new/g7.5/v1", false)]
    [InlineData("tables-new/g7/v1/a#b", false)]
    [InlineData("tables-new/g7/v1/a$b", false)]
    [InlineData("tables-new/g7/v1/a[b", false)]
    [InlineData("tables-new/g7/v1/a]b", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_path_is_whole_keys_joined_by_single_slashes(string? path, bool valid)
    {
        Assert.Equal(valid, DbPathBuilder.IsValidPath(path));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("t1/oa")]
    [InlineData("t.1")]
    [InlineData("t#1")]
    [InlineData("t$1")]
    [InlineData("[t1]")]
    public void A_table_node_refuses_a_missing_or_unsafe_table_id(string? tableID)
    {
        // An id must be one key: "t1/oa" would read as two valid levels inside a path, yet is
        // refused here. TableNode throws, while TryJoin returns false and leaves the path null.
        Assert.Throws<ArgumentException>(() => DbPathBuilder.TableNode(TablesPvt.dbPath, 7, tableID));
        Assert.False(DbPathBuilder.TryJoin(out var path, TablesPub.dbPathNew, "g7", "v1", tableID));
        Assert.Null(path);
    }

    [Fact]
    public void Table_nodes_carry_root_game_type_and_version()
    {
        // Game type 7 becomes the segment g7; TableList stops at the version because it takes no
        // table id.
        Assert.Equal("tables-pvt/g7/v1/-NqZ3kT8", DbPathBuilder.TableNode(TablesPvt.dbPath, 7, "-NqZ3kT8"));
        Assert.Equal("tables-full/g7/v1", DbPathBuilder.TableList(TablesPub.dbPathFull, 7));
    }
}
