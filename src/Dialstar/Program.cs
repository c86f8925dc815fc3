using Dialstar.Engine.RaylibBackend;

namespace Dialstar;

/// <summary>The program: reads the command line, builds a host and runs it in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var o = CommandLine.Parse(args, out var error);
        if (o == null)
        {
            Console.Error.WriteLine("dialstar: " + error);
            return 2;
        }
        if (o.Help) { Console.WriteLine(CommandLine.Usage); return 0; }
        if (o.Version) { Console.WriteLine("dialstar " + GameVersion.Full); return 0; }
        if (o.ExportIcon != null) return IconExport.Run(o.ExportIcon, Console.Out, Console.Error);
        if (o.ExportSounds != null) return Shell.SoundExport.Run(o.ExportSounds, Console.Out, Console.Error);
        if (o.CheckContent)
            return o.ContentFiles.Count > 0
                ? ContentTools.CheckContentFiles(o.ContentFiles, Console.Out, new ContentCheckOptions())
                : ContentTools.CheckContent(Console.Out);
        if (o.Layouts.Count > 0) return ContentTools.Layout(o.Layouts, Console.Out);

        if (o.Headless && HeadlessRuntime.Relaunch(args, typeof(Program).Assembly) is { } relaunched) return relaunched;
        if (o.Replays.Count > 0 && o.Headless)
        {
            // a window's game was laid out by its fonts' widths: the check measures with the same ones
            GameManager.PlaysNoSound = true;
            return ReplayCommand.Run(o.Replays, o.Jobs, Console.Out, Console.Error,
                name => RaylibGraphics.FindMetrics() is { } m && m.Name == name ? m.Measure : null);
        }
        if (o.Replays.Count > 1) { Console.Error.WriteLine("dialstar: the window plays one --replay at a time"); return 2; }
        if (o.Replays.Count == 1) return ReplayWindow.Run(o);
        if (o.Headless && o.Jobs > 0) return HeadlessJobs.Run(o, Console.Out, Console.Error);
        if (o.Screenshot != null && OutputPaths.FileProblem(o.Screenshot) is { } shotProblem)
        {
            Console.Error.WriteLine("dialstar: cannot write the screenshot " + o.Screenshot + ": " + shotProblem);
            return 1;
        }
        // before the data folder is made: a start that cannot open its window leaves nothing behind
        if (!o.Headless && !WindowHost.DisplayAvailable())
        {
            Console.Error.WriteLine("dialstar: " + WindowHost.NoDisplay);
            return 2;
        }
        if (OutputPaths.PrepareDataFolder(o.DataDir ?? GameConfig.DefaultDataDir(), out var dataDir) is { } folderProblem)
        {
            Console.Error.WriteLine("dialstar: " + folderProblem);
            return 2;
        }
        var hostOptions = new HostOptions
        {
            DataDir = dataDir, AppVersion = GameVersion.Short, Seed = o.Seed, Headless = o.Headless, Verbose = o.Verbose, DeviceLanguage = GameConfig.SessionLanguage(),
        };
        using var folderLock = DataFolderLock.Acquire(dataDir);
        if (folderLock == null)
        {
            Console.Error.WriteLine("dialstar: " + DataFolderLock.HeldMessage + " (" + OutputPaths.Shown(dataDir) + ")");
            return 2;
        }
        if (folderLock.Problem != null) Console.Error.WriteLine("dialstar: the data folder cannot be locked (" + folderLock.Problem + "); make sure no other copy of the game uses it");
        if (o.Headless)
        {
            // A headless run plays no sound: its clips keep their lengths and are never synthesized.
            using var headless = GameRun.MakeHost(hostOptions, o, null);
            return GameRun.RunHeadless(headless, o);
        }
        // A machine without any sound device gets the same silent clips; otherwise the stored clips are
        // read (or made) while the window opens, so the first frame finds them ready.
        GameManager.PlaysNoSound = RaylibAudioOutput.SurelySilent(GameConfig.SoundRuntimeDir, GameConfig.SoundServer);
        var stats = o.FrameStats ? new FrameStats() : null;
        // asked while the window opens: gsettings may take a moment to answer
        var desktopMotion = Task.Run(DesktopMotionProbe.Read);
        var gfx = new RaylibGraphics();
        Host? host = null;
        try
        {
            int code = WindowHost.Run(() =>
            {
                host = GameRun.MakeHost(hostOptions, o, gfx);
                AccessibilityOptions.DesktopMotion = desktopMotion.Result;
                if (ReplayRecorder.Of(host) is { } recorder) recorder.textMetrics = RaylibGraphics.FindMetrics()?.Name ?? "raylib built-in font";
                var viewer = ReplayViewer.Of(host);
                viewer.launch = ReplayWindow.StartWatching;
                var desktop = host;
                viewer.showFolder = dir => desktop.Device.Launcher(dir);
                return host;
            }, gfx, new WindowOptions
            {
                Width = o.WindowSizeGiven ? o.Width : null, Height = o.WindowSizeGiven ? o.Height : null, Fullscreen = o.Fullscreen,
                QuitAfterSeconds = o.After, ScreenshotPath = o.Screenshot, IgnoreMouse = o.Autoplay,
                DrawListPath = GameConfig.DrawListPath, LogFrameTimes = GameConfig.LogFrameTimes, NoSoundDevice = GameManager.PlaysNoSound,
                Fps = o.Fps, Stats = stats,
            });
            if (stats != null) Console.WriteLine(stats.Report() + "\n" + WindowMemory.Report());
            return code;
        }
        finally
        {
            if (host != null)
            {
                ReplayRecorder.Of(host)?.Abandon();
                // a daily entry on its way to the ranking server is given a moment; one that does not arrive goes at the next start
                host.MakeCurrent();
                RankingManager.Instance?.WaitForDailySend(TimeSpan.FromSeconds(10));
            }
            host?.Dispose();
        }
    }
}
