using System.Diagnostics;

namespace Dialstar.Tests.Engine;

/// <summary>The program started as a user starts it, with paths it cannot use: one line, a failing exit code, nothing made.</summary>
public class CommandLineRunTests
{
    internal static (int code, string stdout, string stderr) Run(params string[] args) => RunIn(null, null, args);

    /// <summary>Runs the program in a working folder, with environment variables set (a null value removes one).</summary>
    static (int code, string stdout, string stderr) RunIn(string? workingDir, Dictionary<string, string?>? env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDir != null) psi.WorkingDirectory = workingDir;
        foreach (var (k, v) in env ?? new()) psi.Environment[k] = v;
        psi.ArgumentList.Add(PrefStoreCrashTests.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        try
        {
            var outTask = p.StandardOutput.ReadToEndAsync();
            var errTask = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(60_000), "the program did not end");
            return (p.ExitCode, outTask.Result, errTask.Result);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }

    static string Missing() => Path.Combine(Path.GetTempPath(), "dialstar-missing-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string, int, string> Cases()
    {
        var file = Path.Combine(TestDirs.New(), "a-file");
        File.WriteAllText(file, "x");
        string missing = Missing();
        return new()
        {
            // arguments joined by '|', exit code, words of the one line
            { "--data-dir|" + file + "|--headless|--after|1", 2, "is not a folder" },
            { "--data-dir|/dev/null|--headless|--after|1", 2, "is not a folder" },
            { "--data-dir|" + Path.Combine(Path.GetTempPath(), new string('d', 5000)) + "|--headless|--after|1", 2, "cannot be created" },
            { "--data-dir|" + Path.Combine(file, "inside") + "|--headless|--after|1", 2, "cannot be created" },
            { "--screenshot|" + Path.Combine(file, "x.png") + "|--after|1", 1, "is not a folder" },
            { "--screenshot|" + Path.Combine(missing, "a.png") + "|--after|1", 1, "does not exist" },
            { "--export-sounds|" + Path.Combine(missing, "deeper"), 1, "does not exist" },
            { "--export-icon|" + Path.Combine(missing, "deeper"), 1, "does not exist" },
        };
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_path_that_cannot_be_used_is_one_line_naming_it_and_a_failing_exit(string joined, int code, string words)
    {
        var args = joined.Split('|');
        var (exit, _, err) = Run(args);
        Assert.Equal(code, exit);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("dialstar: ", line);
        Assert.Contains(words, line);
        // the path the user gave is named, and no folder was made on the way
        var named = args[1];
        Assert.Contains(named.Length > 160 ? named[..100] : named, line);
        Assert.True(line.Length < 400, "the line is too long to read: " + line.Length);
        foreach (var a in args.Where(a => a.Contains("dialstar-missing-")))
            Assert.False(Directory.Exists(a[..(a.IndexOf("dialstar-missing-", StringComparison.Ordinal) + 49)]), "a folder was created: " + a);
    }

    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    static readonly Dictionary<string, string?> DeadDisplay = new() { ["DISPLAY"] = ":4077", ["WAYLAND_DISPLAY"] = null };

    public static TheoryData<string, string, string> Refusals() => new()
    {
        // arguments joined by '|', environment, the one line after "dialstar: "
        { "--data-dir|--headless|--after|1", "", "--data-dir needs a folder" },
        { "--export-sounds|--help", "", "--export-sounds needs a folder" },
        { "--headless|--screenshot|s.png|--after|1", "", "--screenshot needs the window: it cannot be used with --headless" },
        { "--after|1", "no display", "no display: set DISPLAY or use --headless" },
        { "--after|1", "dead display", "no display: set DISPLAY or use --headless" },
    };

    /// <summary>
    /// A refused start is one line and exit code 2, and leaves the folder it ran in as it was (no
    /// folder named after the option it swallowed); without a display the window is not even tried.
    /// </summary>
    [Theory, MemberData(nameof(Refusals))]
    public void A_refused_start_says_why_in_one_line_exits_2_and_makes_nothing(string joined, string env, string line)
    {
        var cwd = TestDirs.New();
        var args = joined.Split('|');
        if (args[0] == "--after") args = new[] { "--data-dir", Path.Combine(cwd, "data") }.Concat(args).ToArray();
        var (exit, _, err) = RunIn(cwd, env switch { "no display" => NoDisplay, "dead display" => DeadDisplay, _ => null }, args);
        Assert.Equal(2, exit);
        Assert.Equal("dialstar: " + line, Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd('\r'));
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));
    }

    [Fact]
    public void A_phrase_that_cannot_be_laid_out_is_named_with_the_reason_and_fails()
    {
        var (exit, stdout, _) = Run("--layout", "HELLO THERE", "--layout", "ABCDEFGHIJKLMNO SHORT");
        Assert.Equal(1, exit);
        Assert.Contains("| HELLO THERE  |", stdout);
        Assert.Contains("\"ABCDEFGHIJKLMNO SHORT\" cannot be laid out: the word ABCDEFGHIJKLMNO has 15 letters, a row holds at most 14", stdout);
    }
}
