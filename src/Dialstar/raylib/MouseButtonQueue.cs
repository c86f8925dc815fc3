using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>
/// Every press and release of the left mouse button, in the order they happened. raylib keeps only the
/// button's state, so a click whose press and release arrive between two frames (a touchpad tap, a
/// quick click) would never be seen. raylib does not export the windowing library's functions; its
/// window keeps the event callbacks in a table, which is found here by its shape and given one more
/// link: ours records the event and hands it on to raylib's. If the table is not where it is expected,
/// nothing is changed and the button's state is read as before.
/// </summary>
public static unsafe class MouseButtonQueue
{
    // The callback table of the window: 17 slots, in this order of use by raylib (1 = set by raylib).
    // pos size close refresh focus iconify maximize fbsize scale mouse cursor enter scroll key char charmods drop
    static readonly bool[] Shape = { true, true, false, false, true, true, true, false, false, true, true, true, true, true, true, false, true };
    const int MouseSlot = 9;
    const int FirstSlot = 40, LastSlot = 140;

    static nint original;
    static readonly Queue<bool> events = new();
    static readonly object gate = new();

    /// <summary>Whether presses and releases are being recorded.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Links into the open window's callback table; false when its shape is not recognised.</summary>
    public static bool TryInstall(Logger log)
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            var (lo, hi) = LibraryTextRange();
            if (lo == 0) return false;
            var slots = (nint*)Raylib.GetWindowHandle();
            if (slots == null) return false;
            for (int start = FirstSlot; start <= LastSlot; start++)
            {
                if (!Matches(slots + start, lo, hi)) continue;
                original = slots[start + MouseSlot];
                delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnMouseButton;
                slots[start + MouseSlot] = (nint)ours;
                Installed = true;
                return true;
            }
            log.Info("Mouse clicks are read from the button state (the window's callback table was not recognised).");
        }
        catch (Exception e) { log.Warning("Mouse click queue not installed: " + e.Message); }
        return false;
    }

    static bool Matches(nint* table, ulong lo, ulong hi)
    {
        for (int i = 0; i < Shape.Length; i++)
        {
            ulong v = (ulong)table[i];
            bool inRaylib = v >= lo && v < hi;
            if (Shape[i] != inRaylib) return false;
            if (!Shape[i] && v != 0) return false;
        }
        return true;
    }

    /// <summary>Where raylib's code is mapped in this process.</summary>
    static (ulong lo, ulong hi) LibraryTextRange()
    {
        ulong lo = ulong.MaxValue, hi = 0;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            if (!line.Contains("libraylib") || !line.Contains(" r-xp ")) continue;
            var range = line.AsSpan(0, line.IndexOf(' '));
            int dash = range.IndexOf('-');
            lo = Math.Min(lo, ulong.Parse(range[..dash], System.Globalization.NumberStyles.HexNumber));
            hi = Math.Max(hi, ulong.Parse(range[(dash + 1)..], System.Globalization.NumberStyles.HexNumber));
        }
        return hi == 0 ? (0, 0) : (lo, hi);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == 0 && action is 0 or 1)
            lock (gate) events.Enqueue(action == 1);
        ((delegate* unmanaged[Cdecl]<nint, int, int, int, void>)original)(window, button, action, mods);
    }

    /// <summary>Whether presses or releases wait to be taken.</summary>
    public static bool Pending
    {
        get { lock (gate) return events.Count > 0; }
    }

    /// <summary>Takes the presses (true) and releases (false) recorded since the last call, oldest first.</summary>
    public static void Drain(List<bool> into)
    {
        lock (gate)
            while (events.Count > 0) into.Add(events.Dequeue());
    }
}
