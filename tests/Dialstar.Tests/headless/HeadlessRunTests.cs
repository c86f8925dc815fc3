using System.Diagnostics;
using Dialstar.Tests.Engine;

namespace Dialstar.Tests;

/// <summary>
/// The headless program as a user starts it (it restarts itself with the runtime's tiering off): what a
/// seed plays is what it played before, one job or several print the same lines, and a run whose parent
/// is killed ends with it.
/// </summary>
public class HeadlessRunTests
{
    /// <summary>
    /// The first two games of seed 7, as the headless run printed them before it was made lean. The run's
    /// speed work must never change what a seed plays; a deliberate change of the game changes these lines
    /// too, and then they are updated with it.
    /// </summary>
    const string Seed7 =
        "game 1: winner=0 money=750,750,0 place=1 panels=3 coins=600->1450 fame=0->10 level=1->1 seconds=394.8 free_spin=100money\n" +
        "game 2: winner=1 money=200,500,0 place=2 panels=3 coins=1450->1650 fame=10->0 level=1->1 seconds=363.3 free_spin=none\n";

    static ProcessStartInfo Program(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // as a user's shell starts it: without the switch the restarted run sets, so that the restart happens
        psi.Environment.Remove(HeadlessRuntime.TieringVariable);
        psi.Environment.Remove(HeadlessRuntime.ParentVariable);
        psi.ArgumentList.Add(PrefStoreCrashTests.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    static (int code, string stdout, string stderr) Run(params string[] args)
    {
        using var p = Process.Start(Program(args))!;
        try
        {
            var outTask = p.StandardOutput.ReadToEndAsync();
            var errTask = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(300_000), "the program did not end");
            return (p.ExitCode, outTask.Result, errTask.Result);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public void A_seed_plays_the_games_it_always_played()
    {
        var (code, stdout, stderr) = Run("--headless", "--autoplay", "--games", "2", "--seed", "7", "--data-dir", TestDirs.New());
        Assert.True(code == 0, stderr);
        Assert.Equal(Seed7, stdout.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void One_job_and_several_print_byte_identical_lines()
    {
        var (code1, one, err1) = Run("--headless", "--autoplay", "--games", "4", "--jobs", "1", "--seed", "11", "--data-dir", TestDirs.New());
        var (code4, four, err4) = Run("--headless", "--autoplay", "--games", "4", "--jobs", "4", "--seed", "11", "--data-dir", TestDirs.New());
        Assert.True(code1 == 0, err1);
        Assert.True(code4 == 0, err4);
        Assert.Equal(4, one.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(one, four);
    }

    [Fact]
    public void A_run_whose_parent_is_killed_ends_and_frees_its_data_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = TestDirs.New();
        using var first = Process.Start(Program("--data-dir", dir, "--headless", "--after", "100000"))!;
        try
        {
            var clock = Stopwatch.StartNew();
            // the restarted run takes the lock before it opens the profile
            while (!File.Exists(Path.Combine(dir, "prefs.json")))
            {
                if (first.HasExited) Assert.Fail("the run ended: " + first.StandardError.ReadToEnd());
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the run never started");
                Thread.Sleep(20);
            }
            // only the process the user started, not its child: the child must go by itself
            first.Kill(entireProcessTree: false);
            first.WaitForExit();
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
        }

        var wait = Stopwatch.StartNew();
        while (true)
        {
            var (code, _, err) = Run("--data-dir", dir, "--headless", "--after", "1");
            if (code == 0) break;
            Assert.Contains("already running", err);
            Assert.True(wait.Elapsed < TimeSpan.FromSeconds(20), "the restarted run outlived its parent and still holds the data folder");
            Thread.Sleep(200);
        }
    }
}
