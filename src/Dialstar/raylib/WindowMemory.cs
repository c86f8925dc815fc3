using System.Globalization;
using System.Runtime.InteropServices;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>
/// The pictures the window keeps in native memory, tallied as they are made and freed: pictures made
/// from pixels, render targets (colour and depth), and the fonts (their atlases with mipmaps, and the
/// glyph images raylib keeps beside them). With a software renderer all of it is the process's memory.
/// </summary>
public static class WindowMemory
{
    public enum Kind { Textures, Targets, FontAtlases, FontGlyphs }

    static readonly long[] current = new long[4], peak = new long[4];
    static readonly int[] count = new int[4];
    static readonly object gate = new();

    public static void Add(Kind kind, long bytes)
    {
        lock (gate)
        {
            int k = (int)kind;
            current[k] += bytes;
            count[k] += bytes >= 0 ? 1 : -1;
            if (current[k] > peak[k]) peak[k] = current[k];
        }
    }

    public static void Remove(Kind kind, long bytes) => Add(kind, -bytes);

    /// <summary>One "key: value" line a kind, in the style of the frame figures, and the C heap's use.</summary>
    public static string Report()
    {
        lock (gate)
        {
            var inv = CultureInfo.InvariantCulture;
            var lines = Enum.GetValues<Kind>().Select(kind =>
            {
                int k = (int)kind;
                return string.Format(inv, "native-{0}-mib: now={1:F1} peak={2:F1} count={3}",
                    kind.ToString().ToLowerInvariant(), current[k] / 1048576.0, peak[k] / 1048576.0, count[k]);
            }).ToList();
            if (CHeap() is { } heap)
                lines.Add(string.Format(inv, "native-c-heap-mib: in-use={0:F1} free={1:F1} mapped={2:F1}", heap.inUse / 1048576.0, heap.free / 1048576.0, heap.mapped / 1048576.0));
            return string.Join('\n', lines);
        }
    }

    const int MallocTrimThreshold = -1, MallocMmapThreshold = -3;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    /// <summary>
    /// The C heap gives back what it frees. By default glibc raises its threshold for mapping large
    /// blocks apart each time one is freed, so the font atlases and their mipmaps made at start land
    /// in the heap and stay in the process once freed.
    /// </summary>
    public static void KeepCHeapLean()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MallocMmapThreshold, 256 << 10);
            MallOpt(MallocTrimThreshold, 1 << 20);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
    }

    /// <summary>Gives the C heap's free memory back to the system, after the start-up's passing work.</summary>
    public static void TrimCHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    static extern MallInfo2 MallInfo();

    /// <summary>The C heap of glibc (raylib's and the GL driver's allocations): in use, free but kept, and the large blocks mapped apart.</summary>
    static (double inUse, double free, double mapped)? CHeap()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var m = MallInfo();
            return (m.uordblks, m.fordblks, m.hblkhd);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return null; }
    }
}
