namespace Tarneeb.EndToEnd;

[Collection(EndToEndCollection.Name)]
public sealed class DrawingTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    static bool Near((int R, int G, int B) p, int r, int g, int b) => Math.Abs(p.R - r) < 24 && Math.Abs(p.G - g) < 24 && Math.Abs(p.B - b) < 24;

    [Fact]
    public void Sprites_turn_the_table_way_round_and_a_dialog_draws_over_the_table_without_hiding_it()
    {
        string probe = AppRun.OutputOf(Path.Combine("tests", "EndToEnd", "Probe"), "Probe");
        var run = AppRun.Start(probe, withDisplay: true, "dialog", temp["shot.png"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(temp["shot.png"]);

        // The table-sized red card still shows around the dialog.
        Assert.True(Near(image.At(600, 100), 200, 30, 30), "table hidden: " + image.At(600, 100));
        Assert.True(Near(image.At(1150, 750), 200, 30, 30), "table hidden: " + image.At(1150, 750));
        // The dialog sits in the middle of the 1200 x 800 table, in Myra's own dark colours.
        var middle = image.At(600, 400);
        Assert.True(middle.R < 90 && middle.G < 90 && middle.B < 90, "no dialog in the middle: " + middle);
        // The blue card is pinned at the table's bottom-left corner and turned 30 degrees counter-clockwise,
        // so it rises to the right (a clockwise turn would leave the window).
        Assert.True(Near(image.At(62, 707), 40, 60, 230), "blue card not where a counter-clockwise turn puts it: " + image.At(62, 707));
        Assert.True(Near(image.At(150, 790), 200, 30, 30), "blue card drawn unturned: " + image.At(150, 790));
    }
}
