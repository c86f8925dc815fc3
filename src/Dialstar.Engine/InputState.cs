namespace Dialstar.Engine;

/// <summary>
/// Input of the current frame. A back end (or a test) queues what happened since the last frame;
/// <see cref="BeginFrame"/> makes it current. The pointer is in reference canvas units.
/// </summary>
public sealed class InputState
{
    readonly HashSet<Key> held = new(), down = new(), up = new();
    readonly HashSet<Key> queuedDown = new(), queuedUp = new(), queuedRepeat = new();
    readonly Queue<bool> buttonEvents = new();
    readonly System.Text.StringBuilder queuedText = new();
    Vector2 queuedPointer;
    bool queuedPointerHeld;
    float queuedScroll;
    bool pointerHeldBefore;

    public Vector2 pointer { get; private set; }
    public Vector2 pointerDelta { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerHeld { get; private set; }
    public bool pointerUp { get; private set; }
    public float scroll { get; private set; }
    public string typed { get; private set; } = "";
    /// <summary>The pop-up that holds the keyboard this frame (see <see cref="ModalLayer"/>).</summary>
    public GameObject? keyScope { get; internal set; }

    // ---- what back ends and tests call ----

    public void QueuePointer(Vector2 canvasPos, bool isHeld)
    {
        queuedPointer = canvasPos;
        queuedPointerHeld = isHeld;
        buttonEvents.Clear();
    }

    /// <summary>Moves the pointer; the button keeps its state.</summary>
    public void QueuePointerMove(Vector2 canvasPos) => queuedPointer = canvasPos;

    /// <summary>
    /// A press (true) or release (false) of the button, in order. Each frame takes one of them, so a
    /// click that was pressed and released between two frames is a press in one and a release in the next.
    /// </summary>
    public void QueuePointerButton(bool pressed) => buttonEvents.Enqueue(pressed);

    public void QueueKeyDown(Key k) { queuedDown.Add(k); }
    public void QueueKeyUp(Key k) { queuedUp.Add(k); }
    /// <summary>A held key's auto-repeat: counts as pressed again (erasing with Backspace held).</summary>
    public void QueueKeyRepeat(Key k) { queuedRepeat.Add(k); }
    public void QueueText(string s) => queuedText.Append(s);
    public void QueueScroll(float amount) => queuedScroll += amount;

    /// <summary>A key pressed and released within one frame (tests, bots).</summary>
    public void QueueKeyTap(Key k) { queuedDown.Add(k); queuedUp.Add(k); }

    internal void BeginFrame()
    {
        down.Clear(); up.Clear();
        foreach (var k in queuedDown) { if (!held.Contains(k)) down.Add(k); held.Add(k); }
        foreach (var k in queuedUp) { up.Add(k); if (!queuedDown.Contains(k)) held.Remove(k); }
        foreach (var k in queuedUp) if (queuedDown.Contains(k)) held.Remove(k);
        foreach (var k in queuedRepeat) if (held.Contains(k)) down.Add(k);
        queuedDown.Clear(); queuedUp.Clear(); queuedRepeat.Clear();
        if (buttonEvents.Count > 0) queuedPointerHeld = buttonEvents.Dequeue();
        typed = queuedText.ToString();
        queuedText.Clear();
        pointerDelta = queuedPointer - pointer;
        pointer = queuedPointer;
        pointerDown = queuedPointerHeld && !pointerHeldBefore;
        pointerUp = !queuedPointerHeld && pointerHeldBefore;
        pointerHeld = queuedPointerHeld;
        pointerHeldBefore = queuedPointerHeld;
        scroll = queuedScroll;
        queuedScroll = 0;
    }

    internal void EndFrame() { }

    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => down.Contains(k);
    public bool GetKeyUp(Key k) => up.Contains(k);
    public IEnumerable<Key> KeysDown => down;
}
