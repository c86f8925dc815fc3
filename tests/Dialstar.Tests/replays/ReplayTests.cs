/*
 * Plays recorded games again and expects the line each game printed, followed by the verdict of
 * the replay. PlayOne and Run replay inside this process, while RunProgram starts the built game
 * through dotnet to show that nothing depends on the recording process. Exit code 0 stands for
 * identical, 2 for a replay that cannot be played and 3 for one that diverged. The recordings are
 * shared by the tests through the fixture, so their files must stay as they are; the test that
 * changes input does so on a loaded copy.
 */
using System.Diagnostics;

namespace Dialstar.Tests.Replays;

/// <summary>Recorded games play back exactly, here and in another process, alone or beside others; a replay touches nothing of the player's.</summary>
public class ReplayTests : IClassFixture<ReplayRecordings>
{
    readonly ReplayRecordings rec;

    public ReplayTests(ReplayRecordings rec) => this.rec = rec;

    internal static (int code, string stdout, string stderr) RunProgram(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Engine.PrefStoreCrashTests.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        try
        {
            // Both streams are read while the program runs; if they were read only after the wait,
            // a full pipe could block the program and the wait would run out. After two minutes
            // the assertion fails and the finally block kills the program with its children.
            var outTask = p.StandardOutput.ReadToEndAsync();
            var errTask = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(120_000), "the program did not end");
            return (p.ExitCode, outTask.Result, errTask.Result);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }

    static string[] Lines(string s) => s.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    ReplayRecordings.Recorded Set(string name) => name switch { "fixed" => rec.Fixed, "irregular" => rec.Irregular, _ => rec.More };

    [Theory]
    [InlineData("fixed")]
    [InlineData("irregular")]
    public void Each_recorded_game_plays_back_identical_with_the_line_it_printed(string set)
    {
        var r = Set(set);
        // Files and printed lines are both in the order the games were played, so the index pairs
        // them.
        Assert.Equal(r.lines.Length, r.files.Length);
        for (int i = 0; i < r.files.Length; i++)
        {
            var file = ReplayCommand.Load(r.files[i], out var problem);
            Assert.True(file != null, problem);
            Assert.Equal(r.lines[i], file.gameLine);
            var output = new StringWriter();
            Assert.Equal(0, ReplayCommand.PlayOne(file, output));
            Assert.Equal(new[] { r.lines[i], "replay: identical" }, Lines(output.ToString()));
        }
        // the file is named after its result
        Assert.All(r.files, f => Assert.Matches(@"Dialstar-\d{8}-\d{6}-(win|lose)(-\d+)?\.dsreplay$", f));
    }

    [Fact]
    public void A_game_on_irregular_window_steps_plays_back_identical_in_another_process()
    {
        var (code, stdout, stderr) = RunProgram("--headless", "--replay", rec.Irregular.files[0]);
        Assert.True(code == 0, stdout + stderr);
        Assert.Equal(new[] { rec.Irregular.lines[0], "replay: identical" }, Lines(stdout));
        // the steps were irregular indeed: many different ones
        var f = ReplayCommand.Load(rec.Irregular.files[0], out _)!;
        Assert.True(f.frames.Select(x => x.dt).Distinct().Count() > 100);
    }

    [Fact]
    public void Under_jobs_8_a_replay_beside_seven_others_plays_back_identical()
    {
        var files = rec.Irregular.files.Concat(rec.Fixed.files).Concat(rec.More.files).ToArray();
        var lines = rec.Irregular.lines.Concat(rec.Fixed.lines).Concat(rec.More.lines).ToArray();
        // Two irregular, two fixed and four more games: one replay for each of the eight jobs.
        Assert.Equal(8, files.Length);
        var (code, stdout, stderr) = RunProgram(new[] { "--headless", "--jobs", "8" }.Concat(files.SelectMany(f => new[] { "--replay", f })).ToArray());
        Assert.True(code == 0, stdout + stderr);
        var expected = lines.SelectMany(l => new[] { l, "replay: identical" }).ToArray();
        // The results must come in the order of the arguments, whichever job finishes first.
        Assert.Equal(expected, Lines(stdout));
    }

