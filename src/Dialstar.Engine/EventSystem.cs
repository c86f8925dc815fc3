/*
 * Turns each frame's pointer input into handler calls. Process finds the object under the pointer
 * from the renderer's draw list, updates the hover, then handles press or drag, release, scroll
 * and last the keys of the focused input. A press stores its targets in pressed and dragging until
 * release, so drags keep going to the same object after the pointer has left it. Handlers run
 * through Call, which logs an exception and lets the others go on.
 */
namespace Dialstar.Engine;

/// <summary>
/// Delivers pointer press, drag and release to the top-most object under the pointer (bubbling up
/// to the nearest ancestor that handles the event), and keeps the keyboard focus of text inputs.
/// </summary>
public sealed class EventSystem
{
    readonly Host host;
    GameObject? pressed, dragging, hovered, lastHit;
    readonly PointerEventData data = new();

    internal EventSystem(Host host) => this.host = host;

    /// <summary>The text input that receives typed characters.</summary>
    public TextInput? focused { get; set; }

    public GameObject? currentHover => hovered;

    /// <summary>The top-most touchable graphic under a canvas point.</summary>
    public GameObject? Raycast(Vector2 p)
    {
        var items = host.Renderer.Collect();
        // Later items are drawn over earlier ones, so the walk goes backwards and the first hit is
        // the top-most.
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.raycastable || it.drawable is not Graphic g || !g.raycastTarget) continue;
            if (it.clip is { } clip && !clip.Contains(p)) continue;
            // HitTest wants the point in the graphic's own space; a matrix without an inverse,
            // such as a zero scale, cannot be hit.
            if (!Matrix3x2.Invert(it.matrix, out var inv)) continue;
            if (g.HitTest(Vector2.Transform(p, inv))) return g.gameObject;
        }
        return null;
    }

    /// <summary>
    /// Disabled behaviours are passed over, so an ancestor can still take the event. The owner is
    /// null exactly when the result is.
    /// </summary>
    static T? Bubble<T>(GameObject? go, out GameObject? owner) where T : class
    {
        for (var o = go; o != null; o = o.parent)
        {
            foreach (var c in o.GetComponents<T>())
            {
                if (c is Behaviour b && !b.isActiveAndEnabled) continue;
                owner = o;
                return c;
            }
        }
        owner = null;
        return null;
    }

    internal void Process()
    {
        var input = host.Input;
        data.position = input.pointer;
        data.delta = input.pointerDelta;

        // Collecting the draw list is the costly part: only look again when the pointer did something,
        // or when what it rests on has gone.
        bool activity = input.pointerDown || input.pointerUp || input.scroll != 0 || input.pointerDelta != Vector2.Zero;
        // A destroyed object counts as inactive too, so a stale hit is replaced even while the
        // pointer rests.
        var hit = activity || lastHit is { activeInHierarchy: false } ? Raycast(input.pointer) : lastHit;
        lastHit = hit;
        data.hit = hit;
        UpdateHover(hit);

        if (input.pointerDown)
        {
            data.pressPosition = input.pointer;
            // Pressing a child of the focused input keeps the focus, because the search starts at
            // the hit and climbs.
            if (focused != null && (hit == null || hit.GetComponentInParent<TextInput>() != focused)) focused.EndEdit();
            var down = Bubble<IPointerDownHandler>(hit, out _);
            Bubble<IPointerClickHandler>(hit, out pressed);
            Bubble<IDragHandler>(hit, out dragging);
            // Without a click handler, the nearest pointer-up owner becomes the pressed object, so
            // that it still hears of the release.
            pressed ??= Bubble<IPointerUpHandler>(hit, out var upOwner) != null ? upOwner : null;
            data.pointerPress = pressed;
            Call(down, h => h.OnPointerDown(data));
        }
        else if (input.pointerHeld && dragging != null && dragging.activeInHierarchy)
        {
            foreach (var d in dragging.GetComponents<IDragHandler>()) Call(d, h => h.OnDrag(data));
        }

        if (input.pointerUp)
        {
            var target = pressed;
            if (target != null && target.activeInHierarchy)
            {
                foreach (var u in target.GetComponents<IPointerUpHandler>()) Call(u, h => h.OnPointerUp(data));
                // The release must bubble to the same owner as the press: pressing a button's
                // label and releasing on its icon clicks, releasing outside gives only
                // OnPointerUp.
                Bubble<IPointerClickHandler>(hit, out var clickOwner);
                if (clickOwner == target)
                    foreach (var c in target.GetComponents<IPointerClickHandler>()) Call(c, h => h.OnPointerClick(data));
            }
            if (dragging != null && dragging.activeInHierarchy)
                foreach (var e in dragging.GetComponents<IEndDragHandler>()) Call(e, h => h.OnEndDrag(data));
            pressed = dragging = null;
        }

        if (input.scroll != 0)
        {
            var s = Bubble<IScrollHandler>(hit, out _);
            Call(s, h => h.OnScroll(data, input.scroll));
        }

        if (focused != null && (!focused.isActiveAndEnabled)) focused = null;
        // While the modal layer disallows the input, it keeps its focus but gets no keys.
        if (focused != null && ModalLayer.Allows(focused.gameObject)) focused.ProcessKeys(input);
    }

    void UpdateHover(GameObject? hit)
    {
        // Hover belongs to the nearest enter handler, so moving between children of one owner
        // sends nothing. An old target that is merely inactive still gets its exit.
        Bubble<IPointerEnterHandler>(hit, out var newHover);
        if (newHover == hovered) return;
        if (hovered != null && !hovered.destroyed)
            foreach (var x in hovered.GetComponents<IPointerExitHandler>()) Call(x, h => h.OnPointerExit(data));
        hovered = newHover;
        if (hovered != null)
            foreach (var x in hovered.GetComponents<IPointerEnterHandler>()) Call(x, h => h.OnPointerEnter(data));
    }

    void Call<T>(T? handler, Action<T> call) where T : class
    {
        if (handler == null) return;
        try { call(handler); }
        catch (Exception e) { host.Log.Exception(e, (handler as Component)?.gameObject.path ?? "event handler"); }
    }
}
