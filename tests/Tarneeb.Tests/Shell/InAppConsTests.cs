namespace Tarneeb.Tests.Shell;

public class InAppConsTests
{
    [Theory]
    [InlineData("front.26", "Deck Front 26")]
    [InlineData("back.12", "Cards Back 12")]
    [InlineData("basetheme.7", "Blue Jeans")]
    [InlineData("basetheme.5", "Royal Voilet")]
    [InlineData("basetheme.8", "Red - Royal Yellow")]
    [InlineData("basetheme.40", "Base Theme 40")]
    [InlineData("back.x", "Cards Back 0")]
    [InlineData("coins.5", "Unknown Item")]
    [InlineData("", "Unknown Item")]
    public void Item_titles(string id, string title) => Assert.Equal(title, InAppCons.itemDetail(id));

    [Theory]
    [InlineData("back.x", 0)]
    [InlineData("front.26", 26)]
    [InlineData("a.b.7", 7)]
    [InlineData("basetheme.-3", -3)]
    [InlineData(null, 0)]
    public void Item_index_is_the_last_piece_as_a_number(string? id, int index) => Assert.Equal(index, InAppCons.itemIndex(id));

    [Fact]
    public void Identifiers_and_their_kinds()
    {
        Assert.Equal("basetheme.3", InAppCons.PID_BASETHEME(3));
        Assert.Equal("back.18", InAppCons.PID_DECKBACK(18));
        Assert.Equal("front.0", InAppCons.PID_DECKFRONT(0));
        Assert.True(InAppCons.IsBaseTheme("basetheme.1") && !InAppCons.IsBaseTheme("back.1") && !InAppCons.IsBaseTheme(null));
        Assert.True(InAppCons.IsDeckBack("back.1") && !InAppCons.IsDeckBack("front.1") && !InAppCons.IsDeckBack(""));
        Assert.True(InAppCons.IsDeckFront("front.1") && !InAppCons.IsDeckFront("basetheme.1"));
        Assert.Equal("basetheme.", InAppCons.ItemCleanPrefix("basetheme.2"));
        Assert.Equal("front.", InAppCons.ItemCleanPrefix("front.2"));
        Assert.Null(InAppCons.ItemCleanPrefix("back.2"));
    }
}
