namespace Tarneeb.Engine;

/// <summary>
/// A counter that moves whenever what the window shows may have changed: a renderer, its
/// transform or its object, the set of objects, a widget, the pointer or the window itself.
/// The window host draws a frame only when the counter has moved since the frame it last drew,
/// so a still screen costs its updates and nothing more. Anything that changes the picture by
/// another way must call <see cref="Bump"/>.
/// </summary>
public static class PictureVersion
{
    static long version;

    /// <summary>The current version; equal readings mean nothing the window draws changed in between.</summary>
    public static long Current => Volatile.Read(ref version);

    /// <summary>Says the picture may differ from the one last drawn.</summary>
    public static void Bump() => Interlocked.Increment(ref version);
}
