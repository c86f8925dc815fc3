namespace Dialstar.Engine;

/// <summary>
/// A clickable control. It reacts only while interactable and while every canvas group above it is
/// interactable. It dips on press and brightens under the mouse, so it feels alive on the desktop.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool interactable = true;
    public readonly List<Action> onClick = new();
    /// <summary>The object that dips and brightens; the button's own object by default.</summary>
    public GameObject? visual;
    public bool pressedNow { get; private set; }
    bool hover;
    Vector2 baseScale = Vector2.One;
    bool scaled;

    internal override bool HasUpdate => false;

    public Button OnClick(Action a) { onClick.Add(a); return this; }

    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var o = gameObject; o != null; o = o.parent)
            foreach (var g in o.GetComponents<CanvasGroup>())
                if (g.enabled && !g.interactable) return false;
        return true;
    }

    RectTransform Visual => (visual ?? gameObject).transform;

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressedNow = true;
        if (!scaled) { baseScale = Visual.localScale; scaled = true; }
        Visual.localScale = baseScale * 0.94f;
    }

    public void OnPointerUp(PointerEventData e) => Release();

    void Release()
    {
        pressedNow = false;
        if (scaled) { Visual.localScale = baseScale * (hover ? 1.03f : 1f); }
        if (!hover) scaled = false;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Click();
    }

    /// <summary>Presses the button as a click would (keyboard shortcuts, bots).</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        foreach (var a in onClick.ToArray())
        {
            try { a(); }
            catch (Exception ex) { gameObject.host.Log.Exception(ex, gameObject.path + " (click)"); }
        }
        return true;
    }

    public void OnPointerEnter(PointerEventData e)
    {
        hover = true;
        if (!IsInteractable()) return;
        if (!scaled) { baseScale = Visual.localScale; scaled = true; }
        Visual.localScale = baseScale * 1.03f;
    }

    public void OnPointerExit(PointerEventData e)
    {
        hover = false;
        if (scaled) { Visual.localScale = baseScale; scaled = false; }
        pressedNow = false;
    }

    protected internal override void OnDisable()
    {
        if (scaled) { Visual.localScale = baseScale; scaled = false; }
        hover = pressedNow = false;
    }
}
