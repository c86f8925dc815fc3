using Dialstar.Scenes;
using Xunit.Sdk;

namespace Dialstar.Tests;

/// <summary>
/// The real program on a headless host, driven the way a player drives it and checked by what the
/// screen shows. Whenever a test looks, the current frame is drawn into a recorder, so
/// <see cref="AssertDrawn(GameObject)"/> sees what the player would see, and <see cref="Press(GameObject)"/>
/// taps where the object is drawn, through the same touch path as a mouse click. This is the one way
/// tests start the program: with a scene, or bare for tests that build their own objects.
/// </summary>
public sealed class SceneTest : IDisposable
{
    public sealed class Options
    {
        /// <summary>The first scene; null builds nothing (the test builds its own objects).</summary>
        public string? scene = GameManager.MENU_SCENE_NAME;
        public uint seed = 1;
        public string deviceLanguage = "en";
        public float step = 1f / 60f;
        /// <summary>Runs on the data folder before the host opens it (files the program reads at start).</summary>
        public Action<string>? prepareDir;
        /// <summary>Runs once the host exists and before the first scene is built (profile values, settings).</summary>
        public Action<Host>? beforeScene;
        public bool logToStderr = Environment.GetEnvironmentVariable("DIALSTAR_TEST_LOG") == "1";
        /// <summary>The graphics back end under the recorder; null draws nowhere but the record.</summary>
        public IGraphics? graphics;
        /// <summary>The device's UTC clock; the real one when not set. Tests move it to pass hours in a frame.</summary>
        public TimeProvider? clock;
        /// <summary>A mouse is attached: read before every frame as the window reads it (see <see cref="HeadlessRunner.readsMouse"/>).</summary>
        public bool mouse;
    }

    readonly Options options;
    public string DataDir { get; }
    public Host host { get; private set; } = null!;
    public HeadlessRunner run { get; private set; } = null!;
    DrawRecorder recorder = null!;
    int recordedFrame = -1;

    public SceneTest(Options? options = null, string? dataDir = null)
    {
        this.options = options ?? new Options();
        DataDir = dataDir ?? TestDirs.New();
        Launch();
    }

    /// <summary>A host on an existing data folder: a player who has played before.</summary>
    public static SceneTest OnProfile(Action<Host> profile, string? scene = GameManager.MENU_SCENE_NAME, uint seed = 1) =>
        new(new Options { scene = scene, seed = seed, beforeScene = profile });

    /// <summary>A host with no scene: the test builds the objects it needs on it.</summary>
    public static SceneTest Bare(uint seed = 1, string? dataDir = null) => new(new Options { scene = null, seed = seed }, dataDir);

    void Launch()
    {
        options.prepareDir?.Invoke(DataDir);
        host = new Host(new HostOptions
        {
            DataDir = DataDir, Seed = options.seed, Headless = true, LogToStderr = options.logToStderr,
            DeviceLanguage = options.deviceLanguage,
            UtcNow = options.clock is { } clock ? () => clock.GetUtcNow().UtcDateTime : () => DateTime.UtcNow,
        }, options.graphics);
        run = new HeadlessRunner(host, options.step) { readsMouse = options.mouse };
        // Drawn on demand: frames nobody looks at cost no drawing.
        recorder = new DrawRecorder(host.Graphics);
        recordedFrame = -1;
        SceneCatalog.RegisterAll(host);
        options.beforeScene?.Invoke(host);
        if (options.scene != null)
        {
            host.Scenes.LoadSceneNow(options.scene);
            run.Frame();
        }
    }

    /// <summary>Ends this run and starts the program again on the same data folder, as a relaunch does.</summary>
    public void Restart(Action<Host>? beforeScene = null)
    {
        host.Dispose();
        if (beforeScene != null) options.beforeScene = beforeScene;
        Launch();
    }

    /// <summary>What the screen shows after the last frame.</summary>
    public FrameRecord Frame
    {
        get
        {
            if (recordedFrame != host.Clock.frameCount)
            {
                recorder.BeginFrame();
                host.Renderer.DrawAll(recorder);
                recorder.EndFrame();
                recordedFrame = host.Clock.frameCount;
            }
            return recorder.Last;
        }
    }

    // ---- time ----

    public void Frames(int n = 1) => run.Frames(n);
    public void Seconds(double s) => run.Seconds(s);

    /// <summary>Runs frames until the condition holds, failing with <paramref name="what"/> and the screen's texts if it never does.</summary>
    public void Until(Func<bool> condition, string what, double maxSeconds = 30)
    {
        if (!run.Until(condition, maxSeconds))
            throw new XunitException($"{what}: not within {maxSeconds} s. On screen: {Frame.Describe()}{Errors()}");
    }

    /// <summary>Runs until a text is drawn and can be seen.</summary>
    public DrawnItem UntilText(string text, double maxSeconds = 30)
    {
        Until(() => Frame.FindText(text) is { } t && FrameRecord.IsVisible(t) && Frame.CoveredBy(t) == null, $"'{text}' drawn", maxSeconds);
        return Frame.FindText(text)!.Value;
    }

    /// <summary>Runs until the object is drawn, visible and on top (a button that animates in).</summary>
    public void UntilDrawn(GameObject go, double maxSeconds = 30)
    {
        Until(() => IsDrawn(go), go.path + " drawn", maxSeconds);
    }

    /// <summary>Whether the last frame shows the object as <see cref="AssertDrawn(GameObject)"/> asks.</summary>
    public bool IsDrawn(GameObject go) =>
        Frame.Of(go).Any(it => FrameRecord.IsVisible(it) && Frame.CoveredBy(it) == null);

