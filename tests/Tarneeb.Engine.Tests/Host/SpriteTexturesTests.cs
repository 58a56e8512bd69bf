namespace Tarneeb.Engine.Tests.Host;

public sealed class SpriteTexturesTests
{
    [Theory]
    // straight r, g, b, a  -> premultiplied r, g, b
    [InlineData(255, 255, 255, 255, 255, 255, 255)]
    [InlineData(255, 128, 0, 0, 0, 0, 0)]          // fully clear adds nothing under Myra's blend
    [InlineData(200, 100, 50, 128, 100, 50, 25)]
    [InlineData(255, 255, 255, 1, 1, 1, 1)]
    public void Dialog_textures_carry_colour_already_multiplied_by_alpha(int r, int g, int b, int a, int pr, int pg, int pb)
    {
        var result = SpriteTextures.Premultiply(new[] { (byte)r, (byte)g, (byte)b, (byte)a });
        Assert.Equal(new[] { (byte)pr, (byte)pg, (byte)pb, (byte)a }, result);
    }
}
