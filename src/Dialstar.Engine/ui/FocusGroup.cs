namespace Dialstar.Engine;

/// <summary>
/// Keyboard reach for a screen's controls: Tab and the arrow keys move a visible focus ring through
/// <see cref="items"/> (buttons and text fields, in order, skipping what cannot be used), Enter
/// activates the focused one, or <see cref="defaultItem"/> while nothing has the focus. The ring
/// shows once the keyboard is used, unless <see cref="focusFirst"/> puts it on the first item at once.
/// While a text field is being edited its keys are its own; Tab or an up/down arrow ends the editing
/// and moves on. The pad walks the same ring (its D-pad and stick arrive as arrow keys) and A presses.
/// With <see cref="collectFrom"/> the items are every control under that object, found again at each
/// move, so rows added later or built at run time are reached without being listed; with
/// <see cref="spatial"/> the arrows go to the nearest control in their direction on the screen (a grid
/// of keys), where otherwise they step through the list.
/// </summary>
public sealed class FocusGroup : Behaviour
{
    public readonly List<GameObject> items = new();
    public Button? defaultItem;
    public bool focusFirst;
    /// <summary>When set, the items are the usable controls under it, in tree order.</summary>
    public GameObject? collectFrom;
    public bool spatial;
    /// <summary>False where Enter already means something else on the screen (accept a picked letter): then only A presses the focused control.</summary>
    public bool enterPresses = true;
    /// <summary>
    /// For a pop-up whose field keeps the keyboard all the time (the name prompt): the arrows and A still
    /// walk and press while it is edited, and Enter and Tab stay the field's.
    /// </summary>
    public bool walksWhileEditing;
    /// <summary>
    /// For controls that stay built while out of use (a picker sheet slid off the screen): the group
    /// walks only while this holds, and each time it starts to hold it begins afresh, as on enabling.
    /// </summary>
    public Func<bool>? usableWhen;
    bool inUse = true;
    /// <summary>The ring drawn around the focused item; it is moved under that item.</summary>
    public GameObject? ring;
    public int focusedIndex { get; private set; } = -1;
    bool editingBefore, firstPending;
    int enabledFrame = -1;

    public GameObject? focused => focusedIndex >= 0 && focusedIndex < items.Count ? items[focusedIndex] : null;

    protected internal override void OnEnable()
    {
        // the key that brought this group up is not also one of its own
        enabledFrame = gameObject.host.Clock.frameCount;
        focusedIndex = -1;
        inUse = usableWhen?.Invoke() ?? true;
        Collect();
        // a player on the pad has no pointer to start from: the ring is there at once
        firstPending = inUse && (focusFirst || gameObject.host.Input.lastDevice == InputDevice.Pad);
        if (firstPending) FocusFirst();
        PlaceRing();
    }

    protected internal override void OnDisable() => ring?.SetActive(false);

    protected internal override void Update()
    {
        if (usableWhen != null)
        {
            bool now = usableWhen();
            if (now && !inUse)
            {
                focusedIndex = -1;
                firstPending = focusFirst || gameObject.host.Input.lastDevice == InputDevice.Pad;
            }
            inUse = now;
            if (!inUse) { focusedIndex = -1; return; }
        }
        if (gameObject.host.Clock.frameCount == enabledFrame) return;
        var editing = gameObject.host.Events.focused;
        bool editedHere = editing != null && items.Contains(editing.gameObject);
        // the walk of a collecting group runs when there is something to walk: not on every frame
        if (collectFrom != null && !firstPending && !Walking()) return;
        if (walksWhileEditing && (editing != null || editingBefore))
        {
            Collect();
            if (firstPending) FocusFirst();
            if (Arrow() is { } d) { if (spatial) MoveToward(d); else Move(d.X + d.Y > 0 ? +1 : -1); }
            else if (PadDown(PadButton.A) && focused is { } f && Usable(f)) Activate(f);
            return;
        }
        if (editing != null || editingBefore)
        {
            // the field keeps its keys; Tab or up/down ends the editing and moves on
            if (editedHere && (KeyDown(Key.Tab) || KeyDown(Key.Down))) { editing!.EndEdit(); Move(+1); }
            else if (editedHere && KeyDown(Key.Up)) { editing!.EndEdit(); Move(-1); }
            return;
        }
        Collect();
        if (firstPending) FocusFirst();
        if (KeyDown(Key.Tab)) Move(+1);
        else if (spatial && Arrow() is { } dir) MoveToward(dir);
        else if (KeyDown(Key.Down) || KeyDown(Key.Right)) Move(+1);
        else if (KeyDown(Key.Up) || KeyDown(Key.Left)) Move(-1);
        else if (PadDown(PadButton.A) || enterPresses && KeyDown(Key.Enter))
        {
            if (focused is { } go && Usable(go)) Activate(go);
            else if (enterPresses || focused == null) defaultItem?.Click();
        }
    }