    /// <summary>A named step of a long scenario: a failure inside says which step it was.</summary>
    public void Step(string label, Action action)
    {
        try { action(); }
        catch (Exception e) when (e is not StepException)
        {
            throw new StepException($"step '{label}' failed: {e.Message}", e);
        }
    }

    sealed class StepException : XunitException
    {
        public StepException(string message, Exception inner) : base(message, inner) { }
    }

    // ---- what the screen shows ----

    /// <summary>The object (or something under it) was drawn in the last frame, visible, inside the canvas, and not hidden by anything else.</summary>
    public DrawnItem AssertDrawn(GameObject go)
    {
        DrawnItem? covered = null;
        foreach (var it in Frame.Of(go))
        {
            if (!FrameRecord.IsVisible(it)) continue;
            var by = Frame.CoveredBy(it);
            if (by == null) return it;
            covered = by;
        }
        if (covered is { } c)
            throw new XunitException($"{go.path} is drawn but hidden under {c.owner?.path ?? "?"} ({c.kind} at {c.rect}). On screen: {Frame.Describe()}");
        throw new XunitException($"{go.path} is not drawn (active: {go.activeInHierarchy}). On screen: {Frame.Describe()}");
    }

    /// <summary>A text containing <paramref name="text"/> was drawn, visible and on top.</summary>
    public DrawnItem AssertText(string text)
    {
        var t = Frame.FindText(text) ?? throw new XunitException($"'{text}' is not drawn. On screen: {Frame.Describe()}");
        if (!FrameRecord.IsVisible(t)) throw new XunitException($"'{text}' is drawn but cannot be seen ({t.rect}, alpha {t.color.a:F2})");
        if (Frame.CoveredBy(t) is { } c) throw new XunitException($"'{text}' is hidden under {c.owner?.path ?? "?"}");
        return t;
    }

    /// <summary>
    /// How much of a drawn primitive still comes through everything drawn over its centre, dimmers and
    /// half-faded pop-ups included: 1 in plain view, 0 hidden.
    /// </summary>
    public float ShowsThrough(DrawnItem it)
    {
        var c = it.VisibleRect.center;
        return Frame.items.Where(o => o.order > it.order && o.kind != DrawnKind.Text && o.VisibleRect.Contains(c))
            .Aggregate(it.color.a, (left, o) => left * (1 - o.color.a));
    }

    public void AssertNoText(string text)
    {
        if (Frame.FindText(text) is { } t && FrameRecord.IsVisible(t) && Frame.CoveredBy(t) == null)
            throw new XunitException($"'{text}' is on screen ({t.owner?.path}), it should not be");
    }

    // ---- input ----

    /// <summary>Where a player would touch the object: the middle of what it drew itself, else of what its children drew.</summary>
    public Vector2 DrawnCentre(GameObject go)
    {
        var own = Frame.items.FirstOrDefault(i => i.owner == go && FrameRecord.IsVisible(i) && i.kind != DrawnKind.Text);
        if (own.owner != null) return own.VisibleRect.center;
        return (Frame.BoundsOf(go) ?? throw new XunitException($"{go.path} is not drawn")).center;
    }

    /// <summary>A tap on the object where it is drawn; it must be drawn and on top.</summary>
    public void Press(GameObject? go)
    {
        Assert.NotNull(go);
        AssertDrawn(go!);
        run.Tap(DrawnCentre(go!));
    }

    /// <summary>A tap on a drawn text (a button's caption).</summary>
    public void Press(string text) => run.Tap(AssertText(text).VisibleRect.center);

    public void Tap(Vector2 canvasPoint) => run.Tap(canvasPoint);

    public void Drag(Vector2 from, Vector2 to, int frames = 10) => run.Drag(from, to, frames);

    /// <summary>The mouse moves to a canvas point and rests there, with no press (needs <see cref="Options.mouse"/>).</summary>
    public void MoveMouse(Vector2 canvasPoint) => run.MoveMouse(canvasPoint);

    /// <summary>A quick key tap: pressed and released before the next frame.</summary>
    public void Key(Key k) => run.Key(k);

    public void Type(string text) => run.Type(text);

    /// <summary>A pad button pressed for a frame and let go for the next, through the input layer as a polled pad gives it.</summary>
    public void Pad(PadButton b)
    {
        host.Input.QueuePad(b, Vector2.Zero);
        Frames(1);
        host.Input.QueuePad(PadButton.None, Vector2.Zero);
        Frames(1);
    }

    /// <summary>The left stick held at <paramref name="stick"/> for <paramref name="frames"/> frames (it stays there until moved again).</summary>
    public void Stick(Vector2 stick, int frames = 1)
    {
        host.Input.QueuePad(PadButton.None, stick);
        Frames(frames);
    }

    // ---- reading ----

    public GameObject Find(string name) =>
        host.World.AllObjects().FirstOrDefault(o => o.name == name && o.activeInHierarchy)
        ?? host.World.AllObjects().FirstOrDefault(o => o.name == name)
        ?? throw new XunitException("no object named " + name);

    public string Errors()
    {
        var lines = host.Log.Recent.Where(l => l.Contains("ERROR") || l.Contains("WARN")).TakeLast(10).ToList();
        return lines.Count == 0 ? "" : "\nLog:\n" + string.Join("\n", lines);
    }

    public void Dispose() => host.Dispose();
}
