using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Dialstar.Engine.RaylibBackend;

using KeyboardKey = Raylib_cs.KeyboardKey;

/// <summary>
/// The real game: a resizable portrait window at 60 frames a second. The 1080 x 1920 canvas is scaled
/// to fit and centred (letterboxed); the mouse acts as the finger and Escape as the back key.
/// </summary>
public static class WindowHost
{
    static readonly (KeyboardKey rk, Key k)[] KeyMap = BuildKeyMap();
    static readonly Dictionary<KeyboardKey, Key> KeyLookup = KeyMap.ToDictionary(p => p.rk, p => p.k);
    static readonly List<bool> buttonEvents = new();
    static readonly System.Text.StringBuilder typed = new();
    // the keys pressed since the last frame, taps included, for a driver that reads the keyboard itself
    static readonly List<Key> pressedKeys = new();

    static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2),
            (KeyboardKey.F3, Key.F3), (KeyboardKey.F11, Key.F11),
        };
        for (int i = 0; i < 26; i++) list.Add(((KeyboardKey)((int)KeyboardKey.A + i), (Key)((int)Key.A + i)));
        for (int i = 0; i < 10; i++)
        {
            list.Add(((KeyboardKey)((int)KeyboardKey.Zero + i), (Key)((int)Key.Digit0 + i)));
            list.Add(((KeyboardKey)((int)KeyboardKey.Kp0 + i), (Key)((int)Key.Digit0 + i)));
        }
        return list.ToArray();
    }

    /// <summary>What the program says, and exits 2 with, when there is no screen to open a window on.</summary>
    public const string NoDisplay = "no display: set DISPLAY or use --headless";

    /// <summary>
    /// False on Linux when no display can take the window: neither DISPLAY nor WAYLAND_DISPLAY is set, or
    /// the X display (raylib's windowing library speaks X11, also under Wayland) does not answer.
    /// </summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        return X11Probe.CanOpen();
    }

    /// <summary>Time from start to the first frame on screen, for start-up measurements.</summary>
    public static double? FirstFrameSeconds { get; private set; }

    /// <summary>
    /// Opens the window and runs the game in it until it quits. The host and its first scene are made
    /// by <paramref name="makeHost"/> on a worker thread while this thread opens the window and loads
    /// the fonts, which is about as long: the scene only builds objects and draws nothing yet.
    /// </summary>
    public static int Run(Func<Host> makeHost, RaylibGraphics gfx, WindowOptions opt)
    {
        var sw = Stopwatch.StartNew();
        WindowMemory.KeepCHeapLean();
        // the widths text is laid out by, read from the font files beside the scene's build, which needs them last
        Task.Run(RaylibGraphics.FindMetrics);
        Host? made = null;
        ExceptionDispatchInfo? failed = null;
        var building = new Thread(() =>
        {
            try { made = makeHost(); }
            catch (Exception e) { failed = ExceptionDispatchInfo.Capture(e); }
        }, 16 << 20) { Name = "Scene build", IsBackground = true };
        building.Start();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool fit = opt.Width == null || opt.Height == null;
        // a window fitted to the monitor is most often the default size (a 1080-line monitor)
        gfx.PrepareFonts(opt.Width ?? 540, opt.Height ?? 960);
        // A window that is resized to the monitor opens hidden, so it does not flash at the wrong size.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (fit || opt.Fullscreen ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(opt.Width ?? 540, opt.Height ?? 960, opt.Title);
        if (!Raylib.IsWindowReady())
        {
            // a display that is named but cannot be reached: nothing else of raylib may be called now
            Console.Error.WriteLine("dialstar: " + NoDisplay);
            return 2;
        }
        Raylib.SetWindowMinSize(270, 300);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The frame cap is kept here rather than by raylib, so that the buffer swap can be timed apart
        // from the wait, and the wait sleeps instead of spinning.
        Raylib.SetTargetFPS(0);
        // measuring what a frame costs: frames run uncapped and their times are logged
        var frameLog = opt.LogFrameTimes ? new List<double>() : null;
        // What is worth logging before the host (and its log) is there waits for it.
        var early = new List<(bool error, string line)>();
        SetIcon(early);
        if (opt.Fullscreen)
        {
            SwitchFullscreen(true);
            int m = Raylib.GetCurrentMonitor();
            early.Add((false, $"Full screen on a {Raylib.GetMonitorWidth(m)}x{Raylib.GetMonitorHeight(m)} monitor"));
        }
        else if (fit) FitToMonitor(early);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        gfx.Init(early);

        building.Join();
        if (failed != null)
        {
            gfx.Unload();
            Raylib.CloseWindow();
            failed.Throw();
        }
        var host = made!;
        host.MakeCurrent();
        foreach (var (error, line) in early)
            if (error) host.Log.Error(line); else host.Log.Info(line);
        if (!opt.IgnoreMouse) MouseButtonQueue.TryInstall(host.Log);
        host.Audio.output = RaylibAudioOutput.TryOpen(host.Log, opt.NoSoundDevice);
        host.Audio.deviceMissing = host.Audio.output == null;
        host.ScreenCapture = new RaylibScreenCapture(gfx);
        host.Device.OpenOnTheDesktop();
        host.Device.ClipboardWriter = Raylib.SetClipboardText;
        var recorder = opt.DrawListPath != null ? host.Renderer.Record() : null;

        bool first = true;
        var stats = opt.Stats;
        long period = opt.Fps > 0 && frameLog == null ? Stopwatch.Frequency / opt.Fps : 0;
        long frameStart = Stopwatch.GetTimestamp(), deadline = frameStart;
        int rebuiltBefore = 0;
        int result = 0;
        host.Fullscreen = opt.Fullscreen;
        bool shownFullscreen = opt.Fullscreen;
        double watched = 0;
        // a bot, a replay or an uncapped run is never left alone
        var pacing = opt.IgnoreMouse || opt.Drive != null || period == 0 ? null : new IdlePacing();
        var clock = Stopwatch.StartNew();
        bool focused = Raylib.IsWindowFocused();
        while (true)
        {
            // Closing the window, like the time running out, still draws one last frame: the screenshot
            // of --screenshot is taken from it however the game quits.
            bool closing = Raylib.WindowShouldClose();
            if (pacing != null && !first)
            {
                bool input = closing || host.Fullscreen != shownFullscreen || InputArrived(ref focused);
                if (!pacing.RunFrame(clock.Elapsed.TotalSeconds, input, host.WaitingForPlayer))
                {
                    // nothing is drawn and the picture on screen stays; the window's events are still read
                    deadline = WaitFor(deadline + period, period);
                    Raylib.PollInputEvents();
                    continue;
                }
            }
            // The game asks for full screen (settings, F11) through the host; the window follows here, and
            // the host is told the state the window really has, so the settings' switch shows that.
            if (host.Fullscreen != shownFullscreen) SwitchFullscreen(host.Fullscreen);
            shownFullscreen = host.Fullscreen = IsFullscreen();
            long now = Stopwatch.GetTimestamp();
            float dt = first ? 1f / 60f : InputFrame.QuantizeStep(Math.Clamp((float)Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds, 0f, 0.1f));
            frameStart = now;
            stats?.BeginWork();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            host.ScreenWidth = w;
            host.ScreenHeight = h;
            var box = Letterbox.Fit(w, h);
            float scale = box.scale;
            var offset = box.offset;
            gfx.SetScreenMatrix(box.CanvasToWindow);
            PollInput(host, scale, offset, opt.IgnoreMouse);
            Application.isFocused = Raylib.IsWindowFocused();

            watched += dt;
            bool lastFrame = closing || opt.QuitAfterSeconds is { } after && (opt.Drive != null ? watched : host.Clock.time + dt) >= after;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new RColor(8, 6, 18, 255));
            var canvas = box.CanvasRect;
            gfx.SetOuterScissor((int)canvas.x, (int)canvas.y, (int)MathF.Ceiling(canvas.width), (int)MathF.Ceiling(canvas.height));
            if (opt.Drive == null) host.Frame(dt);
            else if (!opt.Drive(dt, pressedKeys)) host.Renderer.Render();
            // the game may have quit in this frame (Quit in the settings or the exit prompt)
            lastFrame |= host.QuitRequested;
            gfx.EndFrame();
            Raylib.EndScissorMode();
            if (lastFrame && opt.ScreenshotPath != null && !SaveScreenshot(host, opt.ScreenshotPath)) result = 1;
            stats?.EndWork();
            Raylib.EndDrawing();
            int rebuilt = host.Renderer.layersRebuilt;
            stats?.EndSwap(gfx.TakeVertexCount(), rebuilt - rebuiltBefore, gfx.TakeBatchCount(), gfx.TakeDrawCallCount());
            rebuiltBefore = rebuilt;
            if (first)
            {
                FirstFrameSeconds = sw.Elapsed.TotalSeconds;
                double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                host.Log.Info($"First frame after {FirstFrameSeconds:F3} s ({sinceStart:F3} s since the process started)");
                first = false;
            }
            if (frameLog != null) LogFrameStats(host, frameLog, Raylib.GetFrameTime());
            if (recorder != null && (lastFrame || host.Clock.frameCount % 30 == 0)) WriteDrawList(host, recorder.Last, opt.DrawListPath!);
            if (lastFrame) break;
            if (period > 0) deadline = WaitFor(deadline + period, period);
        }
        stats?.Stop();
        host.Audio.output?.Dispose();
        host.Audio.output = null;
        gfx.Unload();
        Raylib.CloseWindow();
        return result;
    }

    /// <summary>
    /// Whether anything came from the player or the window since the last tick: a key, the mouse moving,
    /// a button, the wheel, a new size or focus. Reads raylib's state without taking from its queues,
    /// which the next frame reads.
    /// </summary>
    static bool InputArrived(ref bool focused)
    {
        // raylib empties its queues of pressed keys and typed characters at every poll: what a skipped
        // tick finds there is kept for the frame that now runs
        int c;
        while ((c = Raylib.GetKeyPressed()) != 0) keptKeys.Enqueue(c);
        while ((c = Raylib.GetCharPressed()) != 0) keptChars.Enqueue(c);
        if (keptKeys.Count > 0 || keptChars.Count > 0) return true;
        bool f = Raylib.IsWindowFocused();
        bool changed = f != focused;
        focused = f;
        if (changed || Raylib.IsWindowResized() || MouseButtonQueue.Pending) return true;
        var d = Raylib.GetMouseDelta();
        if (d.X != 0 || d.Y != 0 || Raylib.GetMouseWheelMove() != 0) return true;
        if (Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left)
            || Raylib.IsMouseButtonDown(MouseButton.Right)) return true;
        foreach (var (rk, _) in KeyMap)
            if (Raylib.IsKeyDown(rk) || Raylib.IsKeyReleased(rk)) return true;
        return false;
    }

    static readonly Queue<int> keptKeys = new(), keptChars = new();

    static int NextKeyPressed() => keptKeys.Count > 0 ? keptKeys.Dequeue() : Raylib.GetKeyPressed();
    static int NextCharPressed() => keptChars.Count > 0 ? keptChars.Dequeue() : Raylib.GetCharPressed();

    /// <summary>The wheel icon for the title bar and the task switcher, in the sizes they pick from.</summary>
    static unsafe void SetIcon(List<(bool error, string line)> log)
    {
        var images = new List<Raylib_cs.Image>();
        foreach (var side in new[] { 32, 64, 256 })
        {
            var path = Path.Combine(Resources.ContentDir, "icon", $"dialstar-{side}.png");
            if (!File.Exists(path)) continue;
            var img = Raylib.LoadImage(path);
            if (img.Width == side) images.Add(img); else Raylib.UnloadImage(img);
        }
        if (images.Count == 0) { log.Add((true, "The window icon was not found in " + Path.Combine(Resources.ContentDir, "icon"))); return; }
        var arr = images.ToArray();
        fixed (Raylib_cs.Image* p = arr) Raylib.SetWindowIcons(p, arr.Length);
        foreach (var img in arr) Raylib.UnloadImage(img);
    }

    /// <summary>Sleeps until the deadline; a frame that ran late starts the count again from now.</summary>
    static long WaitFor(long deadline, long period)
    {
        long now = Stopwatch.GetTimestamp();
        if (now - deadline > period) return now;
        long oneMs = Stopwatch.Frequency / 1000;
        while (deadline - now > oneMs)
        {
            Thread.Sleep(1);
            now = Stopwatch.GetTimestamp();
        }
        return deadline;
    }

    /// <summary>Every 120 frames: the mean, 95th percentile and worst frame time in milliseconds.</summary>
    static void LogFrameStats(Host host, List<double> times, float frameSeconds)
    {
        times.Add(frameSeconds * 1000.0);
        if (times.Count < 120) return;
        times.Sort();
        host.Log.Info(FormattableString.Invariant($"Frame times over {times.Count} frames: mean {times.Average():F2} ms, p95 {times[(int)(times.Count * 0.95)]:F2} ms, max {times[^1]:F2} ms"));
        times.Clear();
    }

    /// <summary>
    /// The largest 9:16 window that fits a monitor, leaving room for task bars and the window's title:
    /// raylib gives the monitor's size but not its work area, so the margin stands in for it.
    /// </summary>
    public static (int width, int height) FitPortrait(int monitorWidth, int monitorHeight)
    {
        int availW = monitorWidth - Math.Max(64, monitorWidth / 20);
        int availH = monitorHeight - Math.Max(96, monitorHeight / 10);
        int h = Math.Min(availH, availW * 16 / 9);
        // A width of whole ninths keeps the ratio exact.
        int w = h * 9 / 16 / 9 * 9;
        return w < 270 ? (270, 480) : (w, w * 16 / 9);
    }

    static void FitToMonitor(List<(bool error, string line)> log)
    {
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        if (mw <= 0 || mh <= 0) return;
        var (w, h) = FitPortrait(mw, mh);
        var origin = Raylib.GetMonitorPosition(m);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + Math.Max(0, (mh - h) / 2 - 16));
        log.Add((false, $"Window {w}x{h} on a {mw}x{mh} monitor"));
    }

    /// <summary>
    /// Full screen as a borderless window over the whole monitor, so the canvas is letterboxed into the
    /// monitor's size like into any window; off leaves whichever full-screen mode the window is in.
    /// </summary>
    static bool IsFullscreen() => Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    static void SwitchFullscreen(bool on)
    {
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (on) { if (!borderless && !Raylib.IsWindowFullscreen()) Raylib.ToggleBorderlessWindowed(); }
        else if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        else if (borderless) Raylib.ToggleBorderlessWindowed();
    }

    static void PollInput(Host host, float scale, Vector2 offset, bool ignoreMouse)
    {
        var m = Raylib.GetMousePosition();
        var canvasPos = InputFrame.QuantizePointer((m - offset) / scale);
        if (!ignoreMouse)
        {
            if (MouseButtonQueue.Installed)
            {
                host.Input.QueuePointerMove(canvasPos);
                buttonEvents.Clear();
                MouseButtonQueue.Drain(buttonEvents);
                foreach (var isDown in buttonEvents) host.Input.QueuePointerButton(isDown);
            }
            else host.Input.QueuePointer(canvasPos, Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) host.Input.QueueScroll(wheel);
        // Presses come from raylib's queue, filled as the events arrive: a key pressed and released
        // between two frames leaves no trace in the key state but is still in the queue.
        int pressed;
        pressedKeys.Clear();
        while ((pressed = NextKeyPressed()) != 0)
        {
            if (!KeyLookup.TryGetValue((KeyboardKey)pressed, out var k)) continue;
            pressedKeys.Add(k);
            host.Input.QueueKeyDown(k);
            if (!Raylib.IsKeyDown((KeyboardKey)pressed)) host.Input.QueueKeyUp(k);
        }
        foreach (var (rk, k) in KeyMap)
        {
            // held keys repeat where holding means "more": erasing, and moving through a list
            if (k is Key.Backspace or Key.Up or Key.Down or Key.PageUp or Key.PageDown && Raylib.IsKeyPressedRepeat(rk)) host.Input.QueueKeyRepeat(k);
            if (Raylib.IsKeyReleased(rk)) host.Input.QueueKeyUp(k);
        }
        int ch;
        typed.Clear();
        while ((ch = NextCharPressed()) != 0) typed.Append(char.ConvertFromUtf32(ch));
        if (typed.Length > 0) host.Input.QueueText(typed.ToString());
        PadPoller.Poll(host.Input);
    }

    /// <summary>Each visible text of a frame: the text, its canvas rectangle, and whether something drawn later hides it.</summary>
    static void WriteDrawList(Host host, FrameRecord frame, string path)
    {
        var lines = frame.Texts.Where(FrameRecord.IsVisible)
            .Select(t => FormattableString.Invariant($"{t.text}\t{t.rect.x:F0}\t{t.rect.y:F0}\t{t.rect.width:F0}\t{t.rect.height:F0}\t{(frame.CoveredBy(t) == null ? "top" : "covered")}"));
        try
        {
            File.WriteAllLines(path + ".tmp", lines);
            File.Move(path + ".tmp", path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { host.Log.Error("Could not write the draw list " + path + ": " + e.Message); }
    }

    /// <summary>
    /// Saves the whole window as a PNG (called between drawing and presenting) into a folder that
    /// must exist: a mistyped path makes no folders. False, with a message, when it cannot be written.
    /// </summary>
    static bool SaveScreenshot(Host host, string path)
    {
        var img = Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        bool ok = Directory.Exists(Path.GetDirectoryName(full)) && Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (!ok)
        {
            host.Log.Error("Could not write the screenshot " + full);
            Console.Error.WriteLine("dialstar: could not write the screenshot " + full);
        }
        else host.Log.Info("Screenshot written: " + full);
        return ok;
    }
}
