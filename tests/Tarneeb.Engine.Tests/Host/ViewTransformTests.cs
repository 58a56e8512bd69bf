using Microsoft.Xna.Framework;

namespace Tarneeb.Engine.Tests.Host;

public sealed class ViewTransformTests
{
    [Theory]
    // window        table point   expected window pixel
    [InlineData(1200, 800, 0, 0, 0, 800)]          // bottom-left of the table is the window's bottom-left
    [InlineData(1200, 800, 1200, 800, 1200, 0)]
    [InlineData(2400, 1600, 600, 400, 1200, 800)]   // twice as big, centre stays centre
    [InlineData(1600, 800, 0, 0, 200, 800)]         // wider window: bands left and right
    [InlineData(1200, 1000, 0, 800, 0, 100)]        // taller window: bands top and bottom
    [InlineData(600, 800, 1200, 400, 600, 400)]     // narrower: scaled down to half, centred vertically
    public void Table_points_land_where_the_letterboxed_table_is(int w, int h, float x, float y, float sx, float sy)
    {
        var view = new ViewTransform();
        view.Resize(w, h);

        var screen = view.TableToScreen(x, y);
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);

        var back = view.ScreenToTable(screen.X, screen.Y);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }

    [Fact]
    public void The_matrix_is_rebuilt_only_when_the_size_changes()
    {
        var view = new ViewTransform();
        Assert.False(view.Resize(1200, 800));
        Assert.True(view.Resize(1000, 500));
        Matrix first = view.VirtualToScreen;
        Assert.False(view.Resize(1000, 500));
        Assert.Equal(first, view.VirtualToScreen);
        Assert.Equal(new Rectangle(125, 0, 750, 500), view.Viewport);
    }

    [Fact]
    public void A_minimised_window_does_not_break_the_inverse()
    {
        var view = new ViewTransform();
        view.Resize(0, 0);
        var p = view.ScreenToTable(0, 0);
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
