namespace Tarneeb.Engine.Tests.Host;

[Collection(EngineStaticsCollection.Name)]
public sealed class TextureUploadsTests
{
    [Fact]
    public void Pictures_queue_for_upload_only_while_a_window_is_open_and_the_queue_empties_when_it_closes()
    {
        var sprite = new Sprite("card", 2, 2, new byte[16]);
        // Headless runs (bots-only seats, simulations) make pictures for hours: none may pile up.
        for (int i = 0; i < 100; i++) TextureUploads.Ahead(sprite);
        Assert.Equal(0, TextureUploads.Waiting);

        TextureUploads.Open();
        TextureUploads.Ahead(sprite);
        TextureUploads.Ahead(null);
        Assert.Equal(1, TextureUploads.Waiting);
        TextureUploads.Close();
        Assert.Equal(0, TextureUploads.Waiting);
        TextureUploads.Ahead(sprite);
        Assert.Equal(0, TextureUploads.Waiting);
    }
}
