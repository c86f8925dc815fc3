/*
 * Keeps a page number and a running drag distance, from which Update eases the content towards its
 * target each frame. Releasing a drag clears the distance and may change the page through
 * GoToPage.
 */
namespace Dialstar.Engine;

/// <summary>Horizontal pages that snap: dragging past half a page turns it; pages can be set by index.</summary>
public sealed class SnapCarousel : Behaviour, IDragHandler, IEndDragHandler
{
    public RectTransform? content;
    public float pageWidth = 600f;
    public int pageCount = 1;
    public float snapSpeed = 12f;
    public int currentPage { get; private set; }
    float dragOffset;
    public event Action<int>? onPageChanged;

    public void OnDrag(PointerEventData e) => dragOffset += e.delta.X;

    public void OnEndDrag(PointerEventData e)
    {
        int delta = dragOffset < -pageWidth * 0.25f ? 1 : dragOffset > pageWidth * 0.25f ? -1 : 0;
        dragOffset = 0;
        if (delta != 0) GoToPage(currentPage + delta);
    }

    public void GoToPage(int page, bool instant = false)
    {
        // A turn past either end lands on the same page, so no event fires and the content glides
        // back. A pageCount of 0 leaves page 0.
        int p = Math.Clamp(page, 0, Math.Max(0, pageCount - 1));
        bool changed = p != currentPage;
        currentPage = p;
        if (instant && content != null) content.anchoredPosition.X = -currentPage * pageWidth;
        // Raised after currentPage is set, so handlers read the new page.
        if (changed) onPageChanged?.Invoke(p);
    }

    protected internal override void Update()
    {
        if (content == null) return;
        float target = -currentPage * pageWidth + dragOffset;
        float x = content.anchoredPosition.X;
        float k = 1 - MathF.Exp(-snapSpeed * Time.unscaledDeltaTime);
        content.anchoredPosition.X = x + (target - x) * k;
    }
}
