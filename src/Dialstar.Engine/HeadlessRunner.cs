namespace Dialstar.Engine;

/// <summary>
/// Runs a host on a virtual clock with a fixed step, as fast as the machine allows: for tests and
/// unattended runs. Also offers the touches a test needs: press a button by path, drag, type.
/// </summary>
public sealed class HeadlessRunner
{
    public Host host { get; }
    public float step { get; }

    public HeadlessRunner(Host host, float step = 1f / 60f)
    {
        this.host = host;
        this.step = step;
    }

    /// <summary>
    /// The pointer is a mouse read before every frame, as the window reads it: it stays where the last
    /// tap or drag left it, and its place is queued each frame over any touch the game queued itself.
    /// </summary>
    public bool readsMouse { get; set; }
    Vector2 mouse;

    public void Frame()
    {
        if (readsMouse) host.Input.QueuePointerMove(mouse);
        host.Frame(step);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Advances game time by at least <paramref name="seconds"/>.</summary>
    public void Seconds(double seconds)
    {
        double end = host.Clock.time + seconds - 1e-9;
        while (host.Clock.time < end && !host.QuitRequested) Frame();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the time limit.</summary>
    public bool Until(Func<bool> condition, double maxSeconds = 60)
    {
        double end = host.Clock.time + maxSeconds;
        while (!condition())
        {
            if (host.Clock.time >= end || host.QuitRequested) return false;
            Frame();
        }
        return true;
    }

    /// <summary>Centre of an object's rectangle in screen canvas space.</summary>
    public Vector2 CenterOf(GameObject go) => host.Renderer.ScreenCenterOf(go);

    /// <summary>A touch at a canvas point: press in one frame, release in the next.</summary>
    public void Tap(Vector2 p)
    {
        mouse = p;
        host.Input.QueuePointer(p, true);
        Frame();
        host.Input.QueuePointer(p, false);
        Frame();
    }

    /// <summary>Moves the mouse without pressing (only with <see cref="readsMouse"/>): it rests there from the next frame.</summary>
    public void MoveMouse(Vector2 p)
    {
        mouse = p;
        Frame();
    }

    /// <summary>Taps the centre of the object at a full path; false if there is no such object.</summary>
    public bool Tap(string path)
    {
        var go = GameObject.FindPath(path);
        if (go == null) return false;
        Tap(CenterOf(go));
        return true;
    }

    /// <summary>Press, move in steps (one per frame), release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        mouse = from;
        host.Input.QueuePointer(from, true);
        Frame();
        for (int i = 1; i <= frames; i++)
        {
            mouse = Vector2.Lerp(from, to, i / (float)frames);
            host.Input.QueuePointer(mouse, true);
            Frame();
        }
        host.Input.QueuePointer(to, false);
        Frame();
    }

    public void Key(Key k)
    {
        host.Input.QueueKeyTap(k);
        Frame();
    }

    public void Type(string text)
    {
        host.Input.QueueText(text);
        Frame();
    }
}
