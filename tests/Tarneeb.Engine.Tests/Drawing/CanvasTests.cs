using Tarneeb.Engine;

namespace Tarneeb.Engine.Tests.Drawing;

public class CanvasTests
{
    [Fact]
    public void Translucent_paint_on_a_clear_canvas_keeps_its_colour_in_straight_alpha()
    {
        var c = new Canvas(4, 4);
        c.Fill(new PathBuilder().AddRect(0, 0, 4, 4), new Rgba(255, 0, 0), 0.5f);
        Assert.Equal(new Rgba(255, 0, 0, 128), c.GetPixel(1, 1));
        var bytes = c.ToRgbaBytes();
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, bytes[..4]);
    }

    [Theory]
    [InlineData(0.25f, 64)]
    [InlineData(0.5f, 128)]
    [InlineData(1f, 255)]
    public void Source_over_mixes_by_coverage(float opacity, int grey)
    {
        var c = new Canvas(2, 2);
        c.Clear(Rgba.Black);
        c.Fill(new PathBuilder().AddRect(0, 0, 2, 2), Rgba.White, opacity);
        Assert.Equal(new Rgba((byte)grey, (byte)grey, (byte)grey), c.GetPixel(0, 0));
    }

    [Fact]
    public void A_vertical_gradient_runs_from_top_to_bottom()
    {
        var c = new Canvas(1, 101);
        c.Fill(new PathBuilder().AddRect(0, 0, 1, 101), Paint.Vertical(0, Rgba.Black, 101, Rgba.White));
        Assert.True(c.GetPixel(0, 0).R < 5);
        Assert.InRange(c.GetPixel(0, 50).R, 124, 132);
        Assert.True(c.GetPixel(0, 100).R > 250);
    }

    [Fact]
    public void Drawing_a_canvas_scaled_keeps_its_colours_and_covers_the_target_only()
    {
        var src = new Canvas(3, 3);
        src.Clear(new Rgba(10, 200, 30));
        var dst = new Canvas(40, 40);
        dst.Draw(src, 10, 10, 12, 12);
        Assert.Equal(new Rgba(10, 200, 30), dst.GetPixel(15, 15));
        Assert.Equal(Rgba.Transparent, dst.GetPixel(5, 5));
        Assert.Equal(Rgba.Transparent, dst.GetPixel(30, 30));
    }

    [Fact]
    public void Shrinking_a_fine_pattern_averages_it_instead_of_picking_pixels()
    {
        // One-pixel stripes shrunk eightfold must come out grey, not black or white.
        var src = new Canvas(64, 64);
        for (int x = 0; x < 64; x += 2) src.Fill(new PathBuilder().AddRect(x, 0, 1, 64), Rgba.White);
        var dst = new Canvas(8, 8);
        dst.Clear(Rgba.Black);
        dst.Draw(src, 0, 0, 8, 8);
        Assert.InRange(dst.GetPixel(4, 4).R, 100, 155);
    }

    [Fact]
    public void A_half_turn_puts_the_top_left_corner_at_the_bottom_right()
    {
        var src = new Canvas(10, 10);
        src.Fill(new PathBuilder().AddRect(0, 0, 3, 3), Rgba.White);
        var dst = new Canvas(10, 10);
        dst.Draw(src, Affine.Rotation(180, 5, 5));
        Assert.Equal(255, dst.GetPixel(8, 8).A);
        Assert.Equal(0, dst.GetPixel(1, 1).A);
    }

    [Fact]
    public void Sprite_round_trip_keeps_the_pixels()
    {
        var c = new Canvas(5, 3);
        c.Fill(new PathBuilder().AddRect(1, 0, 3, 3), new Rgba(20, 40, 60, 200));
        var sprite = c.ToSprite("s");
        var back = Canvas.FromSprite(sprite).ToSprite("t");
        Assert.Equal(sprite.Pixels, back.Pixels);
        Assert.Equal("s", sprite.Name);
    }
}
