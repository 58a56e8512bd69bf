using Tarneeb.Engine;

namespace Tarneeb.Engine.Tests.Drawing;

/// <summary>Coverage must add up to the shape's true area, edges included, or curves and corners come out lumpy.</summary>
public class RasterizerTests
{
    static double Area(Mask m) => m.Coverage.Sum(v => (double)v);

    public static IEnumerable<object[]> Shapes()
    {
        yield return new object[] { "fractional rectangle", new PathBuilder().AddRect(10.25f, 5.5f, 20.5f, 12.25f), 20.5 * 12.25 };
        yield return new object[] { "circle", new PathBuilder().AddCircle(50, 50, 30), Math.PI * 900 };
        yield return new object[] { "rounded rectangle", new PathBuilder().AddRoundedRect(5, 5, 80, 40, 10), 80 * 40 - (4 - Math.PI) * 100 };
        yield return new object[] { "circle with a hole", new PathBuilder().AddCircle(50, 50, 30).AddCircle(50, 50, 10, hole: true), Math.PI * 800 };
        yield return new object[] { "overlapping union", new PathBuilder().AddRect(0, 0, 20, 20).AddRect(10, 10, 20, 20), 700.0 };
        yield return new object[] { "triangle", new PathBuilder().AddPolygon((0f, 0f), (40f, 0f), (0f, 30f)), 600.0 };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Coverage_sums_to_the_area(string name, PathBuilder path, double area)
    {
        var m = Mask.FromPath(path, 200, 200);
        Assert.True(Math.Abs(Area(m) - area) < area * 0.004 + 0.5, name + ": " + Area(m) + " vs " + area);
        Assert.All(m.Coverage, v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void Even_odd_leaves_the_overlap_empty_where_non_zero_fills_it()
    {
        var p = new PathBuilder().AddRect(0, 0, 20, 20).AddRect(10, 10, 20, 20);
        Assert.Equal(600, Area(Mask.FromPath(p, 100, 100, FillRule.EvenOdd)), 1);
        Assert.Equal(0f, Mask.FromPath(p, 100, 100, FillRule.EvenOdd).At(15, 15));
        Assert.Equal(1f, Mask.FromPath(p, 100, 100).At(15, 15));
    }

    [Fact]
    public void A_half_covered_pixel_gets_half_coverage()
    {
        var m = Mask.FromPath(new PathBuilder().AddRect(2.5f, 0, 5, 4), 10, 10);
        Assert.Equal(0.5f, m.At(2, 1), 2);
        Assert.Equal(1f, m.At(4, 1), 2);
        Assert.Equal(0.5f, m.At(7, 1), 2);
        Assert.Equal(0f, m.At(8, 1));
    }

    [Fact]
    public void Shapes_are_clipped_to_the_canvas()
    {
        var m = Mask.FromPath(new PathBuilder().AddRect(-50, -50, 100, 100), 20, 20);
        Assert.True(m.X >= 0 && m.Y >= 0 && m.X + m.Width <= 20 && m.Y + m.Height <= 20);
        Assert.Equal(400, Area(m), 1);
    }

    [Fact]
    public void Blurring_spreads_coverage_without_losing_any()
    {
        var m = Mask.FromPath(new PathBuilder().AddRect(20, 20, 10, 10), 100, 100);
        var b = m.Blurred(3);
        Assert.Equal(Area(m), Area(b), 1);
        Assert.True(b.At(18, 25) > 0, "blur reaches outside the shape");
        Assert.True(b.At(25, 25) < 1, "blur softens the inside");
    }

    [Fact]
    public void Subtract_cuts_a_shape_out()
    {
        var m = Mask.FromPath(new PathBuilder().AddRect(0, 0, 20, 20), 50, 50)
            .Subtract(Mask.FromPath(new PathBuilder().AddRect(5, 5, 10, 10), 50, 50));
        Assert.Equal(300, Area(m), 1);
    }
}
