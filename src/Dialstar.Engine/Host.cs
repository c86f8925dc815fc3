namespace Dialstar.Engine;

/// <summary>
/// One running instance of the engine: its objects, clock, input, routines, tweens, audio, store and
/// services. Static access points (Time, Input, PlayerPrefs, singletons...) resolve to the host that
/// is current on this thread, so tests may run many hosts side by side.
/// </summary>
public sealed class Host : IDisposable
{
    [ThreadStatic] static Host? current;

    public static Host Current => current ?? throw new InvalidOperationException("No engine host is running on this thread.");
    public static bool HasCurrent => current != null;

    public HostOptions Options { get; }
    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public World World { get; }
    public SceneManagerCore Scenes { get; }
    public RoutineScheduler Routines { get; } = new();
    public TweenEngine Tweens { get; } = new();
    public Rng Random { get; }
    public PrefStore Prefs { get; }
    public Logger Log { get; }
    public IGraphics Graphics { get; }
    public AudioMixer Audio { get; }
    public DeviceServices Device { get; }
    /// <summary>Reads back the window's pixels; none on a host without a window.</summary>
    public IScreenCapture? ScreenCapture { get; set; }
    public EventSystem Events { get; }
    public Renderer Renderer { get; }
    /// <summary>Completions of work done off the frame loop, delivered once per frame.</summary>
    public MainThreadQueue MainThread { get; }

    /// <summary>Window size in pixels; a headless host keeps the phone-shaped default.</summary>
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public int RefreshRate { get; set; } = 60;

    /// <summary>
    /// How much larger than their style's size labels draw their text: the player's text size. A label
    /// that keeps its own size (the letter board's) ignores it.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Full screen as the game wants it; the window host applies a change before the next frame.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Set when the game asked to end (Application.Quit).</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>
    /// Set by a screen that waits for the player and shows nothing that needs every frame: a window
    /// left alone on it runs fewer frames (<see cref="IdlePacing"/>) until the next input.
    /// </summary>
    public bool WaitingForPlayer { get; set; }

    readonly Dictionary<Type, object> statics = new();

    public Host(HostOptions options, IGraphics? graphics = null)
    {
        Options = options;
        current = this;
        Directory.CreateDirectory(options.DataDir);
        Log = new Logger(Path.Combine(options.DataDir, "dialstar.log"), options.LogToStderr, options.Verbose);
        // First, so a log sent in with a report says which build wrote it.
        Log.Info("Version " + options.AppVersion + " on " + System.Runtime.InteropServices.RuntimeInformation.OSDescription);
        Random = new Rng(options.Seed ?? (uint)Environment.TickCount);
        Prefs = new PrefStore(Path.Combine(options.DataDir, "prefs.json"), Log);
        Graphics = graphics ?? new NullGraphics();
        Audio = new AudioMixer();
        Device = new DeviceServices(options, this);
        World = new World(this);
        Scenes = new SceneManagerCore(this);
        Events = new EventSystem(this);
        Renderer = new Renderer(this);
        MainThread = new MainThreadQueue(Log, deterministic: options.Headless || Graphics is NullGraphics);
    }

    /// <summary>Makes this host the one that static access points reach on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Host-scoped value of a type: one per host, created on first use.</summary>
    public T GetStatic<T>(Func<T> create) where T : class
    {
        if (!statics.TryGetValue(typeof(T), out var v))
        {
            v = create();
            statics[typeof(T)] = v;
        }
        return (T)v;
    }

    /// <summary>The static Instance places of managers, by type.</summary>
    public Dictionary<Type, object> Singletons { get; } = new();

    /// <summary>When set, each frame takes its time step and input from here instead (a replay); null runs the frame as given.</summary>
    public Func<InputFrame?>? Playback { get; set; }

    /// <summary>When set, hears each frame's time step and input as the frame takes them (a recording).</summary>
    public Action<InputFrame>? FrameTaken { get; set; }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds of game time.</summary>
    public void Frame(float dt, float realDt = -1f)
    {
        MakeCurrent();
        var replay = Playback?.Invoke();
        if (replay != null) { dt = replay.dt; realDt = -1f; }
        var capture = FrameTaken != null ? new InputFrame { dt = dt } : null;
        Clock.Advance(dt, realDt < 0 ? dt : realDt);
        Input.BeginFrame(replay, capture, dt);
        if (capture != null) FrameTaken!(capture);
        Input.keyScope = ModalLayer.CurrentScope(this);
        World.RunStarts();
        MainThread.Drain();
        Events.Process();
        World.RunUpdates();
        Routines.ResumeFrame(Clock);
        Tweens.Update(Clock.deltaTime, Clock.unscaledDeltaTime);
        World.RunAnimations(Clock.deltaTime);
        World.RunLateUpdates();
        Audio.Advance(Clock.deltaTime);
        Renderer.Render();
        Routines.ResumeEndOfFrame();
        World.FlushDestroyed();
        Scenes.ProcessPending();
        Input.EndFrame();
    }

    public void Dispose()
    {
        MainThread.WaitForWork(TimeSpan.FromSeconds(2));
        Audio.Dispose();
        Log.Dispose();
        if (current == this) current = null;
    }
}
