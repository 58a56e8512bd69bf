using StbImageSharp;
using Tarneeb.Engine;

namespace Tarneeb.Engine.Tests.Drawing;

public class PngEncoderTests
{
    [Fact]
    public void The_chunk_checksum_is_the_standard_crc32()
    {
        var crc = PngEncoder.Crc(0xFFFFFFFFu, "123456789"u8) ^ 0xFFFFFFFFu;
        Assert.Equal(0xCBF43926u, crc);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(17, 9)]
    [InlineData(64, 48)]
    public void An_independent_decoder_reads_back_every_pixel(int w, int h)
    {
        var rnd = new Random(w * 31 + h);
        var c = new Canvas(w, h);
        c.Fill(new PathBuilder().AddRect(0, 0, w, h), Paint.Linear(0, 0, new Rgba(255, 0, 0, 255), w, h, new Rgba(0, 0, 255, 128)));
        c.Fill(new PathBuilder().AddCircle(w / 2f, h / 2f, Math.Min(w, h) / 3f), new Rgba(20, 220, 90, 200));
        var pixels = c.ToRgbaBytes();
        // Noise defeats every filter's prediction, so all five filter types get chosen somewhere.
        for (int i = 0; i < pixels.Length / 3; i++) pixels[rnd.Next(pixels.Length)] = (byte)rnd.Next(256);
        var png = PngEncoder.Encode(w, h, pixels);
        var decoded = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(w, decoded.Width);
        Assert.Equal(h, decoded.Height);
        Assert.Equal(pixels, decoded.Data);
    }

    [Fact]
    public void A_buffer_of_the_wrong_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(4, 4, new byte[10]));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngEncoder.Encode(0, 4, Array.Empty<byte>()));
    }
}