    [Fact]
    public void A_replay_whose_input_was_changed_diverges_at_the_frame_after_the_change()
    {
        var f = ReplayCommand.Load(rec.Fixed.files[0], out _)!;
        // the first press of the user's turn after the opening lands somewhere else
        int at = Enumerable.Range(1, f.frames.Count - 1).First(i => f.frames[i].held && !f.frames[i - 1].held && i > 600);
        // Moves the whole press, up to its release. Frame 600 is 20 seconds into the recording at
        // its fixed step of 1/30 s, and a press starts where the button is held but was not in the
        // frame before.
        for (int i = at; i < f.frames.Count && f.frames[i].held; i++) f.frames[i].pointer = new Vector2(5, 1900);
        var output = new StringWriter();
        Assert.Equal(3, ReplayCommand.PlayOne(f, output));
        var lines = Lines(output.ToString());
        var m = System.Text.RegularExpressions.Regex.Match(lines[1], @"^replay: diverged at frame (\d+) \((.+)\)$");
        Assert.True(m.Success, lines[1]);
        // The difference may show some time after the change, so 30 * 40 = 1200 frames, or 40
        // seconds, are allowed. A frame before the change would mean that the playback itself went
        // wrong.
        Assert.InRange(int.Parse(m.Groups[1].Value), at, at + 30 * 40);
    }

    [Fact]
    public void A_replay_leaves_every_file_of_the_data_folder_as_it_was()
    {
        var dir = rec.More.dataDir;
        // Reads every file whole, subfolders included, so a change that keeps the length is
        // noticed too.
        Dictionary<string, byte[]> Snapshot() => Directory.GetFiles(dir, "*", SearchOption.AllDirectories).ToDictionary(p => p, File.ReadAllBytes);
        var before = Snapshot();
        // Guards against a folder without player data, where finding nothing changed would prove
        // little.
        Assert.Contains(before.Keys, k => k.EndsWith("prefs.json", StringComparison.Ordinal));
        var (code, stdout, stderr) = RunProgram("--headless", "--data-dir", dir, "--replay", rec.More.files[^1]);
        Assert.True(code == 0, stdout + stderr);
        // in its own folder the replay paid the game's reward (the line counts the coins up) ...
        Assert.Contains(rec.More.lines[^1], stdout);
        // ... and in the player's folder nothing changed: no second reward, no league row, no event, no new file
        var after = Snapshot();
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (path, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[path]), path + " changed");
    }

    [Fact]
    public void A_game_left_with_escape_is_kept_as_left_and_plays_back_identical()
    {
        using var t = new SceneTest(new SceneTest.Options
        {
            scene = GameManager.GAME_SCENE_NAME,
            beforeScene = h =>
            {
                // Prefs and recorder are set up before the scene loads, because the test enters
                // the game scene directly instead of passing through the title.
                PlayerPrefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
                PlayerPrefs.SetString(PrefKeys.PP_UserName____________, "Tester");
                ReplayRecorder.Attach(h);
            },
        });
        // as the curtain leaves it when Play brings the game in
        GameManager.Instance!.activeScene_ = DLS_Scene.Game;
        t.Seconds(1);
        t.Key(Key.Escape);
        // Escape only brings up the question; the game is left when Y answers it.
        Assert.Equal(Ctrl_Presentadores.TXT_PREGUNTA_EXIT, Ctrl_Presentadores.Instance!.idAct);
        t.Seconds(1);
        t.Key(Key.Y);
        t.Until(() => t.host.Scenes.activeSceneName == GameManager.MENU_SCENE_NAME, "back on the title", 5);
        var file = Assert.Single(ReplayFolder.List(t.DataDir));
        Assert.EndsWith("-left.dsreplay", file);
        var f = ReplayCommand.Load(file, out var problem);
        Assert.True(f != null, problem);
        Assert.Equal(ReplayResult.Left, f.result);
        Assert.StartsWith("game 1: ", f.gameLine);
        var output = new StringWriter();
        int code = ReplayCommand.PlayOne(f, output);
        Assert.True(code == 0, output.ToString());
        // The expected line is taken from the file, as this game's own output is not captured
        // here.
        Assert.Equal(new[] { f.gameLine, "replay: identical" }, Lines(output.ToString()));
    }

    [Fact]
    public void A_window_game_plays_back_identical_only_with_the_widths_it_was_laid_out_by()
    {
        var path = rec.Window.files[0];
        Assert.Equal("made-up widths", ReplayCommand.Load(path, out _)!.start.textMetrics);
        var stdout = new StringWriter();
        // The last argument turns the name of the widths stored in the replay into a function that
        // measures text, or null when the name is unknown.
        Assert.Equal(0, ReplayCommand.Run(new[] { path }, 1, stdout, TextWriter.Null, name => name == "made-up widths" ? ReplayRecordings.WindowWidths : null));
        Assert.Equal(new[] { rec.Window.lines[0], "replay: identical" }, Lines(stdout.ToString()));
        // without those widths (another machine's fonts) it says so instead of diverging
        var stderr = new StringWriter();
        Assert.Equal(2, ReplayCommand.Run(new[] { path }, 1, TextWriter.Null, stderr, _ => null));
        Assert.Contains("laid out with fonts this machine does not have (made-up widths)", stderr.ToString());
    }
}
