using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Dialstar.Bench;

/// <summary>
/// Whole-process CPU and memory of headless games, for one build or two side by side (runs alternate
/// between them). Each figure is taken by a fresh copy of this program that starts the game, waits for
/// it and reads the kernel's account of every process it waited for (the game restarts itself once, so
/// its child counts too): user and system CPU, and the largest resident size. Linux only. Usage:
///   dotnet run -c Release --project bench/Headless -- [--runs N] [--jobs N] [--games N] --game DLL|PROGRAM [--game ...]
/// Prints the median of the runs for: CPU per game after the first (6 games less 1, / 5), CPU per game
/// with one job and with N jobs, the efficiency (CPU per game with one job / with N), the same from wall
/// time (games a second / N x one job), and the peak memory of six games.
/// </summary>
public static class HeadlessBench
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    [StructLayout(LayoutKind.Sequential)]
    struct RUsage
    {
        public long utimeSec, utimeUsec, stimeSec, stimeUsec, maxrss;
        public long ixrss, idrss, isrss, minflt, majflt, nswap, inblock, oublock, msgsnd, msgrcv, nsignals, nvcsw, nivcsw;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int getrusage(int who, out RUsage usage);

    const int RUSAGE_CHILDREN = -1;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--meter") return Meter(args[1..]);
        int runs = 3, jobs = Math.Min(8, Environment.ProcessorCount), games = 16;
        var builds = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--runs": runs = int.Parse(Next(), Inv); break;
                case "--jobs": jobs = int.Parse(Next(), Inv); break;
                case "--games": games = int.Parse(Next(), Inv); break;
                case "--game": builds.Add(Path.GetFullPath(Next())); break;
                default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
            }
        }
        if (builds.Count == 0) { Console.Error.WriteLine("give --game DLL|PROGRAM (twice for a before and after)"); return 2; }
        var figures = builds.Select(_ => new Dictionary<string, List<double>>()).ToList();
        var loads = new List<string>();
        for (int r = 0; r < runs; r++)
        {
            for (int b = 0; b < builds.Count; b++)
            {
                var f = figures[b];
                void Add(string k, double v) { if (!f.TryGetValue(k, out var l)) f[k] = l = new(); l.Add(v); }
                var one = Measure(builds[b], "--games 1 --seed " + (r + 1));
                var six = Measure(builds[b], "--games 6 --seed " + (r + 1));
                var serial = Measure(builds[b], $"--games {games} --jobs 1 --seed {r + 1}");
                var wide = Measure(builds[b], $"--games {games} --jobs {jobs} --seed {r + 1}");
                Add("cpu per game after the first (6 less 1, / 5), s", (six.cpu - one.cpu) / 5);
                Add("cpu of one game, whole run, s", one.cpu);
                Add($"cpu per game, --jobs 1 ({games} games), s", serial.cpu / games);
                Add($"cpu per game, --jobs {jobs} ({games} games), s", wide.cpu / games);
                Add($"--jobs {jobs} efficiency: cpu per game --jobs 1 / --jobs {jobs}", serial.cpu / wide.cpu);
                Add($"--jobs {jobs} efficiency: games a second / ({jobs} x --jobs 1)", serial.wall / wide.wall / jobs);
                Add("peak memory, 6 games, MiB", six.maxRssKb / 1024.0);
                Add($"peak memory, --jobs {jobs}, MiB", wide.maxRssKb / 1024.0);
                Console.Error.Write('.');
            }
            loads.Add(File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?");
        }
        Console.Error.WriteLine();
        Console.WriteLine("load average (1 min) after each round: " + string.Join(", ", loads));
        for (int b = 0; b < builds.Count; b++) Console.WriteLine($"[{b + 1}] {builds[b]}");
        foreach (var key in figures[0].Keys)
        {
            var cells = figures.Select(f => Median(f[key])).ToList();
            string row = string.Join(" | ", cells.Select(c => c.ToString("0.000", Inv)));
            if (cells.Count == 2 && cells[0] != 0) row += " | ratio " + (cells[1] / cells[0]).ToString("0.00", Inv);
            Console.WriteLine($"{key}: {row}");
        }
        return 0;
    }

    static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    static (double cpu, double wall, long maxRssKb) Measure(string build, string gameArgs)
    {
        var data = Directory.CreateTempSubdirectory("dialstar-hbench-");
        try
        {
            var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(typeof(HeadlessBench).Assembly.Location);
            psi.ArgumentList.Add("--meter");
            if (build.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)) { psi.ArgumentList.Add("dotnet"); psi.ArgumentList.Add(build); }
            else psi.ArgumentList.Add(build);
            foreach (var a in ("--headless --autoplay --data-dir " + data.FullName + " " + gameArgs).Split(' ')) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var parts = p.StandardOutput.ReadToEnd().Trim().Split(' ');
            p.WaitForExit();
            return (double.Parse(parts[0], Inv), double.Parse(parts[1], Inv), long.Parse(parts[2], Inv));
        }
        finally { try { data.Delete(true); } catch (IOException) { } }
    }

    /// <summary>Runs one command with its output thrown away and prints "cpu-seconds wall-seconds peak-rss-kb".</summary>
    static int Meter(string[] command)
    {
        var psi = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in command[1..]) psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using (var p = Process.Start(psi)!)
        {
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) Console.Error.WriteLine("exit " + p.ExitCode + ": " + string.Join(' ', command));
        }
        double wall = clock.Elapsed.TotalSeconds;
        getrusage(RUSAGE_CHILDREN, out var u);
        double cpu = u.utimeSec + u.utimeUsec / 1e6 + u.stimeSec + u.stimeUsec / 1e6;
        Console.WriteLine(string.Create(Inv, $"{cpu:F3} {wall:F3} {u.maxrss}"));
        return 0;
    }
}
