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

    [Fact]
    public void Panels_stretched_far_past_their_sprite_keep_small_round_corners()
    {
        string probe = AppRun.OutputOf(Path.Combine("tests", "EndToEnd", "Probe"), "Probe");
        var run = AppRun.Start(probe, withDisplay: true, "slices", temp["shot.png"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(temp["shot.png"]);
        // The table's sprite (blue) on top, the dialog's background (green) below.
        AssertRoundPanel(image, 100, 40, 60, 230);
        AssertRoundPanel(image, 450, 40, 200, 60);
    }

    static void AssertRoundPanel(PngImage image, int top, int r, int g, int b)
    {
        const int left = 150, right = 1050, bottom = 200;
        // The 120 x 80 sprite is drawn 900 x 200. Stretched whole, its corners would become
        // ellipses 225 wide and 75 high; sliced, they stay circles of radius 30.
        (int X, int Y, bool Inside)[] probes =
        {
            (left + 2, top + 2, false), (right - 3, top + 2, false), (left + 2, top + bottom - 3, false), (right - 3, top + bottom - 3, false),
            (left + 10, top + 10, true), (right - 11, top + 10, true), (left + 10, top + bottom - 11, true), (right - 11, top + bottom - 11, true),
            (left + 40, top + 2, true), (left + 2, top + 40, true),   // just past the corner, on the edges
            (left + 32, top + 100, true), (600, top + 32, true), (600, top + 100, true), // where pieces meet, and the centre
        };
        foreach (var (x, y, inside) in probes)
        {
            var p = image.At(x, y);
            Assert.True(inside ? Near(p, r, g, b) : Near(p, 200, 30, 30), $"({x}, {y}) should be {(inside ? "panel" : "table")}: {p}");
        }
    }
}
