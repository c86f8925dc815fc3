using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Dialstar.Engine;

/// <summary>
/// Per-frame figures of a run (--frame-stats): the CPU time of the frame's own work (input, update
/// and draw submission, without the buffer swap and the wait for the next frame; its wall time
/// too), the swap, the bytes
/// allocated on the frame's thread, the vertices sent, and the collections of each generation.
/// Samples go into arrays made once, so that keeping the figures allocates nothing per frame.
/// </summary>
public sealed class FrameStats
{
    const int Capacity = 1 << 18;
    readonly float[] work = new float[Capacity], workWall = new float[Capacity], swap = new float[Capacity];
    long workCpuStart, workCpuEnd;
    readonly long[] alloc = new long[Capacity];
    readonly int[] vertices = new int[Capacity], batches = new int[Capacity], drawCalls = new int[Capacity];
    long layerRebuilds;
    int count;
    long workStart, swapStart, allocStart;
    readonly int[] gc0 = new int[3];
    double? firstFrameSeconds;
    double firstFrameUnix;
    TimeSpan firstFrameCpu;

    /// <summary>Frames before this many are not counted: the first ones pay for JIT and loading.</summary>
    public int warmupFrames = 60;
    int seen;
    long steadyStart, lastEnd;
    TimeSpan steadyCpu, stopCpu;
    bool stopped;

    /// <summary>Marks the end of the run, before shutting down, for the CPU share of the steady frames.</summary>
    public void Stop()
    {
        if (stopped) return;
        stopped = true;
        stopCpu = Process.GetCurrentProcess().TotalProcessorTime;
    }

    public FrameStats()
    {
        for (int g = 0; g < 3; g++) gc0[g] = GC.CollectionCount(g);
    }

    public int Frames => count;

    public void BeginWork()
    {
        allocStart = GC.GetAllocatedBytesForCurrentThread();
        workStart = Stopwatch.GetTimestamp();
        workCpuStart = ThreadCpuNanoseconds();
    }

