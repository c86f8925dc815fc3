using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Dialstar.Tests.Engine;

/// <summary>
/// The window hands a frame's vertices to the GPU in one upload: clips, pictures and the change of
/// blending for cached layers only start new draw calls within it. --frame-stats counts both.
/// </summary>
public class WindowBatchTests
{
    readonly ITestOutputHelper output;
    public WindowBatchTests(ITestOutputHelper output) => this.output = output;

    [SkippableTheory]
    [InlineData("Avatar")]
    [InlineData("Ranking")]
    public async Task A_steady_frame_is_one_batch_of_many_draw_calls(string scene)
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display: run the tests under xvfb-run.");
        var dir = Path.Combine(Path.GetTempPath(), "dialstar-batch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Dialstar.dll"), "--data-dir", dir, "--after", "4", "--frame-stats" })
                psi.ArgumentList.Add(a);
            psi.Environment["DIALSTAR_START_SCENE"] = scene;
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(90));
            await p.WaitForExitAsync(cts.Token);
            string text = await stdout + "\n" + await stderr;
            output.WriteLine(text);
            Assert.Equal(0, p.ExitCode);

            int Figure(string key, string part) =>
                int.Parse(Regex.Match(text, key + @":.*?\b" + part + @"=([0-9]+)").Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.True(Figure("vertices-per-frame", "p50") > 1000, "the frames drew something");
            // the panel's list is clipped and the studio behind it is a cached picture: several draw calls
            Assert.True(Figure("draw-calls-per-frame", "p50") >= 3, "draw calls counted");
            Assert.Equal(1, Figure("batches-per-frame", "p50"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
