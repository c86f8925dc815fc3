using System.Diagnostics;
using Xunit.Abstractions;

namespace Dialstar.Tests.Engine;

/// <summary>
/// The real game in a real window (needs a display; CI runs the tests under Xvfb): it draws, and
/// keys and clicks given the way a person gives them reach it.
/// </summary>
public class WindowSmokeTests
{
    readonly ITestOutputHelper output;
    public WindowSmokeTests(ITestOutputHelper output) => this.output = output;

    static string GameDll => Path.Combine(AppContext.BaseDirectory, "Dialstar.dll");

    static void NeedDisplay() => Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
        "No display (DISPLAY is not set): the window tests need one, e.g. run the tests under xvfb-run.");

    /// <summary>Starts the game in a window on a fresh data folder; it quits by itself after <paramref name="after"/> seconds.</summary>
    static Process Launch(string dir, double after, string? screenshot = null, string? drawList = null, string? firstScene = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in new[] { "--data-dir", dir, "--after", after.ToString(System.Globalization.CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
        if (screenshot != null) { psi.ArgumentList.Add("--screenshot"); psi.ArgumentList.Add(screenshot); }
        if (drawList != null) psi.Environment["DIALSTAR_DRAW_LIST"] = drawList;
        if (firstScene != null) psi.Environment["DIALSTAR_START_SCENE"] = firstScene;
        return Process.Start(psi)!;
    }

    async Task<int> WaitExit(Process p)
    {
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        try { await p.WaitForExitAsync(cts.Token); }
        catch (OperationCanceledException) { p.Kill(true); throw new Xunit.Sdk.XunitException("the game did not quit within 90 s"); }
        output.WriteLine(await stderr);
        output.WriteLine(await stdout);
        return p.ExitCode;
    }

    static string NewDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dialstar-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [SkippableFact]
    public async Task The_game_opens_its_window_draws_the_main_menu_and_saves_a_screenshot()
    {
        NeedDisplay();
        var dir = NewDir();
        try
        {
            var shot = Path.Combine(dir, "s.png");
            using var p = Launch(dir, 3, shot);
            Assert.Equal(0, await WaitExit(p));
            Assert.Contains("First frame after", File.ReadAllText(Path.Combine(dir, "dialstar.log")));

            var img = PngImage.Read(shot);
            Assert.True(img.Width * 16 == img.Height * 9 || (img.Width, img.Height) == (540, 960), $"a portrait window, not {img.Width}x{img.Height}");
            var colours = new HashSet<(byte, byte, byte)>();
            int lit = 0, samples = 0;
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
            Assert.True(lit > samples / 20, lit + " lit samples of " + samples);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>Runs xdotool on the test's display; false when it is not installed.</summary>
    static bool XDo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit(10_000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    static string? Query(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? text : null;
    }

    /// <summary>The texts the window drew last, from its draw list: text, canvas rectangle, on top or covered.</summary>
    sealed record Drawn(string text, float x, float y, float w, float h, bool onTop);

    static List<Drawn> ReadDrawList(string path)
    {
        try
        {
            return File.ReadAllLines(path).Select(l => l.Split('\t')).Where(t => t.Length == 6)
                .Select(t => new Drawn(t[0], F(t[1]), F(t[2]), F(t[3]), F(t[4]), t[5] == "top")).ToList();
        }
        catch (IOException) { return new(); }
        static float F(string s) => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
    }

    async Task<List<Drawn>> UntilDrawn(string list, Func<List<Drawn>, bool> what, string label, Process p)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            var d = ReadDrawList(list);
            if (what(d)) return d;
            if (DateTime.UtcNow > deadline || p.HasExited)
                throw new Xunit.Sdk.XunitException($"{label}: not seen in the window. Drawn: {string.Join(" | ", d.Select(x => x.text))}");
            await Task.Delay(100);
        }
    }

    /// <summary>
    /// The first scene is built on another thread while the window opens: one that reached for the GPU
    /// or the fonts while being built would stop the start with an error instead of drawing.
    /// </summary>
    [SkippableTheory]
    [InlineData("Game", "Welcome to the")]   // the podium screens write it on two lines
    [InlineData("Avatar", "Red carpet")]
    [InlineData("Ranking", "Level 1")]
    [InlineData("Chest", "SPIN")]
    public async Task A_scene_opened_first_is_built_while_the_window_opens_and_draws(string scene, string text)
    {
        NeedDisplay();
        var dir = NewDir();
        try
        {
            var list = Path.Combine(dir, "draw.tsv");
            using var p = Launch(dir, 3, drawList: list, firstScene: scene);
            Assert.Equal(0, await WaitExit(p));
            Assert.DoesNotContain("ERROR", File.ReadAllText(Path.Combine(dir, "dialstar.log")));
            Assert.Contains(ReadDrawList(list), d => d.text == text && d.onTop);
        }
        finally { Directory.Delete(dir, true); }
    }

    [SkippableFact]
    public async Task Quitting_by_the_exit_prompt_still_writes_the_screenshot()
    {
        NeedDisplay();
        Skip.IfNot(XDo("version"), "xdotool is not installed: the window input test needs it.");
        var dir = NewDir();
        try
        {
            var list = Path.Combine(dir, "draw.tsv");
            var shot = Path.Combine(dir, "quit.png");
            // --after far away: the screenshot can only come from the quit
            using var p = Launch(dir, 300, shot, drawList: list);
            try
            {
                await UntilDrawn(list, d => d.Any(t => t.text == "Skip" && t.onTop), "the intro's Skip", p);
                // this process's window: other tests may have windows of their own on the same display
                var win = Query("search", "--pid", p.Id.ToString(), "--name", "^Dialstar$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
                Assert.False(string.IsNullOrEmpty(win), "no Dialstar window on the display");
                Assert.True(XDo("windowfocus", "--sync", win!));
                // Enter skips the intro, Escape asks to leave, Tab moves from Stay to Quit, Enter quits
                Assert.True(XDo("key", "--delay", "5", "Return"));
                await UntilDrawn(list, d => d.Any(t => t.text == "PLAY" && t.onTop), "the menu", p);
                Assert.True(XDo("key", "--delay", "5", "Escape"));
                await UntilDrawn(list, d => d.Any(t => t.text == "Leave Dialstar?" && t.onTop), "the exit prompt", p);
                // a person's two taps are frames apart; on a loaded machine 50 ms can put both in one frame
                Assert.True(XDo("key", "Tab"));
                await Task.Delay(400);
                Assert.True(XDo("key", "Return"));
                Assert.True(p.WaitForExit(15_000), "the game did not quit");
                Assert.Equal(0, await WaitExit(p));
            }
            finally { if (!p.HasExited) p.Kill(true); }
            var img = PngImage.Read(shot);
            Assert.True(img.Width >= 270 && img.Height >= 480, $"a window's picture, not {img.Width}x{img.Height}");
        }
        finally { Directory.Delete(dir, true); }
    }

    [SkippableFact]
    public async Task Quick_key_taps_and_clicks_reach_the_name_prompt_and_start_the_game()
    {
        NeedDisplay();
        Skip.IfNot(XDo("version"), "xdotool is not installed: the window input test needs it.");
        var dir = NewDir();
        try
        {
            var list = Path.Combine(dir, "draw.tsv");
            using var p = Launch(dir, 60, drawList: list);
            try
            {
                await UntilDrawn(list, d => d.Any(t => t.text == "PLAY" && t.onTop), "the title's Play", p);
                // this process's window: other tests may have windows of their own on the same display
                var win = Query("search", "--pid", p.Id.ToString(), "--name", "^Dialstar$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
                Assert.False(string.IsNullOrEmpty(win), "no Dialstar window on the display");
                var geometry = Query("getwindowgeometry", "--shell", win!)!.Split('\n')
                    .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);
                float ww = float.Parse(geometry["WIDTH"]), wh = float.Parse(geometry["HEIGHT"]);
                float scale = MathF.Min(ww / 1080f, wh / 1920f);
                float ox = (ww - 1080f * scale) / 2, oy = (wh - 1920f * scale) / 2;

                // a person's quick taps: press and release within a few milliseconds
                // as a person does, a moment after the buttons and then the prompt have come in
                Assert.True(XDo("windowfocus", "--sync", win!));
                await Task.Delay(1000);
                Assert.True(XDo("key", "--delay", "5", "Return"));
                await UntilDrawn(list, d => d.Any(t => t.text == "What's your name?" && t.onTop), "the name prompt", p);
                await Task.Delay(1000);
                Assert.True(XDo("type", "--delay", "30", "Ana"));
                var drawn = await UntilDrawn(list, d => d.Any(t => t.text.Trim().TrimEnd('|', '_') == "Ana" && t.onTop), "the typed name", p);
                var accept = drawn.First(t => t.text == "Accept");
                int cx = (int)(ox + (accept.x + accept.w / 2) * scale), cy = (int)(oy + (accept.y + accept.h / 2) * scale);
                Assert.True(XDo("mousemove", "--window", win!, cx.ToString(), cy.ToString(), "click", "1"));
                await UntilDrawn(list, d => !d.Any(t => t.text == "What's your name?") && d.Any(t => t.text == "Ana" && t.onTop) && !d.Any(t => t.text == "PLAY"),
                    "the game with the name on the podium", p);
            }
            finally { if (!p.HasExited) p.Kill(true); }
        }
        finally { Directory.Delete(dir, true); }
    }
}
