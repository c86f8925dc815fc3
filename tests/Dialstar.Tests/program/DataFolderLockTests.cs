using System.Diagnostics;

namespace Dialstar.Tests.Engine;

/// <summary>Two copies of the game on one data folder, as real processes: the second is refused, a killed one blocks nothing.</summary>
public class DataFolderLockTests
{
    static Process Start(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(PrefStoreCrashTests.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    static (int code, string stderr) Run(params string[] args)
    {
        using var p = Start(args);
        try
        {
            var outTask = p.StandardOutput.ReadToEndAsync();
            var errTask = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000), "the program did not end");
            _ = outTask.Result;
            return (p.ExitCode, errTask.Result);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_and_a_killed_copy_leaves_nothing_that_blocks()
    {
        var dir = TestDirs.New();
        // the first copy runs until the test ends it: game time far longer than the test
        using var first = Start("--data-dir", dir, "--headless", "--after", "100000");
        try
        {
            var clock = Stopwatch.StartNew();
            // the lock is taken before the profile is opened: a saved profile means it is held
            while (!File.Exists(Path.Combine(dir, "prefs.json")))
            {
                if (first.HasExited) Assert.Fail("the first copy ended: " + first.StandardError.ReadToEnd());
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the first copy never started");
                Thread.Sleep(20);
            }

            var (code, err) = Run("--data-dir", dir, "--headless", "--after", "1");
            Assert.Equal(2, code);
            var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("Dialstar is already running with this data folder", line);

            // games of --jobs each have a folder of their own, so they run beside it
            var (jobsCode, jobsErr) = Run("--data-dir", dir, "--headless", "--autoplay", "--games", "2", "--jobs", "2", "--seed", "3");
            Assert.True(jobsCode == 0, jobsErr);
            Assert.False(first.HasExited);
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // killed, the first copy left its lock file behind; the lock itself went with the process
        Assert.True(File.Exists(Path.Combine(dir, DataFolderLock.FileName)));
        var (after, afterErr) = Run("--data-dir", dir, "--headless", "--after", "1");
        Assert.True(after == 0, afterErr);
        Assert.DoesNotContain("already running", afterErr);
    }

    [Fact]
    public void The_lock_is_held_while_the_game_runs_and_free_once_it_is_let_go()
    {
        var dir = TestDirs.New();
        using (var held = DataFolderLock.Acquire(dir))
        {
            Assert.NotNull(held);
            Assert.True(held!.Held);
            // a second opening, even in this process, finds it taken
            Assert.Null(DataFolderLock.Acquire(dir));
        }
        using var again = DataFolderLock.Acquire(dir);
        Assert.True(again!.Held);
    }
}