    /// <summary>The first usable item, once there is one (keys built when a picker opens come a frame later).</summary>
    void FocusFirst()
    {
        if (focused is { } f && Usable(f)) { firstPending = false; return; }
        focusedIndex = -1;
        Move(+1);
        if (focused != null) firstPending = false;
    }

    Vector2? Arrow() =>
        KeyDown(Key.Up) ? new Vector2(0, -1) : KeyDown(Key.Down) ? new Vector2(0, 1)
        : KeyDown(Key.Left) ? new Vector2(-1, 0) : KeyDown(Key.Right) ? new Vector2(1, 0) : null;

    readonly List<GameObject> found = new();

    /// <summary>With <see cref="collectFrom"/>: the list again, the focus kept on the same control.</summary>
    void Collect()
    {
        if (collectFrom == null) return;
        var was = focused;
        found.Clear();
        Gather(collectFrom, found);
        if (Same(found, items)) return;
        items.Clear();
        items.AddRange(found);
        focusedIndex = was == null ? -1 : items.IndexOf(was);
    }

    bool Walking() =>
        KeyDown(Key.Tab) || KeyDown(Key.Up) || KeyDown(Key.Down) || KeyDown(Key.Left) || KeyDown(Key.Right)
        || KeyDown(Key.Enter) || PadDown(PadButton.A);

    static bool Same(List<GameObject> a, List<GameObject> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++) if (a[i] != b[i]) return false;
        return true;
    }

    static void Gather(GameObject go, List<GameObject> into)
    {
        if (!go.activeSelf) return;
        if (IsControl(go)) into.Add(go);
        foreach (var c in go.Children) Gather(c, into);
    }

    static bool IsControl(GameObject go) =>
        go.GetComponent<Button>() != null || go.GetComponent<TextInput>() != null || go.GetComponent<IFocusable>() != null;

    /// <summary>
    /// To the nearest usable control whose centre lies in the direction: distance along it counts once,
    /// distance across it three times, so the walk keeps to a row or a column. From no focus, the first.
    /// </summary>
    void MoveToward(Vector2 dir)
    {
        if (focused is not { } from || !Usable(from)) { Move(+1); return; }
        var c = from.transform.worldBounds.center;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            if (i == focusedIndex || !Usable(items[i])) continue;
            var d = items[i].transform.worldBounds.center - c;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(dir.X * d.Y - dir.Y * d.X);
            float score = along + 3f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0) focusedIndex = best;
        PlaceRing();
    }

    protected internal override void LateUpdate()
    {
        editingBefore = gameObject.host.Events.focused != null;
        PlaceRing();
    }

    /// <summary>Puts the focus on an item (or on none with null).</summary>
    public void Focus(GameObject? item)
    {
        focusedIndex = item == null ? -1 : items.IndexOf(item);
        PlaceRing();
    }

    void Move(int step)
    {
        int n = items.Count;
        if (n == 0) return;
        int start = focusedIndex < 0 ? (step > 0 ? -1 : 0) : focusedIndex;
        for (int k = 1; k <= n; k++)
        {
            int i = ((start + step * k) % n + n) % n;
            if (!Usable(items[i])) continue;
            focusedIndex = i;
            break;
        }
        PlaceRing();
    }

    /// <summary>Shown and usable: active, not switched off, and not under a faded-out or untouchable group.</summary>
    public static bool Usable(GameObject go)
    {
        if (!go.activeInHierarchy || Hidden(go)) return false;
        if (go.GetComponent<Button>() is { } b) return b.IsInteractable();
        if (go.GetComponent<IFocusable>() is { } f) return f.CanFocus;
        return go.GetComponent<TextInput>() is { isActiveAndEnabled: true };
    }

    static bool Hidden(GameObject go)
    {
        for (var o = go; o != null; o = o.parent)
            foreach (var g in o.GetComponents<CanvasGroup>())
                if (g.enabled && (g.alpha < 0.05f || !g.interactable)) return true;
        return false;
    }

    static void Activate(GameObject go)
    {
        if (go.GetComponent<Button>() is { } b) b.Click();
        else if (go.GetComponent<IFocusable>() is { } f) f.Activate();
        else go.GetComponent<TextInput>()?.Focus();
    }

    void PlaceRing()
    {
        if (ring == null) return;
        var target = focused;
        if (target == null || !Usable(target)) { ring.SetActive(false); return; }
        if (ring.parent != target) ring.SetParent(target);
        ring.SetAsLastSibling();
        ring.SetActive(true);
    }
}
