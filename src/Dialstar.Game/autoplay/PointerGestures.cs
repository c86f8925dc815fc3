namespace Dialstar;

/// <summary>
/// Touches played into the host's input one frame at a time, as if a finger did them: taps on objects
/// and drags across the screen. Used by the bot, whose window does not read the mouse.
/// </summary>
public sealed class PointerGestures
{
    readonly Queue<(Vector2 pos, bool held)> steps = new();
    static readonly Vector2 Away = new(-4000, -4000);

    public bool Busy => steps.Count > 0;

    /// <summary>Feeds the next step; call once per frame. False when there was nothing to do.</summary>
    public bool Pump(Host host)
    {
        if (steps.Count == 0) return false;
        var (p, held) = steps.Dequeue();
        host.Input.QueuePointer(p, held);
        return true;
    }

    public void Tap(Vector2 p)
    {
        steps.Enqueue((p, true));
        steps.Enqueue((p, false));
        // Park the pointer off the canvas so nothing stays hovered.
        steps.Enqueue((Away, false));
    }

    public bool Tap(Host host, GameObject? go)
    {
        if (go == null || !go.activeInHierarchy) return false;
        Tap(host.Renderer.ScreenCenterOf(go));
        return true;
    }

    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        steps.Enqueue((from, true));
        for (int i = 1; i <= frames; i++) steps.Enqueue((Vector2.Lerp(from, to, i / (float)frames), true));
        steps.Enqueue((to, false));
        steps.Enqueue((Away, false));
    }
}
