/*
 * Runs the test assembly itself as a child process that saves a profile store, stops that child at
 * a chosen or random moment, and then opens the store it left behind in this process. A line on
 * the child's standard output tells the parent when to act, and the open standard input keeps the
 * child going. Two tests kill the child and check that the store still holds a whole save; the
 * last one closes the pipe and expects a normal exit.
 */
using System.Diagnostics;

namespace Dialstar.Tests.Engine;

public class PrefStoreCrashTests
{
    /// <summary>The built game, next to the test assembly.</summary>
    internal static string GameDll => Path.Combine(AppContext.BaseDirectory, "Dialstar.dll");

    [Fact]
    public async Task Killing_a_process_while_it_saves_never_leaves_an_unreadable_store()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dialstar-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The fixed seed gives the same six delays in each run; where in a save the kill lands
        // still depends on the machine's timing.
        var rng = new System.Random(7);
        int lastSaves = 0;
        try
        {
            for (int round = 0; round < 6; round++)
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
                psi.ArgumentList.Add("exec");
                psi.ArgumentList.Add(typeof(PrefStress).Assembly.Location);
                psi.ArgumentList.Add(PrefStress.Argument);
                psi.ArgumentList.Add(dir);
                using var p = Process.Start(psi)!;
                try
                {
                    // The kill must not come before the child has begun saving, so the parent
                    // waits for its word. The time limit turns a child that never speaks into a
                    // failure instead of a hang.
                    var started = await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
                    Assert.Equal("saving", started);
                    await Task.Delay(rng.Next(20, 300));
                }
                finally
                {
                    // Also when an assertion above fails: a child left running would rewrite the store for ever.
                    if (!p.HasExited) p.Kill(entireProcessTree: true);
                    // Kill only asks for the end. Waiting for it ensures that the child no longer
                    // writes to the folder when the store is opened below.
                    await p.WaitForExitAsync();
                }

                var log = new Logger(Path.Combine(dir, "check.log"), false);
                var store = new PrefStore(Path.Combine(dir, "prefs.json"), log);
                log.Dispose();
                // Opening the store is what would move an unreadable file aside under this name,
                // so no such file means that it was read.
                Assert.Empty(Directory.GetFiles(dir, "prefs.json.damaged-*"));
                int saves = store.GetInt("saves");
                // All rounds share one folder, so the count must grow from round to round: the
                // child has to pick up the store that the last kill left and finish at least one
                // more save.
                Assert.True(saves > lastSaves, $"round {round}: {saves} saves after {lastSaves}");
                Assert.Equal(400, Enumerable.Range(0, 400).Count(k => store.GetString("key" + k).Length >= 100));
                lastSaves = saves;
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public async Task A_kill_after_a_save_is_written_but_before_it_replaces_the_profile_leaves_the_last_whole_save()
    {
        var dir = TestDirs.New();
        var file = Path.Combine(dir, "prefs.json");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(PrefStress).Assembly.Location, PrefStress.StopArgument, dir }) psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            try
            {
                // The child stops with its second save's bytes complete on disk, not yet in place.
                Assert.Equal("replacing", await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)));
            }
            finally
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                await p.WaitForExitAsync();
            }
        }

        using var log = new Logger(Path.Combine(dir, "check.log"), false);
        var store = new PrefStore(file, log);
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.damaged-*"));
        Assert.True(store.GetInt("saves") == 1, $"the profile holds save {store.GetInt("saves")}: a save that never finished was written over the last whole one");
        // Each value is compared with what save 1 wrote for that key, so a file mixing values of
        // both saves fails here even if its count is 1.
        Assert.All(Enumerable.Range(0, PrefStress.Keys), k => Assert.Equal(PrefStress.Value(1, k), store.GetString("key" + k)));

        // The half-done save's leftover does not stand in the way of the next run's saves.
        store.SetInt("saves", 3);
        store.Save();
        Assert.False(store.SaveFailing);
        // A new store reads the file again, so the 3 comes from disk and not from the memory of
        // the store that set it.
        Assert.Equal(3, new PrefStore(file, log).GetInt("saves"));
    }

    [Fact]
    public async Task The_saving_child_ends_by_itself_when_its_parent_closes_the_pipe()
    {
        var dir = TestDirs.New();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", typeof(PrefStress).Assembly.Location, PrefStress.Argument, dir }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        try
        {
            Assert.Equal("saving", await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)));
            // Closing the pipe is the only signal given. Exit code 0 within ten seconds shows that
            // the child left by itself, since the kill below comes only afterwards.
            p.StandardInput.Close();
            await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal(0, p.ExitCode);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }
}
