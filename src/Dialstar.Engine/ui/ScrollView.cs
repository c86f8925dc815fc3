/*
 * Turns drags and wheel steps into one clamped offset, which ScrollBy writes to the content's
 * vertical position.
 */
namespace Dialstar.Engine;

/// <summary>A vertically scrolling area: drag or use the mouse wheel; its content is clipped.</summary>
public sealed class ScrollView : Behaviour, IDragHandler, IScrollHandler, IPointerDownHandler
{
    public RectTransform? content;
    public float scrollSpeed = 120f;
    float velocity;

    public float offset { get; private set; }

    public void OnPointerDown(PointerEventData e) => velocity = 0;

    public void OnDrag(PointerEventData e) => ScrollBy(-e.delta.Y);

    public void OnScroll(PointerEventData e, float amount) => ScrollBy(-amount * scrollSpeed);

    public void ScrollBy(float d)
    {
        if (content == null) return;
        float max = Math.Max(0, content.height - transform.height);
        // Content 1500 high in a view of 600 allows 0 to 900, so 850 + 120 stops at 900.
        offset = Math.Clamp(offset + d, 0, max);
        content.anchoredPosition.Y = -offset;
    }

    /// <summary>
    /// Starting from zero makes the move absolute, still clamped by ScrollBy.
    /// </summary>
    public void ScrollTo(float o) { offset = 0; ScrollBy(o); }

    protected internal override void Update()
    {
        if (Math.Abs(velocity) > 1) { ScrollBy(velocity * Time.deltaTime); velocity *= 0.9f; }
    }
}
