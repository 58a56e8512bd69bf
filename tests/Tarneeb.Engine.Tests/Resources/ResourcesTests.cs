namespace Tarneeb.Engine.Tests;

[Collection(EngineStaticsCollection.Name)]
public sealed class ResourcesTests : EngineFixture
{
    public ResourcesTests()
    {
        Resources.Reset();
        EmbeddedTextAssets.Clear();
    }

    public override void Dispose()
    {
        Resources.Reset();
        EmbeddedTextAssets.Clear();
        base.Dispose();
    }

    static Sprite Pixel(string name) => new(name, 1, 1, new byte[4]);

    [Fact]
    public void One_path_can_name_a_resource_of_each_type_and_each_is_made_once()
    {
        int sprites = 0, texts = 0;
        Resources.RegisterLoader<Sprite>("Theme11/", p => { Interlocked.Increment(ref sprites); return Pixel(p); });
        Resources.RegisterLoader<TextAsset>("Theme11/", p => { Interlocked.Increment(ref texts); return new TextAsset(p, "t"u8.ToArray()); });

        var loads = Enumerable.Range(0, 8).Select(_ => Task.Run(() => Resources.Load<Sprite>("Theme11/btn"))).ToArray();
        Assert.True(Task.WaitAll(loads, TimeSpan.FromSeconds(10)));
        Assert.All(loads, t => Assert.Same(loads[0].Result, t.Result));
        Assert.Equal("Theme11/btn", Resources.Load<TextAsset>("Theme11/btn")!.name);
        Assert.Null(Resources.Load<AudioClip>("Theme11/btn"));
        Assert.Equal((1, 1), (sprites, texts));

        Resources.Unload("Theme11/btn");
        Assert.False(Resources.IsCached("Theme11/btn"));
        Assert.NotSame(loads[0].Result, Resources.Load<Sprite>("Theme11/btn"));
    }

    [Theory]
    [InlineData("Theme11/deck/back", "deck")]
    [InlineData("Theme11/btn", "theme")]
    [InlineData("Other/btn", "any")]
    public void The_longest_fitting_prefix_wins(string path, string expectedLoader)
    {
        Resources.RegisterLoader("", p => Pixel("any"));
        Resources.RegisterLoader<Sprite>("Theme11/", p => Pixel("theme"));
        Resources.RegisterLoader<Sprite>("Theme11/deck/", p => Pixel("deck"));
        Resources.RegisterLoader<TextAsset>("Theme11/deck/back", p => null);
        Assert.Equal(expectedLoader, Resources.Load<Sprite>(path)!.Name);
    }

    [Fact]
    public void A_failing_loader_is_logged_and_gives_null()
    {
        Resources.RegisterLoader<Sprite>("Bad/", p => throw new InvalidDataException("broken picture"));
        Assert.Null(Resources.Load<Sprite>("Bad/x"));
        Assert.Equal(1, CountLog(LogLevel.Error, "broken picture"));
    }

    [Theory]
    [InlineData("Configs/app-config", "{ \"greeting\": \"مرحبا\" }\n")]
    [InlineData("Configs/app-config.json", "{ \"greeting\": \"مرحبا\" }\n")]
    [InlineData("rules", "rules text\n")]
    public void Embedded_documents_load_by_path_with_or_without_extension(string path, string text)
    {
        EmbeddedTextAssets.Register(typeof(ResourcesTests).Assembly);
        var asset = Resources.Load<TextAsset>(path);
        Assert.NotNull(asset);
        Assert.Equal(text, asset.text);
        Assert.Equal(path, asset.name);
    }

    [Fact]
    public void A_missing_document_or_another_type_at_its_path_is_null()
    {
        EmbeddedTextAssets.Register(typeof(ResourcesTests).Assembly);
        Assert.Null(Resources.Load<TextAsset>("Configs/none"));
        Assert.Null(Resources.Load<Sprite>("Configs/app-config"));
    }

    [Theory]
    [InlineData(0, 44100, 4)]
    [InlineData(3, 44100, 6)]
    [InlineData(2, 0, 4)]
    [InlineData(2, 44100, 3)]
    public void A_clip_with_a_bad_shape_is_refused(int channels, int frequency, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("c", new float[samples], channels, frequency));
    }

    [Fact]
    public void A_clip_knows_its_frames_and_length()
    {
        var clip = new AudioClip("click", new float[22050 * 2], 2, 22050);
        Assert.Equal(22050, clip.samples);
        Assert.Equal(1f, clip.length);
    }
}
