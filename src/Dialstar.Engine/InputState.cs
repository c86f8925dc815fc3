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

    /// <summary>
    /// Makes the queued input current. With <paramref name="replay"/> the frame's recorded input stands in
    /// for whatever was queued. With <paramref name="capture"/> the input taken is written into it.
    /// </summary>
    internal void BeginFrame(InputFrame? replay = null, InputFrame? capture = null)
    {
        if (replay != null)
        {
            queuedDown.Clear(); queuedUp.Clear(); queuedRepeat.Clear(); buttonEvents.Clear(); queuedText.Clear();
            foreach (var k in replay.down) queuedDown.Add(k);
            foreach (var k in replay.up) queuedUp.Add(k);
            foreach (var k in replay.repeat) queuedRepeat.Add(k);
            queuedText.Append(replay.text);
            queuedPointer = replay.pointer;
            queuedPointerHeld = replay.held;
            queuedScroll = replay.scroll;
        }
        else if (buttonEvents.Count > 0) queuedPointerHeld = buttonEvents.Dequeue();
        // keys in key order, not in the order a set happens to keep: a replay queues them sorted
        var keysDown = Sorted(queuedDown);
        var keysUp = Sorted(queuedUp);
        var keysRepeat = Sorted(queuedRepeat);
        if (capture != null)
        {
            capture.down = keysDown; capture.up = keysUp; capture.repeat = keysRepeat;
            capture.text = queuedText.ToString();
            capture.pointer = queuedPointer;
            capture.held = queuedPointerHeld;
            capture.scroll = queuedScroll;
        }
        down.Clear(); up.Clear();
        foreach (var k in keysDown) { if (!held.Contains(k)) down.Add(k); held.Add(k); }
        foreach (var k in keysUp) { up.Add(k); if (!queuedDown.Contains(k)) held.Remove(k); }
        foreach (var k in keysUp) if (queuedDown.Contains(k)) held.Remove(k);
        foreach (var k in keysRepeat) if (held.Contains(k)) down.Add(k);
        queuedDown.Clear(); queuedUp.Clear(); queuedRepeat.Clear();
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

    static Key[] Sorted(HashSet<Key> keys)
    {
        if (keys.Count == 0) return InputFrame.NoKeys;
        var a = keys.ToArray();
        Array.Sort(a);
        return a;
    }

    internal void EndFrame() { }

    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => down.Contains(k);
    public bool GetKeyUp(Key k) => up.Contains(k);
    public IEnumerable<Key> KeysDown => down;
}
