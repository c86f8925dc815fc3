namespace Dialstar.Engine;

/// <summary>
/// Keyboard reach for a screen's controls: Tab and the arrow keys move a visible focus ring through
/// <see cref="items"/> (buttons and text fields, in order, skipping what cannot be used), Enter
/// activates the focused one, or <see cref="defaultItem"/> while nothing has the focus. The ring
/// shows once the keyboard is used, unless <see cref="focusFirst"/> puts it on the first item at once.
/// While a text field is being edited its keys are its own; Tab or an up/down arrow ends the editing
/// and moves on.
/// </summary>
public sealed class FocusGroup : Behaviour
{
    public readonly List<GameObject> items = new();
    public Button? defaultItem;
    public bool focusFirst;
    /// <summary>The ring drawn around the focused item; it is moved under that item.</summary>
    public GameObject? ring;
    public int focusedIndex { get; private set; } = -1;
    bool editingBefore;
    int enabledFrame = -1;

    public GameObject? focused => focusedIndex >= 0 && focusedIndex < items.Count ? items[focusedIndex] : null;

    protected internal override void OnEnable()
    {
        // the key that brought this group up is not also one of its own
        enabledFrame = gameObject.host.Clock.frameCount;
        focusedIndex = -1;
        if (focusFirst) Move(+1);
        PlaceRing();
    }

    protected internal override void OnDisable() => ring?.SetActive(false);

    protected internal override void Update()
    {
        if (gameObject.host.Clock.frameCount == enabledFrame) return;
        var editing = gameObject.host.Events.focused;
        bool editedHere = editing != null && items.Contains(editing.gameObject);
        if (editing != null || editingBefore)
        {
            // the field keeps its keys; Tab or up/down ends the editing and moves on
            if (editedHere && (KeyDown(Key.Tab) || KeyDown(Key.Down))) { editing!.EndEdit(); Move(+1); }
            else if (editedHere && KeyDown(Key.Up)) { editing!.EndEdit(); Move(-1); }
            return;
        }
        if (KeyDown(Key.Tab) || KeyDown(Key.Down) || KeyDown(Key.Right)) Move(+1);
        else if (KeyDown(Key.Up) || KeyDown(Key.Left)) Move(-1);
        else if (KeyDown(Key.Enter))
        {
            if (focused is { } go && Usable(go)) Activate(go);
            else defaultItem?.Click();
        }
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

    static bool Usable(GameObject go)
    {
        if (!go.activeInHierarchy) return false;
        if (go.GetComponent<Button>() is { } b) return b.IsInteractable();
        return go.GetComponent<TextInput>() is { isActiveAndEnabled: true };
    }

    static void Activate(GameObject go)
    {
        if (go.GetComponent<Button>() is { } b) b.Click();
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
