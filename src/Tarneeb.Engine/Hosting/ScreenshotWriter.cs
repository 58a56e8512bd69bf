using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tarneeb.Engine;

/// <summary>Writes what the window shows as a PNG (read back from the back buffer after drawing).</summary>
public static class ScreenshotWriter
{
    public static void Capture(GraphicsDevice device, string path)
    {
        var pp = device.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        var pixels = new Color[width * height];
        device.GetBackBufferData(pixels);
        // Blending leaves partial alpha in the back buffer; the window shows it opaque, so must the file.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        string temp = path + ".tmp";
        using (var stream = File.Create(temp)) texture.SaveAsPng(stream, width, height);
        File.Move(temp, path, overwrite: true);
    }
}
