using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Dialstar.Bench;

/// <summary>
/// Runs the game and the bare raylib baseline alternately, several times each, in windows of the same
/// size, and prints the goals table: every figure the median of the runs, the ratio the median of the
/// pairwise ratios game / baseline, and the load average seen while each part ran. Both programs report
/// their own figures ("key: value" lines); start-up is timed from the launch here to the first frame the
/// program reports; cores busy of the still screens is read here from the process's CPU time, rasterizer
/// threads included. Usage (from the repository root):
///   dotnet run -c Release --project bench/Compare -- [--runs N] [--only a,b] [--source ROOT]
///       [--game DLL|PROGRAM] [--published PROGRAM] [--rss-seconds S] [--frame-seconds S] [--no-build]
/// --source measures the game of another checkout (built and published there, the baseline from here).
/// A --game that is no .dll is a published program and is started as it is, without dotnet.
/// </summary>
public static class Compare
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>The size both programs open at: the game would otherwise fit itself to the monitor.</summary>
    const int WindowWidth = 540, WindowHeight = 960;
    static string gameDll = "", baseDll = "";
    static string dataRoot = "";
    static readonly List<double> loadSeen = new();
    static int childrenEnded;

    public static int Main(string[] args)
    {
        int runs = 5;
        double rssSeconds = 120, frameSeconds = 8;
        HashSet<string>? only = null;
        string root = FindRoot(), source = root;
        string? published = null;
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
                case "--source": source = Path.GetFullPath(Next()); break;
                case "--game": gameDll = Path.GetFullPath(Next()); buildGame = false; break;
                case "--published": published = Path.GetFullPath(Next()); break;
                case "--no-build": build = false; break;
                default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
            }
        }
        if (gameDll.Length == 0) gameDll = Path.Combine(source, "src/Dialstar/bin/Release/net10.0/Dialstar.dll");
        baseDll = Path.Combine(root, "bench/Baseline/bin/Release/net10.0/Baseline.dll");
        bool Want(string k) => only == null || only.Contains(k);
        var started = Stopwatch.StartNew();
        string? publishDir = null;
        if (build)
        {
            // a game given by --game is measured as it is; the baseline is built all the same
            if (buildGame) Sh("dotnet", $"build -c Release \"{Path.Combine(source, "src/Dialstar")}\" -v q -nologo");
            Sh("dotnet", $"build -c Release \"{Path.Combine(root, "bench/Baseline")}\" -v q -nologo");
        }
        if (Want("start") && published == null && build)
        {
            publishDir = Directory.CreateTempSubdirectory("dialstar-publish-").FullName;
            published = Publish(source, publishDir);
        }
        dataRoot = Directory.CreateTempSubdirectory("dialstar-bench-").FullName;
        var table = new List<string[]>();
        void Part(string name, Func<IEnumerable<string[]>> measure)
        {
            if (!Want(name)) return;
            lock (loadSeen) loadSeen.Clear();
            NoteLoad();
            var rows = measure().ToList();
            NoteLoad();
            double low, high;
            lock (loadSeen) (low, high) = (loadSeen.Min(), loadSeen.Max());
            table.AddRange(rows);
            table.Add(new[] { $"  load average during \"{name}\"", "", "", $"{low:F1}–{high:F1}", "" });
            Console.Error.WriteLine($" {name} done after {started.Elapsed.TotalSeconds:F0} s");
        }
        try
        {
            Part("start", () => Start(runs, published));
            Part("game", () => GameScene(runs, frameSeconds));
            Part("dresser", () => Dresser(runs, frameSeconds / 2));
            Part("idle", () => Idle(runs));
            // the two-minute window run shares its time with the headless games: it measures memory only
            Task<string[]>? memory = Want("memory") ? Task.Run(() => Memory(rssSeconds)) : null;
            Part("headless", () => Headless(runs));
            if (memory != null) Part("memory", () => new[] { memory.Result });
        }
        finally
        {
            try { Directory.Delete(dataRoot, true); } catch (IOException) { }
            if (publishDir != null) try { Directory.Delete(publishDir, true); } catch (IOException) { }
        }

        Console.WriteLine();
        Console.WriteLine($"Dialstar from {Describe(source)}; {runs} alternating runs of each, medians; window {WindowWidth}x{WindowHeight}; "
            + $"{Environment.ProcessorCount} cores; {started.Elapsed.TotalMinutes:F1} min");
        Console.WriteLine();
        Console.WriteLine("| figure | goal | bare raylib | Dialstar (range) | ratio |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var r in table) Console.WriteLine("| " + string.Join(" | ", r) + " |");
        return 0;
    }

    // ---- the figures ----

    static IEnumerable<string[]> Start(int runs, string? published)
    {
        var dir = DataDir("start");
        var wall = new Pairs(); var cpu = new Pairs(); var jit = new Pairs();
        string window = $"--windowed {WindowWidth}x{WindowHeight} --after 0 --frame-stats --data-dir \"{dir}\"";
        for (int i = -1; i < runs; i++)   // the first round warms the disk cache and the data folder
        {
            var b = Launch(baseDll, "default-font", null);
            var j = Launch(gameDll, window, null);
            var p = published != null ? Launch(published, window, null) : null;
            if (i < 0) continue;
            double bare = b.Get("first-frame-unix") - b.launchedUnix;
            jit.Add(j.Get("first-frame-unix") - j.launchedUnix, bare);
            if (p == null) continue;
            wall.Add(p.Get("first-frame-unix") - p.launchedUnix, bare);
            cpu.Add(p.Get("first-frame", 1), b.Get("first-frame", 1));
        }
        if (published != null)
        {
            yield return wall.Row("start to first frame, wall, published build (bare window, built-in font)", "s", "≤ 1.5×");
            yield return cpu.Row("start to first frame, CPU, published build", "s", "");
        }
        yield return jit.Row("start to first frame, wall, Release build through dotnet", "s", "");
    }

    static IEnumerable<string[]> GameScene(int runs, double seconds)
    {
        var p50 = new Pairs(); var p95 = new Pairs(); var p99 = new Pairs(); var process = new Pairs(); var fps = new Pairs();
        var verts = new Pairs(); var batches = new Pairs(); var allocMean = new Pairs(); var allocP50 = new Pairs(); var allocMax = new Pairs();
        var gen2 = new List<double>();
        var dir = WarmDataDir("game");
        for (int i = 0; i < runs; i++)
        {
            var g = Launch(gameDll, WindowArgs(seconds, dir) + " --autoplay", new() { ["DIALSTAR_START_SCENE"] = "Game" });
            // the plain drawing sends as many vertices as this run of the game did
            double v = g.Get("vertices-per-frame", "p50");
            var b = Launch(baseDll, $"draw-load --seconds {F(seconds)}" + (double.IsNaN(v) ? "" : $" --vertices {F(v)}"), null);
            p50.Add(g.Get("work-ms", "p50"), b.Get("work-ms", "p50"));
            p95.Add(g.Get("work-ms", "p95"), b.Get("work-ms", "p95"));
            p99.Add(g.Get("work-ms", "p99"), b.Get("work-ms", "p99"));
            process.Add(ProcessMsPerFrame(g), ProcessMsPerFrame(b));
            fps.Add(g.Get("fps"), b.Get("fps"));
            verts.Add(v, b.Get("vertices-per-frame", "p50"));
            batches.Add(g.GetAny("batches-per-frame", "p50"), double.NaN);
            allocMean.Add(g.Get("alloc-bytes-per-frame", "mean"), double.NaN);
            allocP50.Add(g.Get("alloc-bytes-per-frame", "p50"), double.NaN);
            allocMax.Add(g.Get("alloc-bytes-per-frame", "max"), double.NaN);
            gen2.Add(g.Get("gc-during-frames", "gen2"));
        }
        const string n = "game scene";
        yield return p50.Row($"{n}, frame-thread work p50 (baseline: plain drawing of as many vertices)", "ms", "≤ 2.0 ms");
        yield return p95.Row($"{n}, frame-thread work p95", "ms", "≤ 3.0 ms");
        yield return p99.Row($"{n}, frame-thread work p99", "ms", "≤ 5 ms");
        yield return process.Row($"{n}, whole-process CPU per frame, rasterizer threads included", "ms", "≤ 1.3×");
        yield return fps.Row($"{n}, frames a second at the 60 cap", "", "");
        yield return verts.Row($"{n}, vertices per frame (p50)", "", "≤ 15 000");
        yield return batches.Row($"{n}, batches per frame (p50)", "", "≤ 3");
        yield return allocMean.Row($"{n}, bytes allocated per frame, mean", "B", "≤ 1 024");
        yield return allocP50.Row($"{n}, bytes allocated per frame, p50", "B", "");
        yield return allocMax.Row($"{n}, bytes allocated in the worst frame", "B", "≤ 16 KB");
        yield return new[] { $"{n}, gen-2 collections during the frames", "", "—", Median(gen2).ToString("F0", Inv), "" };
    }

    static IEnumerable<string[]> Dresser(int runs, double seconds)
    {
        var p50 = new Pairs(); var verts = new Pairs(); var alloc = new Pairs();
        var dir = WarmDataDir("dresser");
        for (int i = 0; i < runs; i++)
        {
            var b = Launch(baseDll, $"draw-load --seconds {F(seconds)}", null);
            var g = Launch(gameDll, WindowArgs(seconds, dir), new() { ["DIALSTAR_START_SCENE"] = "Avatar" });
            p50.Add(g.Get("work-ms", "p50"), b.Get("work-ms", "p50"));
            verts.Add(g.Get("vertices-per-frame", "p50"), b.Get("vertices-per-frame", "p50"));
            alloc.Add(g.Get("alloc-bytes-per-frame", "mean"), double.NaN);
        }
        yield return p50.Row("dresser, frame-thread work p50 (baseline: the fixed draw load)", "ms", "≤ 1.2 ms");
        yield return verts.Row("dresser, vertices per frame (p50)", "", "");
        yield return alloc.Row("dresser, bytes allocated per frame, mean", "B", "");
    }

    /// <summary>
    /// Cores busy of screens that wait for the player, against raylib drawing a still frame at the same
    /// cap: the process's CPU time over a stretch of wall time, read from outside, once the screen has
    /// settled (the menu's intro and its podium count-up last about 21 s) and the window has been left
    /// alone long enough to rest (3 s).
    /// </summary>
    static IEnumerable<string[]> Idle(int runs)
    {
        var menu = new Pairs(); var ranking = new Pairs(); var chest = new Pairs();
        var dir = WarmDataDir("idle");
        for (int i = 0; i < runs; i++)
        {
            double still = Cores(baseDll, "default-font --seconds 4.5", null, 1.5, 4.5);
            menu.Add(Cores(gameDll, WindowArgs(25, dir, false), null, 21.5, 24.5), still);
            ranking.Add(Cores(gameDll, WindowArgs(8, dir, false), new() { ["DIALSTAR_START_SCENE"] = "Ranking" }, 4.5, 7.5), still);
            chest.Add(Cores(gameDll, WindowArgs(8, dir, false), new() { ["DIALSTAR_START_SCENE"] = "Chest" }, 4.5, 7.5), still);
        }
        yield return menu.Row("idle main menu after the intro, cores busy (baseline: still frame at 60 fps)", "", "≤ 2×");
        yield return ranking.Row("ranking panel over the menu, cores busy", "", "≤ 2×");
        yield return chest.Row("chest wheel over the menu, cores busy", "", "≤ 2×");
    }

    static IEnumerable<string[]> Headless(int runs)
    {
        var perGame = new Pairs(); var rss = new Pairs(); var scaling = new Pairs();
        int jobs = Math.Min(8, Environment.ProcessorCount);
        const int serialGames = 8, wideGames = 16;
        bool jobsOption = RunText(gameDll, "--help").Contains("--jobs", StringComparison.Ordinal);
        for (int i = 0; i < runs; i++)
        {
            var one = Launch(gameDll, $"--headless --autoplay --games 1 --seed {i + 1} --frame-stats --data-dir \"{DataDir("h1" + i)}\"", null);
            var six = Launch(gameDll, $"--headless --autoplay --games 6 --seed {i + 1} --frame-stats --data-dir \"{DataDir("h6" + i)}\"", null);
            perGame.Add((six.cpuSeconds - one.cpuSeconds) / 5, double.NaN);
            rss.Add(six.Get("peak-rss-mib"), double.NaN);
            if (!jobsOption) continue;
            var serial = Launch(gameDll, $"--headless --autoplay --games {serialGames} --jobs 1 --seed {i + 1} --data-dir \"{DataDir("hs" + i)}\"", null);
            var wide = Launch(gameDll, $"--headless --autoplay --games {wideGames} --jobs {jobs} --seed {i + 1} --data-dir \"{DataDir("hp" + i)}\"", null);
            scaling.Add(wideGames / wide.seconds / (jobs * serialGames / serial.seconds), double.NaN);
        }
        yield return perGame.Row("one headless AI game, CPU (6 games less 1, / 5)", "s", "≤ 0.25 s");
        yield return scaling.Row($"--jobs {jobs} games a second / ({jobs} × --jobs 1)", "", "≥ 0.7");
        yield return rss.Row("peak memory, headless, 6 games", "MiB", "≤ 100 MiB");
    }

    static string[] Memory(double seconds)
    {
        var rss = new Pairs();
        var g = Launch(gameDll, WindowArgs(seconds, WarmDataDir("rss")) + " --autoplay", null);
        rss.Add(g.Get("peak-rss-mib"), double.NaN);
        return rss.Row($"peak memory, window after {seconds:F0} s of autoplay (one run, beside the headless games)", "MiB", "≤ 160 MiB");
    }

    static string WindowArgs(double seconds, string dataDir, bool stats = true) =>
        $"--windowed {WindowWidth}x{WindowHeight} --after {F(seconds)}" + (stats ? " --frame-stats" : "") + $" --data-dir \"{dataDir}\"";

    /// <summary>The whole process's CPU time per frame of the steady frames: cores busy over frames a second.</summary>
    static double ProcessMsPerFrame(Result r) => r.Get("cpu-cores") / r.Get("fps") * 1000;

    // ---- running and reading ----

    sealed class Result
    {
        public double launchedUnix, seconds, cpuSeconds;
        public readonly Dictionary<string, string> lines = new();

        /// <summary>The first number of a line, or the value after "name=" on it.</summary>
        public double Get(string key, string? field = null) => Get(key, field, 0);
        public double Get(string key, int index) => Get(key, null, index);

        /// <summary>The field when the line has it, else the line's first number.</summary>
        public double GetAny(string key, string field) => Get(key, field) is var v && !double.IsNaN(v) ? v : Get(key);

        /// <summary>
        /// A missing key, field or number gives NaN instead of an exception, so one absent figure
        /// does not stop the whole comparison.
        /// </summary>
        double Get(string key, string? field, int index)
        {
            if (!lines.TryGetValue(key, out var v)) return double.NaN;
            var words = v.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (field != null)
            {
                // The "=" is part of the match, so "p9" cannot pick up "p95=6.02", while "p95"
                // yields 6.02.
                var w = words.FirstOrDefault(x => x.StartsWith(field + "=", StringComparison.Ordinal));
                return w == null ? double.NaN : double.Parse(w[(field.Length + 1)..], Inv);
            }
            // Units and other words are skipped and only the numbers are counted, so index refers
            // to numbers, not words.
            var numbers = words.Where(x => double.TryParse(x, NumberStyles.Float, Inv, out _)).ToList();
            return index < numbers.Count ? double.Parse(numbers[index], Inv) : double.NaN;
        }
    }

    static Result Launch(string dll, string args, Dictionary<string, string>? env, Action<Process>? watch = null)
    {
        var psi = StartInfo(dll, args);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        NoteLoad();
        var r = new Result { launchedUnix = (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds };
        int endedBefore = Volatile.Read(ref childrenEnded);
        double cpuBefore = ChildrenCpuSeconds();
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var output = p.StandardOutput.ReadToEndAsync();
        watch?.Invoke(p);
        p.WaitForExit();
        r.seconds = sw.Elapsed.TotalSeconds;
        // the children's CPU sums all that were waited for: a run that ended meanwhile beside this one
        // (the memory run) leaves this one's CPU unknown
        r.cpuSeconds = ChildrenCpuSeconds() - cpuBefore;
        if (Interlocked.Increment(ref childrenEnded) != endedBefore + 1) r.cpuSeconds = double.NaN;
        foreach (var line in output.Result.Split('\n'))
        {
            int c = line.IndexOf(": ", StringComparison.Ordinal);
            if (c > 0) r.lines.TryAdd(line[..c], line[(c + 2)..].Trim());
        }
        if (p.ExitCode != 0) Console.Error.WriteLine($"exit {p.ExitCode}: {Path.GetFileName(dll)} {args}");
        Console.Error.Write('.');
        return r;
    }

    /// <summary>Cores busy of a running program between two moments after its launch, read from /proc.</summary>
    static double Cores(string program, string args, Dictionary<string, string>? env, double from, double to)
    {
        double cores = double.NaN;
        Launch(program, args, env, p =>
        {
            var sw = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(from));
            double a = ProcessCpuSeconds(p.Id), t0 = sw.Elapsed.TotalSeconds;
            Thread.Sleep(TimeSpan.FromSeconds(to - from));
            double b = ProcessCpuSeconds(p.Id), t1 = sw.Elapsed.TotalSeconds;
            cores = (b - a) / (t1 - t0);
        });
        return cores;
    }

    /// <summary>User and system time of all of a process's threads (Linux), NaN once it has gone.</summary>
    static double ProcessCpuSeconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // the fields after the command's name, which may hold spaces, in parentheses
            var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(f[11], Inv) + long.Parse(f[12], Inv)) / (double)ClockTicks;
        }
        catch (IOException) { return double.NaN; }
    }

    static readonly long ClockTicks = SysConf(2) is > 0 and var t ? t : 100;   // _SC_CLK_TCK

    [DllImport("libc", EntryPoint = "sysconf")]
    static extern long SysConf(int name);

    [StructLayout(LayoutKind.Sequential)]
    struct RUsage
    {
        public long userSeconds, userMicroseconds, systemSeconds, systemMicroseconds;
        public long maxRss, ixrss, idrss, isrss, minflt, majflt, nswap, inblock, oublock, msgsnd, msgrcv, nsignals, nvcsw, nivcsw;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetRUsage(int who, out RUsage usage);

    /// <summary>CPU time of the child processes that have ended and been waited for (RUSAGE_CHILDREN).</summary>
    static double ChildrenCpuSeconds() =>
        GetRUsage(-1, out var u) == 0 ? u.userSeconds + u.systemSeconds + (u.userMicroseconds + u.systemMicroseconds) / 1e6 : double.NaN;

    static void NoteLoad()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            lock (loadSeen) loadSeen.Add(double.Parse(first, Inv));
        }
        catch (IOException) { }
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

    /// <summary>The linux-x64 release archive of a checkout, built by its own release script and unpacked.</summary>
    static string Publish(string source, string dir)
    {
        Console.Error.WriteLine("publishing the linux-x64 build of " + source);
        Sh(Path.Combine(source, "release/build.sh"), $"--only linux-x64 --out \"{dir}\"");
        var archive = Directory.GetFiles(dir, "*.tar.gz").Single();
        Sh("tar", $"-xzf \"{archive}\" -C \"{dir}\"");
        return Directory.GetFiles(dir, "Dialstar", SearchOption.AllDirectories).Single();
    }

    /// <summary>Game and baseline figures, run by run; the ratio is the median of the pairwise ratios.</summary>
    sealed class Pairs
    {
        /// <summary>
        /// bare and ratio grow only when there is a baseline figure, so they can be shorter than
        /// game and must not be matched to it by index.
        /// </summary>
        readonly List<double> game = new(), bare = new(), ratio = new();

        public void Add(double g, double b)
        {
            game.Add(g);
            if (double.IsNaN(b)) return;
            bare.Add(b);
            // Dividing within a pair compares runs made close together, so slow drift of the
            // machine largely cancels. Pairs 10/5, 30/10 and 12/4 give ratios 2, 3, 3 and a median
            // of 3, whereas the medians 12 and 5 would give 2.4.
            ratio.Add(g / b);
        }

        public string[] Row(string name, string unit, string goal)
        {
            string u = unit.Length > 0 ? " " + unit : "";
            string Show(double v) => double.IsNaN(v) ? "—" : (Math.Abs(v) >= 100 ? v.ToString("F0", Inv) : v.ToString("0.###", Inv)) + u;
            var known = game.Where(x => !double.IsNaN(x)).ToList();
            string range = known.Count > 1 ? $" ({Show(known.Min())}–{Show(known.Max())})" : "";
            return new[] { name, goal, bare.Count > 0 ? Show(Median(bare)) : "—", Show(Median(game)) + range,
                ratio.Count > 0 ? Median(ratio).ToString("F2", Inv) + "×" : "—" };
        }
    }

    static double Median(List<double> v)
    {
        // Works on a sorted copy without the NaN values. An even count averages the middle two: 3,
        // 1, 2, 10 gives 2.5.
        var s = v.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToList();
        if (s.Count == 0) return double.NaN;
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    static string F(double v) => v.ToString("0.###", Inv);

    static string DataDir(string name)
    {
        var d = Path.Combine(dataRoot, name);
        // Does nothing if the folder exists, so asking for the same name again returns the folder
        // with its earlier contents.
        Directory.CreateDirectory(d);
        return d;
    }

    /// <summary>A data folder the game has started in once already, as for every start but the first.</summary>
    static string WarmDataDir(string name)
    {
        var d = DataDir(name);
        Launch(gameDll, $"--windowed {WindowWidth}x{WindowHeight} --after 3 --data-dir \"{d}\"", null);
        return d;
    }

    static string Describe(string source)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("git", $"-C \"{source}\" log -1 --format=%h")
                { UseShellExecute = false, RedirectStandardOutput = true })!;
            string commit = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            return "commit " + commit;
        }
        catch (System.ComponentModel.Win32Exception) { return "this checkout"; }
    }

    static void Sh(string file, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { UseShellExecute = false, RedirectStandardOutput = true })!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {args} failed");
    }

    static string FindRoot()
    {
        // Climbs from the current directory towards the drive root and stops at the nearest folder
        // that holds the solution file.
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Dialstar.sln"))) return d.FullName;
        throw new InvalidOperationException("run from inside the repository");
    }
}
