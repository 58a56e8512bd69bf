using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarneeb.Engine;

/// <summary>
/// The window events MonoGame drops: exposed (part of the window was uncovered and must be drawn
/// again), minimised and restored, which a window drawing only on change needs, and where the
/// left button went down, which a mouse polled once a frame cannot tell when the pointer moved
/// on in the same frame. They are taken from the SDL library MonoGame runs on, through an event
/// watch that sees every event as SDL queues it.
/// </summary>
internal static unsafe class WindowEvents
{
    const uint SdlWindowEvent = 0x200;
    const uint SdlMouseButtonDown = 0x401;
    const byte SdlLeftButton = 1;
    const uint SdlInitVideo = 0x20;
    const byte Shown = 1, Unmapped = 2, Exposed = 3, Minimized = 7, Maximized = 8, Restored = 9;

    // The names SDL 2 has on each system; MonoGame has loaded it already, so these find that copy.
    static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2"];

    static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> delWatch;
    static int exposures;
    static int hidden;
    static int pressed;
    static long pressPoint;

    /// <summary>Whether the watch is on; without it nothing tells the window it was uncovered.</summary>
    public static bool Watching { get; private set; }

    /// <summary>Minimised or hidden: nothing of the window can be seen.</summary>
    public static bool Hidden => Volatile.Read(ref hidden) != 0;

    /// <summary>True once for every run of exposures since the last call.</summary>
    public static bool TakeExposed() => Interlocked.Exchange(ref exposures, 0) != 0;

    /// <summary>
    /// True when the left button went down since the last call; <paramref name="x"/> and
    /// <paramref name="y"/> are where it last did, in window pixels.
    /// </summary>
    public static bool TakeLeftPress(out int x, out int y)
    {
        bool any = Interlocked.Exchange(ref pressed, 0) != 0;
        long point = Interlocked.Read(ref pressPoint);
        x = (int)(point >> 32);
        y = (int)point;
        return any;
    }

    /// <summary>Starts the watch on the SDL that has MonoGame's window; false (and nothing watched) when it cannot be found.</summary>
    public static bool Start()
    {
        if (Watching) return true;
        foreach (string name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out IntPtr library)) continue;
            if (!NativeLibrary.TryGetExport(library, "SDL_WasInit", out IntPtr wasInit)
                || !NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out IntPtr add)
                || !NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out IntPtr del)) continue;
            // Another copy of SDL than the one holding the window would never see its events.
            if ((((delegate* unmanaged[Cdecl]<uint, uint>)wasInit)(SdlInitVideo) & SdlInitVideo) == 0) continue;
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(&OnEvent, IntPtr.Zero);
            delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)del;
            Watching = true;
            return true;
        }
        return false;
    }

    public static void Stop()
    {
        if (!Watching) return;
        delWatch(&OnEvent, IntPtr.Zero);
        Watching = false;
        Volatile.Write(ref hidden, 0);
        Volatile.Write(ref pressed, 0);
    }

    // SDL may call a watch on any thread that queues an event, so this only flips counters.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        uint type = *(uint*)sdlEvent;
        if (type == SdlMouseButtonDown)
        {
            // SDL_MouseButtonEvent: type, timestamp, window id and mouse id (4 bytes each), the
            // button, its state, the click count and a pad byte, then x and y (4 bytes each).
            byte* e = (byte*)sdlEvent;
            if (e[16] != SdlLeftButton) return 1;
            Interlocked.Exchange(ref pressPoint, ((long)*(int*)(e + 20) << 32) | (uint)*(int*)(e + 24));
            Interlocked.Exchange(ref pressed, 1);
            return 1;
        }
        if (type != SdlWindowEvent) return 1;
        // SDL_WindowEvent: type, timestamp and window id (4 bytes each), then the event's kind.
        switch (((byte*)sdlEvent)[12])
        {
            case Exposed or Shown or Restored or Maximized:
                Volatile.Write(ref hidden, 0);
                Interlocked.Exchange(ref exposures, 1);
                break;
            case Minimized or Unmapped:
                Volatile.Write(ref hidden, 1);
                break;
        }
        return 1;
    }
}