    public void EndWork()
    {
        workCpuEnd = ThreadCpuNanoseconds();
        swapStart = Stopwatch.GetTimestamp();
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long seconds, nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static readonly bool threadClock = OperatingSystem.IsLinux() && Probe();

    static bool Probe()
    {
        try { return ClockGetTime(3, out _) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    /// <summary>
    /// CPU time of the calling thread: what the frame's work cost, whatever else the machine was
    /// doing. Where the system has no such clock, the wall clock stands in.
    /// </summary>
    static long ThreadCpuNanoseconds()
    {
        if (threadClock && ClockGetTime(3, out var t) == 0) return t.seconds * 1_000_000_000 + t.nanoseconds;
        return (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
    }

    /// <summary>Closes a frame: the swap lasted from the end of the work until now.</summary>
    /// <param name="batchesSent">uploads of vertices to the GPU (one a frame, and one for each picture drawn into)</param>
    /// <param name="drawCallsSent">draw calls: a batch has one per change of texture, blending or clip</param>
    public void EndSwap(int verticesSent, int layersRebuilt = 0, int batchesSent = 0, int drawCallsSent = 0)
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        if (firstFrameSeconds == null)
        {
            firstFrameSeconds = SinceProcessStart();
            firstFrameUnix = UnixNow();
            firstFrameCpu = Process.GetCurrentProcess().TotalProcessorTime;
        }
        if (++seen <= warmupFrames || count >= Capacity) return;
        if (count == 0)
        {
            // collections are counted from here: the start-up's own (loading, the clips) are not the frames'
            for (int g = 0; g < 3; g++) gc0[g] = GC.CollectionCount(g);
            steadyStart = workStart;
            steadyCpu = Process.GetCurrentProcess().TotalProcessorTime;
        }
        lastEnd = now;
        work[count] = (workCpuEnd - workCpuStart) / 1e6f;
        workWall[count] = (float)Stopwatch.GetElapsedTime(workStart, swapStart).TotalMilliseconds;
        swap[count] = (float)Stopwatch.GetElapsedTime(swapStart, now).TotalMilliseconds;
        alloc[count] = allocated;
        vertices[count] = verticesSent;
        batches[count] = batchesSent;
        drawCalls[count] = drawCallsSent;
        layerRebuilds += layersRebuilt;
        count++;
    }

    /// <summary>Seconds from the process start to now, from the system's start time of the process.</summary>
    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>The seconds since the Unix epoch, for scripts that timed the launch themselves.</summary>
    public static double UnixNow() => (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    public static float Percentile(float[] sorted, int n, double p)
    {
        if (n == 0) return 0;
        int i = (int)Math.Ceiling(p * n) - 1;
        return sorted[Math.Clamp(i, 0, n - 1)];
    }

    /// <summary>The figures as "key: value" lines, easy to read and to pick up in a script.</summary>
    public string Report()
    {
        var inv = CultureInfo.InvariantCulture;
        int n = count;
        var w = work.AsSpan(0, n).ToArray(); Array.Sort(w);
        var ww = workWall.AsSpan(0, n).ToArray(); Array.Sort(ww);
        var s = swap.AsSpan(0, n).ToArray(); Array.Sort(s);
        var a = alloc.AsSpan(0, n).ToArray(); Array.Sort(a);
        var v = vertices.AsSpan(0, n).ToArray(); Array.Sort(v);
        var bt = batches.AsSpan(0, n).ToArray(); Array.Sort(bt);
        var dc = drawCalls.AsSpan(0, n).ToArray(); Array.Sort(dc);
        double allocMean = n > 0 ? a.Average() : 0;
        double steadySeconds = n > 0 ? Stopwatch.GetElapsedTime(steadyStart, lastEnd).TotalSeconds : 0;
        Stop();
        double cpuSeconds = (stopCpu - steadyCpu).TotalSeconds;
        var lines = new List<string>
        {
            $"frames: {n} (after {Math.Min(seen, warmupFrames)} not counted)",
            string.Format(inv, "work-ms: p50={0:F2} p95={1:F2} p99={2:F2}", Percentile(w, n, 0.5), Percentile(w, n, 0.95), Percentile(w, n, 0.99)),
            string.Format(inv, "work-wall-ms: p50={0:F2} p95={1:F2}", Percentile(ww, n, 0.5), Percentile(ww, n, 0.95)),
            string.Format(inv, "swap-ms: p50={0:F2} p95={1:F2}", Percentile(s, n, 0.5), Percentile(s, n, 0.95)),
            string.Format(inv, "alloc-bytes-per-frame: p50={0} mean={1:F0} max={2}", n > 0 ? a[(n - 1) / 2] : 0, allocMean, n > 0 ? a[n - 1] : 0),
            string.Format(inv, "vertices-per-frame: p50={0} max={1}", n > 0 ? v[(n - 1) / 2] : 0, n > 0 ? v[n - 1] : 0),
            string.Format(inv, "batches-per-frame: p50={0} mean={1:F2} max={2}", n > 0 ? bt[(n - 1) / 2] : 0, n > 0 ? bt.Average() : 0, n > 0 ? bt[n - 1] : 0),
            string.Format(inv, "draw-calls-per-frame: p50={0} mean={1:F2} max={2}", n > 0 ? dc[(n - 1) / 2] : 0, n > 0 ? dc.Average() : 0, n > 0 ? dc[n - 1] : 0),
            string.Format(inv, "layer-rebuilds-per-frame: {0:F3}", n > 0 ? layerRebuilds / (double)n : 0),
            string.Format(inv, "fps: {0:F1}", steadySeconds > 0 ? n / steadySeconds : 0),
            string.Format(inv, "cpu-cores: {0:F3}", steadySeconds > 0 ? cpuSeconds / steadySeconds : 0),
            string.Format(inv, "gc-during-frames: gen0={0} gen1={1} gen2={2}", GC.CollectionCount(0) - gc0[0], GC.CollectionCount(1) - gc0[1], GC.CollectionCount(2) - gc0[2]),
        };
        if (firstFrameSeconds is { } ff)
        {
            lines.Add(string.Format(inv, "first-frame: {0:F3} s since the process started, {1:F3} s of CPU", ff, firstFrameCpu.TotalSeconds));
            lines.Add(string.Format(inv, "first-frame-unix: {0:F4}", firstFrameUnix));
        }
        lines.Add(string.Format(inv, "peak-rss-mib: {0:F1}", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0)));
        var gc = GC.GetGCMemoryInfo();
        lines.Add(string.Format(inv, "gc-heap-mib: {0:F1} (committed {1:F1})", gc.HeapSizeBytes / (1024.0 * 1024.0), gc.TotalCommittedBytes / (1024.0 * 1024.0)));
        return string.Join('\n', lines);
    }
}
