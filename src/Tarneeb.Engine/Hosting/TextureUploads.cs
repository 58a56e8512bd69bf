using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;

namespace Tarneeb.Engine;

/// <summary>
/// Sprites whose textures the window uploads ahead of their first draw, a few each frame, so
/// the frame that first shows a card face or a seat does not stop to upload it (a millisecond
/// or more each under software GL). Pictures drawn ahead on a worker are queued here; without
/// a window (headless runs) nothing is queued.
/// </summary>
public static class TextureUploads
{
    static readonly ConcurrentQueue<Sprite> waiting = new();
    static volatile bool open;

    /// <summary>Queues the sprite's upload; any thread.</summary>
    public static void Ahead(Sprite? sprite)
    {
        if (sprite != null && open) waiting.Enqueue(sprite);
    }

    /// <summary>Sprites waiting for their upload.</summary>
    public static int Waiting => waiting.Count;

    internal static void Open() => open = true;

    internal static void Close()
    {
        open = false;
        waiting.Clear();
    }

    /// <summary>Uploads waiting sprites until none is left or the time is spent; main thread, with the device.</summary>
    internal static int Upload(GraphicsDevice device, double seconds)
    {
        long end = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        int uploaded = 0;
        while (Stopwatch.GetTimestamp() < end && waiting.TryDequeue(out var sprite))
        {
            SpriteTextures.Straight(device, sprite);
            uploaded++;
        }
        return uploaded;
    }
}
