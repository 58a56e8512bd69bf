using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;

namespace Tarneeb.Realtime.Tests.Server;

public class AccessRulesTests
{
    static readonly DataNode Tree = DataNode.Parse("""
        {"users-pub":{"u1":{"nf":"One"},"u2":{"nf":"Two"}},
         "users-pvt":{"u1":{"a":1},"u2":{"a":1}},
         "friends-book":{"u1":{"ub":"f1"}},
         "friends-fire":{"u2":{"c":{"u1":"f1"}}},
         "tables-new":{"g1":{"v1":{"t":{"tu":1}}}}}
        """);

    static AuthInfo? As(string? uid) => uid == null ? null : new AuthInfo(uid, uid, "google.com", long.MaxValue);

    [Theory]
    [InlineData(null, "tables-new", false)]
    [InlineData("u1", "tables-new", true)]
    [InlineData("u1", "users-pub/u2", true)]
    [InlineData("u1", "users-pvt/u1", true)]
    [InlineData("u1", "users-pvt/u1/a", true)]
    [InlineData("u1", "users-pvt/u2", false)]
    [InlineData("u1", "users-pvt/u2/a", false)]
    [InlineData("u1", "users-pvt", false)]        // the whole root would include u2's record
    [InlineData("u1", "/", false)]                // and so would the whole tree
    [InlineData("u1", "friends-fire/u2", true)]
    [InlineData("u1", "users-pvt/nobody", false)] // owner-only even where nothing is stored yet
    public void Reads(string? uid, string path, bool allowed) =>
        Assert.Equal(allowed, AccessRules.Default().CanRead(As(uid), DbPath.Parse(path), Tree));

    [Theory]
    [InlineData(null, "tables-new/g1/v1/t/tu", "2", false)]
    [InlineData("u1", "tables-new/g1/v1/t/tu", "2", true)]
    [InlineData("u1", "users-pub/u1/tu", "2", true)]
    [InlineData("u1", "users-pub/u2/tu", "2", false)]
    [InlineData("u1", "users-pvt/u1", "{\"nb\":\"x\"}", true)]
    [InlineData("u1", "users-pvt/u2", "null", false)]
    [InlineData("u1", "friends-book/u1/c", "{\"f9\":true}", true)]
    [InlineData("u2", "friends-book/u1", "null", false)]
    [InlineData("u2", "friends-fire/u2/c/u3", "\"f3\"", true)]
    [InlineData("u1", "friends-fire/u2/c/u3", "\"f3\"", false)]
    [InlineData("u1", "users-pub", "null", false)]                                     // would delete u2's profile
    [InlineData("u1", "users-pub", "{\"u1\":{\"nf\":\"New\"},\"u2\":{\"nf\":\"Two\"}}", true)] // u2's record left as it is
    [InlineData("u1", "users-pub", "{\"u1\":{\"nf\":\"New\"}}", false)]                // drops u2's record
    [InlineData("u1", "/", "{\"x\":1}", false)]                                        // replaces everyone's data
    public void Writes(string? uid, string path, string value, bool allowed) =>
        Assert.Equal(allowed, AccessRules.Default().CanWrite(As(uid), DbPath.Parse(path), Tree, DataNode.Parse(value)));

    [Fact]
    public void Table_rules_are_a_few_declarative_lines_and_the_deepest_rule_governs()
    {
        var rules = AccessRules.Default()
            .Add("tables-pvt/$g/v1/$tid", read: c => c.Data.GetChild("oa").GetChild(c.Auth?.Uid ?? "-").Kind != DataKind.Null, write: AccessRules.SignedIn);
        var tree = DataNode.Parse("{\"tables-pvt\":{\"g1\":{\"v1\":{\"T\":{\"oa\":{\"u1\":\"A\"}}}}}}");
        Assert.True(rules.CanRead(As("u1"), DbPath.Parse("tables-pvt/g1/v1/T"), tree));
        Assert.True(rules.CanRead(As("u1"), DbPath.Parse("tables-pvt/g1/v1/T/fm"), tree));
        Assert.False(rules.CanRead(As("u2"), DbPath.Parse("tables-pvt/g1/v1/T"), tree));
        Assert.False(rules.CanRead(As("u2"), DbPath.Parse("tables-pvt/g1/v1"), tree)); // a broader read cannot reach it
        Assert.True(rules.CanRead(As("u2"), DbPath.Parse("users-pub"), tree));
    }

    [Fact]
    public void A_path_no_rule_covers_is_refused()
    {
        var rules = new AccessRules().Add("open", read: _ => true);
        Assert.False(rules.CanRead(As("u1"), DbPath.Parse("closed"), DataNode.Null));
        Assert.False(rules.CanWrite(As("u1"), DbPath.Parse("open"), DataNode.Null, DataNode.Number(1)));
        Assert.True(rules.CanRead(null, DbPath.Parse("open/x"), DataNode.Null));
    }
}
