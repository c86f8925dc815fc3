using System.Diagnostics;
using System.Globalization;

namespace Dialstar.Bench;

/// <summary>
/// Runs the game and the bare raylib baseline alternately, several times each, and prints every
/// figure as the median of the runs with the median of the pairwise ratios game / baseline. Both
/// programs report their own figures ("key: value" lines); start-up is timed from the launch here to
/// the first frame the program reports. Usage (from the repository root):
///   dotnet run -c Release --project bench/Compare -- [--runs N] [--rss-seconds S] [--only a,b] [--game DLL|PROGRAM]
/// A --game that is no .dll is a published program and is started as it is, without dotnet.
/// </summary>
public static class Compare
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    static string gameDll = "", baseDll = "";
    static string dataRoot = "";

    public static int Main(string[] args)
    {
        int runs = 5;
        double rssSeconds = 120, frameSeconds = 15;
        HashSet<string>? only = null;
        string root = FindRoot();
        gameDll = Path.Combine(root, "src/Dialstar/bin/Release/net10.0/Dialstar.dll");
        baseDll = Path.Combine(root, "bench/Baseline/bin/Release/net10.0/Baseline.dll");
        bool build = true, buildGame = true;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--runs": runs = int.Parse(Next(), Inv); break;
                case "--rss-seconds": rssSeconds = double.Parse(Next(), Inv); break;
                case "--frame-seconds": frameSeconds = double.Parse(Next(), Inv); break;
                case "--only": only = Next().Split(',').ToHashSet(); break;
                case "--game": gameDll = Path.GetFullPath(Next()); buildGame = false; break;
                case "--no-build": build = false; break;
                default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
            }
        }
        if (build)
        {
            // a game given by --game is measured as it is; the baseline is built all the same
            if (buildGame) Sh("dotnet", $"build -c Release \"{Path.Combine(root, "src/Dialstar")}\" -v q -nologo");
            Sh("dotnet", $"build -c Release \"{Path.Combine(root, "bench/Baseline")}\" -v q -nologo");
        }
        dataRoot = Directory.CreateTempSubdirectory("dialstar-bench-").FullName;
        bool Want(string k) => only == null || only.Contains(k);
        var rows = new List<string[]>();
        try
        {
            if (Want("start")) rows.AddRange(Start(runs));
            if (Want("game")) rows.AddRange(Frames("game scene", "Game", true, runs, frameSeconds, "draw-load"));
            if (Want("dresser")) rows.AddRange(Frames("dresser", "Avatar", false, runs, frameSeconds / 2, "draw-load"));
            if (Want("idle")) rows.AddRange(Idle(runs, frameSeconds / 2));
            if (Want("headless")) rows.AddRange(Headless(runs));
            if (Want("memory")) rows.AddRange(Memory(Math.Max(1, runs / 3), rssSeconds));
        }
        finally { try { Directory.Delete(dataRoot, true); } catch (IOException) { } }

        Console.WriteLine();
        Console.WriteLine($"| figure | bare raylib | Dialstar | ratio |  ({runs} runs each, medians)");
        Console.WriteLine("|---|---|---|---|");
        foreach (var r in rows) Console.WriteLine("| " + string.Join(" | ", r) + " |");
        return 0;
    }

    // ---- the figures ----

    static IEnumerable<string[]> Start(int runs)
    {
        var dir = DataDir("start");
        var wall = new Pairs(); var cpu = new Pairs();
        for (int i = -1; i < runs; i++)   // the first pair warms the disk cache and the data folder
        {
            var b = Launch(baseDll, "default-font", null);
            var g = Launch(gameDll, $"--after 0 --frame-stats --data-dir \"{dir}\"", null);
            if (i < 0) continue;
            wall.Add(g.Get("first-frame-unix") - g.launchedUnix, b.Get("first-frame-unix") - b.launchedUnix);
            cpu.Add(g.Get("first-frame", 1), b.Get("first-frame", 1));
        }
        yield return wall.Row("start to first frame, wall", "s");
        yield return cpu.Row("start to first frame, CPU", "s");
    }

    static IEnumerable<string[]> Frames(string name, string scene, bool autoplay, int runs, double seconds, string baseMode)
    {
        var p50 = new Pairs(); var p95 = new Pairs(); var verts = new Pairs(); var alloc = new Pairs(); var fps = new Pairs();
        var gen2 = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var b = Launch(baseDll, $"{baseMode} --seconds {seconds.ToString(Inv)}", null);
            var g = Launch(gameDll, $"--after {seconds.ToString(Inv)} --frame-stats --data-dir \"{WarmDataDir(scene + i)}\"" + (autoplay ? " --autoplay" : ""),
                new() { ["DIALSTAR_START_SCENE"] = scene });
            p50.Add(g.Get("work-ms", "p50"), b.Get("work-ms", "p50"));
            p95.Add(g.Get("work-ms", "p95"), b.Get("work-ms", "p95"));
            fps.Add(g.Get("fps"), b.Get("fps"));
            verts.Add(g.Get("vertices-per-frame", "p50"), double.NaN);
            alloc.Add(g.Get("alloc-bytes-per-frame", "mean"), double.NaN);
            gen2.Add(g.Get("gc-during-frames", "gen2"));
        }
        yield return p50.Row($"{name}, CPU per frame p50 (baseline: fixed draw load)", "ms");
        yield return p95.Row($"{name}, CPU per frame p95", "ms");
        yield return fps.Row($"{name}, frames a second at the 60 cap", "");
        yield return verts.Row($"{name}, vertices per frame", "");
        yield return alloc.Row($"{name}, bytes allocated per frame", "B");
        yield return new[] { $"{name}, gen-2 collections", "—", Median(gen2).ToString("F0", Inv), "—" };
    }

    static IEnumerable<string[]> Idle(int runs, double seconds)
    {
        var dir = DataDir("idle");
        var cores = new Pairs();
        for (int i = -1; i < runs; i++)
        {
            var b = Launch(baseDll, $"default-font --seconds {seconds.ToString(Inv)}", null);
            var g = Launch(gameDll, $"--after {seconds.ToString(Inv)} --frame-stats --data-dir \"{dir}\"", null);
            if (i >= 0) cores.Add(g.Get("cpu-cores"), b.Get("cpu-cores"));
        }
        yield return cores.Row("idle main menu in the window, cores busy (baseline: still frame at 60 fps)", "");
    }

    static IEnumerable<string[]> Headless(int runs)
    {
        var perGame = new Pairs(); var rss = new Pairs(); var scaling = new Pairs();
        int jobs = Math.Min(8, Environment.ProcessorCount);
        const int games = 16;
        bool jobsOption = RunText(gameDll, "--help").Contains("--jobs", StringComparison.Ordinal);
        for (int i = 0; i < runs; i++)
        {
            var one = Launch(gameDll, $"--headless --autoplay --games 1 --seed {i + 1} --frame-stats --data-dir \"{DataDir("h1" + i)}\"", null);
            var six = Launch(gameDll, $"--headless --autoplay --games 6 --seed {i + 1} --frame-stats --data-dir \"{DataDir("h6" + i)}\"", null);
            perGame.Add((six.seconds - one.seconds) / 5, double.NaN);
            rss.Add(six.Get("peak-rss-mib"), double.NaN);
            if (!jobsOption) continue;
            var serial = Launch(gameDll, $"--headless --autoplay --games {games} --jobs 1 --seed {i + 1} --data-dir \"{DataDir("hs")}\"", null);
            var wide = Launch(gameDll, $"--headless --autoplay --games {games} --jobs {jobs} --seed {i + 1} --data-dir \"{DataDir("hp")}\"", null);
            scaling.Add(serial.seconds / wide.seconds / jobs, double.NaN);
        }
        yield return perGame.Row("one headless AI game after warm-up (6 games less 1, / 5)", "s");
        yield return scaling.Row($"--jobs {jobs} games a second / ({jobs} x --jobs 1)", "");
        yield return rss.Row("peak memory, headless, 6 games", "MiB");
    }

    static IEnumerable<string[]> Memory(int runs, double seconds)
    {
        var rss = new Pairs();
        for (int i = 0; i < runs; i++)
        {
            var b = Launch(baseDll, $"draw-load --seconds {seconds.ToString(Inv)}", null);
            var g = Launch(gameDll, $"--autoplay --after {seconds.ToString(Inv)} --frame-stats --data-dir \"{WarmDataDir("rss" + i)}\"", null);
            rss.Add(g.Get("peak-rss-mib"), b.Get("peak-rss-mib"));
        }
        yield return rss.Row($"peak memory, window after {seconds:F0} s of autoplay (baseline: draw load)", "MiB");
    }

    // ---- running and reading ----

    sealed class Result
    {
        public double launchedUnix, seconds;
        public readonly Dictionary<string, string> lines = new();

        /// <summary>The first number of a line, or the value after "name=" on it.</summary>
        public double Get(string key, string? field = null) => Get(key, field, 0);
        public double Get(string key, int index) => Get(key, null, index);

        double Get(string key, string? field, int index)
        {
            if (!lines.TryGetValue(key, out var v)) return double.NaN;
            var words = v.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (field != null)
            {
                var w = words.FirstOrDefault(x => x.StartsWith(field + "=", StringComparison.Ordinal));
                return w == null ? double.NaN : double.Parse(w[(field.Length + 1)..], Inv);
            }
            var numbers = words.Where(x => double.TryParse(x, NumberStyles.Float, Inv, out _)).ToList();
            return index < numbers.Count ? double.Parse(numbers[index], Inv) : double.NaN;
        }
    }

    static Result Launch(string dll, string args, Dictionary<string, string>? env)
    {
        var psi = StartInfo(dll, args);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        var r = new Result { launchedUnix = (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds };
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        r.seconds = sw.Elapsed.TotalSeconds;
        foreach (var line in output.Split('\n'))
        {
            int c = line.IndexOf(": ", StringComparison.Ordinal);
            if (c > 0) r.lines.TryAdd(line[..c], line[(c + 2)..].Trim());
        }
        if (p.ExitCode != 0) Console.Error.WriteLine($"exit {p.ExitCode}: {Path.GetFileName(dll)} {args}");
        Console.Error.Write('.');
        return r;
    }

    /// <summary>An assembly runs under dotnet; a published program (no .dll) runs by itself.</summary>
    static ProcessStartInfo StartInfo(string program, string args) =>
        program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? new ProcessStartInfo("dotnet", $"\"{program}\" {args}") { UseShellExecute = false }
            : new ProcessStartInfo(program, args) { UseShellExecute = false };

    static string RunText(string dll, string args)
    {
        var psi = StartInfo(dll, args);
        psi.RedirectStandardOutput = true;
        using var p = Process.Start(psi)!;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    /// <summary>Game and baseline figures, run by run; the ratio is the median of the pairwise ratios.</summary>
    sealed class Pairs
    {
        readonly List<double> game = new(), bare = new(), ratio = new();

        public void Add(double g, double b)
        {
            game.Add(g);
            if (double.IsNaN(b)) return;
            bare.Add(b);
            ratio.Add(g / b);
        }

        public string[] Row(string name, string unit)
        {
            string u = unit.Length > 0 ? " " + unit : "";
            string F(double v) => double.IsNaN(v) ? "—" : (Math.Abs(v) >= 100 ? v.ToString("F0", Inv) : v.ToString("0.###", Inv)) + u;
            return new[] { name, bare.Count > 0 ? F(Median(bare)) : "—", F(Median(game)) + $" ({F(game.Min())}–{F(game.Max())})",
                ratio.Count > 0 ? Median(ratio).ToString("F2", Inv) + "×" : "—" };
        }
    }

    static double Median(List<double> v)
    {
        var s = v.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToList();
        if (s.Count == 0) return double.NaN;
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    static string DataDir(string name)
    {
        var d = Path.Combine(dataRoot, name);
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>A data folder the game has started in once already, as for every start but the first.</summary>
    static string WarmDataDir(string name)
    {
        var d = DataDir(name);
        Launch(gameDll, $"--after 3 --data-dir \"{d}\"", null);
        return d;
    }

    static void Sh(string file, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false })!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {args} failed");
    }

    static string FindRoot()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Dialstar.sln"))) return d.FullName;
        throw new InvalidOperationException("run from inside the repository");
    }
}
