namespace Dialstar.Engine;

/// <summary>
/// Marks a pop-up that takes the keyboard while it is open: behaviours outside its scope stop seeing
/// key presses and typed text (their <see cref="Behaviour.KeyDown"/> reads nothing). The most recently
/// opened layer wins. Touches are held back by the pop-up's own full-screen dimmer, as they would be
/// by anything drawn on top.
/// </summary>
public sealed class ModalLayer : Behaviour
{
    /// <summary>The subtree that still receives keys; the object itself when not set.</summary>
    public GameObject? scope;

    internal override bool HasUpdate => false;

    sealed class Stack { public readonly List<ModalLayer> open = new(); }

    static List<ModalLayer> Open(Host h) => h.GetStatic(() => new Stack()).open;

    protected internal override void OnEnable()
    {
        var open = Open(gameObject.host);
        open.Remove(this);
        open.Add(this);
    }

    protected internal override void OnDisable() => Open(gameObject.host).Remove(this);

    protected internal override void OnDestroy() => Open(gameObject.host).Remove(this);

    /// <summary>The pop-up that has the keyboard, if any.</summary>
    public static ModalLayer? Top(Host h)
    {
        var open = Open(h);
        for (int i = open.Count - 1; i >= 0; i--)
            if (open[i].isActiveAndEnabled) return open[i];
        return null;
    }

    /// <summary>The subtree that holds the keyboard now, or null when no pop-up does.</summary>
    internal static GameObject? CurrentScope(Host h) => Top(h) is { } top ? top.scope ?? top.gameObject : null;

    /// <summary>
    /// Whether an object may read this frame's keys. The keys go to the pop-up that was open when the
    /// frame began, so a key that opens a pop-up is not also read by the pop-up it opened, and a key
    /// that closes one is not also read by what it covered.
    /// </summary>
    public static bool Allows(GameObject go)
    {
        var scope = go.host.Input.keyScope;
        // even once it has closed in this frame: the key that closes a pop-up is not read behind it
        if (scope != null && !Under(go, scope)) return false;
        // a pop-up opened during this frame reads keys from the next one
        var now = CurrentScope(go.host);
        return now == scope || now == null || !Under(go, now);
    }

    static bool Under(GameObject go, GameObject scope)
    {
        for (var o = go; o != null; o = o.parent) if (o == scope) return true;
        return false;
    }
}
