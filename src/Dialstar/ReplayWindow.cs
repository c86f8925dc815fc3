using Dialstar.Engine.RaylibBackend;
using Raylib_cs;

namespace Dialstar;

using RKey = Raylib_cs.KeyboardKey;

/// <summary>
/// <c>--replay FILE</c> in the window: the recorded game played back with the same board, wheel,
/// contestants and hosts, at 1x, 2x or 4x (keys 1, 2, 4), Space to pause, Escape to leave. It runs in a
/// data folder of its own, so the player's profile, league and analytics stay as they are.
/// </summary>
public static class ReplayWindow
{
    /// <summary>Opens a second window that plays the replay, beside the running game.</summary>
    public static bool StartWatching(string path)
    {
        try
        {
            var exe = Environment.ProcessPath;
            if (exe == null) return false;
            var psi = new System.Diagnostics.ProcessStartInfo(exe) { UseShellExecute = false };
            // run through the dotnet host, the program's own assembly comes first
            if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
                psi.ArgumentList.Add(typeof(ReplayWindow).Assembly.Location);
            psi.ArgumentList.Add("--replay");
            psi.ArgumentList.Add(path);
            using var child = System.Diagnostics.Process.Start(psi);
            return child != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException) { return false; }
    }

    public static int Run(CommandLine.Options o)
    {
        var file = ReplayCommand.Load(o.Replays[0], out var problem);
        if (file == null)
        {
            Console.Error.WriteLine("dialstar: " + problem);
            return 2;
        }
        GameManager.PlaysNoSound = RaylibAudioOutput.SurelySilent(GameConfig.SoundRuntimeDir, GameConfig.SoundServer);
        if (!GameManager.PlaysNoSound) GameManager.PrepareSounds();
        var gfx = new RaylibGraphics();
        ReplaySession? session = null;
        ReplayControl? control = null;
        ReplayBanner? banner = null;
        try
        {
            int code = WindowHost.Run(() => (session = ReplaySession.Create(file, gfx, headless: false)).host, gfx, new WindowOptions
            {
                Width = o.WindowSizeGiven ? o.Width : null, Height = o.WindowSizeGiven ? o.Height : null, Fullscreen = o.Fullscreen,
                QuitAfterSeconds = o.After, ScreenshotPath = o.Screenshot, IgnoreMouse = true, Title = "Dialstar - replay",
                DrawListPath = GameConfig.DrawListPath, NoSoundDevice = GameManager.PlaysNoSound, Fps = o.Fps,
                Drive = (realDt, pressed) =>
                {
                    if (control == null)
                    {
                        session!.Begin();
                        control = new ReplayControl(session);
                        banner = ReplayBanner.Build(control);
                        return session.Step();
                    }
                    // from the window's key queue: a quick tap is pressed and released between two frames
                    foreach (var k in pressed)
                    {
                        if (k == Key.Digit1) control.SetSpeed(1);
                        else if (k == Key.Digit2) control.SetSpeed(2);
                        else if (k == Key.Digit4) control.SetSpeed(4);
                        else if (k == Key.Space) control.TogglePause();
                        else if (k == Key.Escape) Application.Quit();
                    }
                    banner?.Refresh();
                    return control.Advance(realDt) > 0;
                },
            });
            // watched to the end: the same words as the headless check
            if (session is { Done: true } s)
            {
                var line = s.Line();
                Console.WriteLine(line);
                Console.WriteLine(s.Verdict(line, s.Board()) is { } v ? $"replay: diverged at frame {v.frame} ({v.what})" : "replay: identical");
            }
            return code;
        }
        finally { session?.Dispose(); }
    }
}
