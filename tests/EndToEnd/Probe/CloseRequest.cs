using System.Runtime.InteropServices;

namespace Tarneeb.EndToEnd.Probe;

/// <summary>
/// Asks a window to close the way a window manager's close button does: the WM_DELETE_WINDOW
/// message of the window manager protocol (Xvfb runs no window manager to send it).
/// </summary>
public static class CloseRequest
{
    const int ClientMessage = 33;
    const long NoEventMask = 0;

    [StructLayout(LayoutKind.Sequential)]
    struct XClientMessageEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public nuint window;
        public nuint message_type;
        public int format;
        public nint data0, data1, data2, data3, data4;
    }

    // XEvent is a union of 24 longs; the client message is one of its members.
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    struct XEvent
    {
        [FieldOffset(0)] public XClientMessageEvent client;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] static extern nuint XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] static extern int XSendEvent(IntPtr display, nuint window, bool propagate, long mask, ref XEvent e);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);

    /// <summary>Sends the close request to the window with this id on $DISPLAY; false when the display cannot be opened.</summary>
    public static bool Send(ulong window)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) return false;
        try
        {
            var e = new XEvent();
            e.client.type = ClientMessage;
            e.client.display = display;
            e.client.window = (nuint)window;
            e.client.message_type = XInternAtom(display, "WM_PROTOCOLS", false);
            e.client.format = 32;
            e.client.data0 = (nint)XInternAtom(display, "WM_DELETE_WINDOW", false);
            return XSendEvent(display, (nuint)window, false, NoEventMask, ref e) != 0 && XFlush(display) >= 0;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
