using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dialstar.Bench;

/// <summary>
/// The bare raylib program the game is measured against, in the game's window size. Modes:
/// "default-font" opens the window and draws a frame with raylib's built-in font; "game-fonts" first
/// loads the game's two fonts the way the game first loaded them (96-px atlases with mipmaps);
/// "draw-load" draws a fixed load of shapes and texts every frame (work is the thread's CPU time, as in the game),
/// scaled by --vertices N to about N vertices a frame. With --seconds the frame goes on
/// being drawn at the frame cap (a still frame at 60 fps is the idle reference). Prints the same
/// "key: value" figures as the game's --frame-stats.
/// </summary>
public static class Baseline
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "default-font";
        double seconds = 0;
        int fps = 60;
        double loadScale = 1;
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--fps") fps = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--vertices") loadScale = double.Parse(args[i + 1], CultureInfo.InvariantCulture) / LoadVertices;
        }
        if (mode is not ("default-font" or "game-fonts" or "draw-load"))
        {
            Console.Error.WriteLine("usage: Baseline default-font|game-fonts|draw-load [--seconds S] [--fps N] [--vertices N]");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Baseline");
        Raylib.SetTargetFPS(fps);
        Font? bold = null, regular = null;
        if (mode == "game-fonts")
        {
            bold = LoadLikeTheGame("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf");
            regular = LoadLikeTheGame("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        }

        var load = DrawLoadCounts(loadScale);
        var work = new List<double>();
        var workWall = new List<double>();
        var swap = new List<double>();
        double firstFrame = 0, firstFrameUnix = 0;
        TimeSpan firstCpu = default, steadyCpu = default;
        var steadyWall = new Stopwatch();
        var run = Stopwatch.StartNew();
        for (int frame = 0; ; frame++)
        {
            long t0 = Stopwatch.GetTimestamp(), c0 = ThreadCpuNanoseconds();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(8, 6, 18, 255));
            if (mode == "draw-load") DrawLoad(frame, load);
            else Raylib.DrawText("Baseline", 40, 40, 40, Color.RayWhite);
            if (bold is { } b) Raylib.DrawTextEx(b, "CIGÜEÑA", new Vector2(40, 120), 48, 0, Color.Gold);
            if (regular is { } r) Raylib.DrawTextEx(r, "ÇÃO ÉÈ ß", new Vector2(40, 180), 48, 0, Color.Gold);
            long t1 = Stopwatch.GetTimestamp(), c1 = ThreadCpuNanoseconds();
            Raylib.EndDrawing();
            long t2 = Stopwatch.GetTimestamp();
            if (frame == 0)
            {
                firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                firstFrameUnix = (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;
                firstCpu = Process.GetCurrentProcess().TotalProcessorTime;
            }
            if (frame == 60) { steadyCpu = Process.GetCurrentProcess().TotalProcessorTime; steadyWall.Start(); }
            if (frame >= 60)
            {
                work.Add((c1 - c0) / 1e6);
                workWall.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                swap.Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
            }
            if (run.Elapsed.TotalSeconds >= seconds || Raylib.WindowShouldClose()) break;
        }
        var cpuSteady = Process.GetCurrentProcess().TotalProcessorTime - steadyCpu;
        Raylib.CloseWindow();

        var inv = CultureInfo.InvariantCulture;
        work.Sort();
        workWall.Sort();
        swap.Sort();
        Console.WriteLine($"frames: {work.Count} (after 60 not counted)");
        if (work.Count > 0)
        {
            Console.WriteLine(string.Format(inv, "work-ms: p50={0:F2} p95={1:F2} p99={2:F2}", P(work, 0.5), P(work, 0.95), P(work, 0.99)));
            Console.WriteLine(string.Format(inv, "work-wall-ms: p50={0:F2} p95={1:F2}", P(workWall, 0.5), P(workWall, 0.95)));
            Console.WriteLine(string.Format(inv, "swap-ms: p50={0:F2} p95={1:F2}", P(swap, 0.5), P(swap, 0.95)));
            Console.WriteLine(string.Format(inv, "fps: {0:F1}", work.Count / steadyWall.Elapsed.TotalSeconds));
            Console.WriteLine(string.Format(inv, "cpu-cores: {0:F3}", cpuSteady.TotalSeconds / steadyWall.Elapsed.TotalSeconds));
        }
        if (mode == "draw-load") Console.WriteLine(string.Format(inv, "vertices-per-frame: p50={0} max={0}", load.Vertices));
        Console.WriteLine(string.Format(inv, "first-frame: {0:F3} s since the process started, {1:F3} s of CPU", firstFrame, firstCpu.TotalSeconds));
        Console.WriteLine(string.Format(inv, "first-frame-unix: {0:F4}", firstFrameUnix));
        Console.WriteLine(string.Format(inv, "peak-rss-mib: {0:F1}", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0)));
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long seconds, nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU time of this thread (Linux), the same clock the game's frame figures use.</summary>
    static long ThreadCpuNanoseconds() =>
        OperatingSystem.IsLinux() && ClockGetTime(3, out var t) == 0 ? t.seconds * 1_000_000_000 + t.nanoseconds
            : (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));

    static double P(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

    /// <summary>The codepoints and atlas settings the game first shipped with.</summary>
    static Font LoadLikeTheGame(string path)
    {
        var cps = new List<int>();
        for (int c = 32; c <= 126; c++) cps.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) cps.Add(c);
        cps.AddRange(new[] { 0x20AC, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2717, 0x266A, 0x2665 });
        var arr = cps.Distinct().ToArray();
        var f = Raylib.LoadFontEx(path, 96, arr, arr.Length);
        Raylib.GenTextureMipmaps(ref f.Texture);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
    }

    // What raylib 5.5 sends for each piece in its quads mode: a rectangle is one quad, a circle of
    // 36 segments is 18 quads, and each of the four glyphs of "TEXT" is one quad.
    const int RectVertices = 4, CircleVertices = 72, TextVertices = 16;
    const int LoadVertices = 1000 * RectVertices + 100 * CircleVertices + 250 * TextVertices;

    readonly record struct LoadCounts(int Rects, int Circles, int Texts)
    {
        public int Vertices => Rects * RectVertices + Circles * CircleVertices + Texts * TextVertices;
    }

    /// <summary>The fixed load, every piece scaled alike: --vertices N asks for N vertices a frame.</summary>
    static LoadCounts DrawLoadCounts(double scale) =>
        new((int)Math.Round(1000 * scale), (int)Math.Round(100 * scale), (int)Math.Round(250 * scale));

    /// <summary>A fixed scene of about the game's size: 1 000 rectangles, 100 circles and 250 short texts, or that scaled.</summary>
    static void DrawLoad(int frame, LoadCounts n)
    {
        for (int i = 0; i < n.Rects; i++)
        {
            int x = (i * 37 + frame) % 520, y = (i * 53) % 940;
            Raylib.DrawRectangle(x, y, 18, 12, new Color((byte)(i * 7), (byte)(i * 13), (byte)(i * 29), (byte)255));
        }
        for (int i = 0; i < n.Circles; i++) Raylib.DrawCircle((i * 41) % 540, (i * 97) % 960, 14, new Color(240, 200, 60, 200));
        for (int i = 0; i < n.Texts; i++) Raylib.DrawText("TEXT", (i * 61) % 500, (i * 31) % 940, 10, Color.White);
    }
}
