/*
 * Runs the built game as a separate process, with a fresh temporary directory for its data, and
 * judges it from outside. It waits for the game to quit by itself, then checks the exit code, the
 * log and the screenshot, in that order, so a crash is reported before a missing picture. The
 * process output goes to the test output before the first check, so that a failure comes with its
 * cause.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Dialstar.Tests.Engine;

public class WindowSmokeTests
{
    readonly ITestOutputHelper output;
    public WindowSmokeTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public async Task The_game_opens_its_window_draws_the_main_menu_and_saves_a_screenshot()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No display (DISPLAY is not set): the window smoke test needs one, e.g. run the tests under xvfb-run.");
        var dir = Path.Combine(Path.GetTempPath(), "dialstar-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "s.png");
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // ArgumentList quotes each argument itself, so a temporary path with spaces stays
            // whole.
            foreach (var a in new[] { PrefStoreCrashTests.GameDll, "--data-dir", dir, "--screenshot", shot, "--after", "3" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Both pipes are read from the start: a process that fills an unread pipe blocks on
            // writing and would never exit.
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(90));
            try { await p.WaitForExitAsync(cts.Token); }
            catch (OperationCanceledException) { p.Kill(true); throw new Xunit.Sdk.XunitException("the game did not quit within 90 s"); }
            output.WriteLine(await stderr);
            output.WriteLine(await stdout);
            Assert.Equal(0, p.ExitCode);
            Assert.Contains("First frame after", File.ReadAllText(Path.Combine(dir, "dialstar.log")));

            var img = PngImage.Read(shot);
            Assert.Equal((540, 960), (img.Width, img.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            int lit = 0, samples = 0;
            // One sample from each 10 by 10 block: 54 across and 96 down, 5184 in all.
            for (int y = 5; y < img.Height; y += 10)
                for (int x = 5; x < img.Width; x += 10)
                {
                    var (r, g, b, _) = img[x, y];
                    colours.Add((r, g, b));
                    if (r + g + b > 200) lit++;
                    samples++;
                }
            output.WriteLine($"{colours.Count} colours, {lit} of {samples} samples lit");
            // A drawn studio: many colours, and a real part of it bright (board, podiums, lights).
            Assert.True(colours.Count > 50, colours.Count + " distinct colours");
            // Integer division makes the limit 259, so at least 260 samples must be lit.
            Assert.True(lit > samples / 20, lit + " lit samples of " + samples);
        }
        finally { Directory.Delete(dir, true); }
    }
}
