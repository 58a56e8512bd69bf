using Tarneeb.Engine;

namespace Tarneeb.Tests.Shared;

[Collection(GameStaticsCollection.Name)]
public class ScoreBoardModelTests : SharedStaticsTest
{
    public ScoreBoardModelTests() => ScoreBoardModel.ResetForTests();

    public override void Dispose()
    {
        ScoreBoardModel.ResetForTests();
        base.Dispose();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{not json")]
    public void A_missing_or_unreadable_board_starts_at_zero_and_is_saved(string? stored)
    {
        if (stored != null) PlayerPrefs.SetString("phscoreboard", stored);
        var root = ScoreBoardModel.root;
        Assert.Equal((0L, 0L, 0L), (root.t, root.h, root.e));
        Assert.True(Logged("phscoreboard : Create New"));
        Assert.Equal("{\"t\":0,\"h\":0,\"e\":0}", PlayerPrefs.GetString("phscoreboard"));
    }

    [Fact]
    public void A_stored_board_is_returned_and_saved_changes_survive_a_reload()
    {
        PlayerPrefs.SetString("phscoreboard", "{\"t\":5000000000,\"h\":2,\"e\":3}");
        Assert.Equal(5000000000L, ScoreBoardModel.root.t);
        Assert.True(Logged("phscoreboard : Return existing"));
        ScoreBoardModel.root.h = 9;
        ScoreBoardModel.SaveData();
        ScoreBoardModel.ResetForTests();
        Assert.Equal(9, ScoreBoardModel.root.h);
        ScoreBoardModel.ResetData();
        Assert.Equal((0L, 0L, 0L), (ScoreBoardModel.root.t, ScoreBoardModel.root.h, ScoreBoardModel.root.e));
    }
}
