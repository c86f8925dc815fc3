using System.Runtime.InteropServices;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>
/// Whether an X display can be opened, asked the way raylib's windowing library asks it (it is built
/// for X11 and loads the same library). When the windowing library cannot start, raylib goes on to
/// crash in the window it did not get, so the answer is needed before the window is opened.
/// </summary>
public static partial class X11Probe
{
    const string Lib = "libX11.so.6";

    [LibraryImport(Lib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(nint display);

    /// <summary>True when the display DISPLAY names answers; false when it is unset, unreachable, or X11 is not installed.</summary>
    public static bool CanOpen()
    {
        try
        {
            nint d = XOpenDisplay(0);
            if (d == 0) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
