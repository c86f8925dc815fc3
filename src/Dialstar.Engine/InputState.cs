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
    PadButton queuedPadHeld, queuedPadPressed, padHeldBefore;
    Vector2 queuedStick;
    // the direction the pad points to move the focus, and when it repeats
    PadButton navHeld;
    float navRepeatIn;

    /// <summary>Held direction: the first repeat after this long, then one every <see cref="NavRepeat"/>.</summary>
    public const float NavDelay = 0.4f, NavRepeat = 0.12f;
    /// <summary>How far the stick leans before it counts as a direction.</summary>
    public const float StickDirection = 0.5f;

    public Vector2 pointer { get; private set; }
    public Vector2 pointerDelta { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerHeld { get; private set; }
    public bool pointerUp { get; private set; }
    public float scroll { get; private set; }
    public string typed { get; private set; } = "";
    public PadButton padHeld { get; private set; }
    public PadButton padDown { get; private set; }
    public PadButton padUp { get; private set; }
    /// <summary>The left stick, each axis in [-1, 1], y down.</summary>
    public Vector2 padStick { get; private set; }
    /// <summary>Where the last input came from: a key or typed text, a click or scroll, or the pad.</summary>
    public InputDevice lastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>
    /// What a replay must start from besides the frames: the device last used (the hints and where a
    /// focus ring first shows follow it) and the pad as it was held.
    /// </summary>
    public (InputDevice device, PadButton held, Vector2 stick) StartState => (lastDevice, padHeldBefore, padStick);

    public void RestoreStartState(InputDevice device, PadButton held, Vector2 stick)
    {
        lastDevice = device;
        padHeld = padHeldBefore = queuedPadHeld = held;
        padStick = queuedStick = stick;
        navHeld = Direction(held, stick);
        navRepeatIn = NavDelay;
    }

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

    /// <summary>
    /// The pad as a back end polls it: the buttons held now and the left stick. A button that is held now
    /// and was not before counts as pressed; <see cref="QueuePadPress"/> adds one the poll may have missed.
    /// </summary>
    public void QueuePad(PadButton held, Vector2 stick)
    {
        queuedPadHeld = held;
        queuedStick = InputFrame.QuantizeStick(stick);
    }

    /// <summary>A press since the last frame, even if the button is already up again.</summary>
    public void QueuePadPress(PadButton b) => queuedPadPressed |= b;

    /// <summary>A key pressed and released within one frame (tests, bots).</summary>
    public void QueueKeyTap(Key k) { queuedDown.Add(k); queuedUp.Add(k); }

    /// <summary>
    /// Makes the queued input current. With <paramref name="replay"/> the frame's recorded input stands in
    /// for whatever was queued. With <paramref name="capture"/> the input taken is written into it.
    /// </summary>
    internal void BeginFrame(InputFrame? replay = null, InputFrame? capture = null, float dt = 1f / 60f)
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
            queuedPadHeld = replay.padHeld;
            queuedPadPressed = replay.padPressed;
            queuedStick = replay.padStick;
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
            capture.padHeld = queuedPadHeld;
            capture.padPressed = queuedPadPressed;
            capture.padStick = queuedStick;
        }
        bool keyboardUsed = keysDown.Length > 0 || queuedText.Length > 0;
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
        TakePad(dt);
        if (keyboardUsed) lastDevice = InputDevice.Keyboard;
        else if (pointerDown || scroll != 0) lastDevice = InputDevice.Pointer;
        else if (padDown != PadButton.None || navHeld != PadButton.None) lastDevice = InputDevice.Pad;
    }

    /// <summary>
    /// The pad's frame. Besides its own buttons it stands in for the keys every screen already knows:
    /// a direction of the D-pad or the stick is an arrow key (repeating while held), and B or Start is
    /// Escape, the back key. A is read where a press of the focused control is meant.
    /// </summary>
    void TakePad(float dt)
    {
        padHeld = queuedPadHeld;
        padDown = queuedPadPressed | (queuedPadHeld & ~padHeldBefore);
        padUp = padHeldBefore & ~queuedPadHeld;
        padHeldBefore = queuedPadHeld;
        queuedPadPressed = PadButton.None;
        padStick = queuedStick;

        var dir = Direction(padHeld, padStick);
        // a tap of the D-pad between two polls still moves
        var tapped = padDown & (PadButton.Up | PadButton.Down | PadButton.Left | PadButton.Right);
        if (dir != navHeld || tapped != PadButton.None && (tapped & dir) == PadButton.None)
        {
            navHeld = dir;
            navRepeatIn = NavDelay;
            NavKey(dir != PadButton.None ? dir : tapped);
        }
        else if (dir != PadButton.None && (navRepeatIn -= dt) <= 0f)
        {
            navRepeatIn += NavRepeat;
            NavKey(dir);
        }
        if ((padDown & (PadButton.B | PadButton.Start)) != PadButton.None) down.Add(Key.Escape);
    }

    void NavKey(PadButton dir)
    {
        if ((dir & PadButton.Up) != 0) down.Add(Key.Up);
        else if ((dir & PadButton.Down) != 0) down.Add(Key.Down);
        else if ((dir & PadButton.Left) != 0) down.Add(Key.Left);
        else if ((dir & PadButton.Right) != 0) down.Add(Key.Right);
    }

    /// <summary>One direction from the D-pad, else from the stick along its longer axis.</summary>
    static readonly PadButton[] Directions = { PadButton.Up, PadButton.Down, PadButton.Left, PadButton.Right };

    static PadButton Direction(PadButton held, Vector2 stick)
    {
        var d = held & (PadButton.Up | PadButton.Down | PadButton.Left | PadButton.Right);
        if (d != PadButton.None)
        {
            foreach (var one in Directions)
                if ((d & one) != 0) return one;
        }
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickDirection) return PadButton.None;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? (stick.X > 0 ? PadButton.Right : PadButton.Left)
            : (stick.Y > 0 ? PadButton.Down : PadButton.Up);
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
    public bool GetPadButton(PadButton b) => (padHeld & b) != 0;
    public bool GetPadButtonDown(PadButton b) => (padDown & b) != 0;
}
