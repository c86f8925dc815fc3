/*
 * Arranges child objects inside a rectangle, and moves scrolled or paged content. The two layouts
 * work in LateUpdate: they hash their settings, their own size and their children through
 * LayoutSignature, and call Rebuild only when the hash differs from the stored one. ScrollView and
 * SnapCarousel react to pointer events instead, keep an offset or a page number, and write the
 * resulting position to a content rectangle assigned from outside.
 */
namespace Dialstar.Engine;

/// <summary>What a layout's result depends on; layouts only rearrange when it changes.</summary>
static class LayoutSignature
{
    public static int Of(Behaviour layout, int settings)
    {
        // Child order, active state and sizeDelta feed the hash but child positions do not, so a
        // child moved by hand stays there until something else changes. HashCode is seeded per
        // process, so results compare only within one run.
        var h = new HashCode();
        h.Add(settings);
        h.Add(layout.transform.size);
        var children = layout.gameObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            h.Add(c);
            h.Add(c.activeSelf);
            h.Add(c.transform.sizeDelta);
        }
        return h.ToHashCode();
    }
}

/// <summary>Places the active children in a grid of fixed cells, row by row.</summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int columns;
    public bool centerRows = true;
    public float paddingTop;
    int lastSignature;

    protected internal override void LateUpdate()
    {
        int sig = LayoutSignature.Of(this, HashCode.Combine(cellSize, spacing, columns, centerRows, paddingTop));
        if (sig == lastSignature) return;
        // Stored before Rebuild, whose writes to sizeDelta can change the hash. One more rebuild
        // may then follow on the next pass; it writes the same sizes, and the hash settles.
        lastSignature = sig;
        Rebuild();
    }

    public void Rebuild()
    {
        var kids = gameObject.Children.Where(c => c.activeSelf).ToList();
        if (kids.Count == 0) return;
        var r = transform.rect;
        // A row of n cells has n - 1 gaps, hence the one extra spacing added to the width: 640
        // wide with cells of 100 and spacing 10 gives 650 / 110, cut to 5. The minimum of 1 keeps
        // a narrow rectangle from giving zero columns to divide by.
        int cols = columns > 0 ? columns : Math.Max(1, (int)((r.width + spacing.X) / (cellSize.X + spacing.X)));
        // Rounds up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
        int rows = (kids.Count + cols - 1) / cols;
        for (int i = 0; i < kids.Count; i++)
        {
            int row = i / cols, col = i % cols;
            // Only the last row can be short, such as 7 - 2 * 3 = 1 cell, and it is centred by its
            // own width.
            int inRow = row == rows - 1 ? kids.Count - row * cols : cols;
            float rowW = inRow * cellSize.X + (inRow - 1) * spacing.X;
            float x0 = centerRows ? r.center.X - rowW / 2 : r.x;
            var t = kids[i].transform;
            t.anchorMin = t.anchorMax = new Vector2(0.5f, 0.5f);
            t.pivot = new Vector2(0.5f, 0.5f);
            t.sizeDelta = cellSize;
            // The pivot is the child's middle, so half a cell is added to the cell's left and top
            // edges.
            t.localPosition = new Vector2(x0 + col * (cellSize.X + spacing.X) + cellSize.X / 2,
                                          r.y + paddingTop + row * (cellSize.Y + spacing.Y) + cellSize.Y / 2);
        }
    }
}

/// <summary>Places the active children side by side, optionally sharing the width between them.</summary>
public sealed class HorizontalLayout : Behaviour
{
    public float spacing;
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
    public bool controlChildWidth;
    public bool controlChildHeight = true;
    public bool center = true;
    int lastSignature;

    protected internal override void LateUpdate()
    {
        int sig = LayoutSignature.Of(this, HashCode.Combine(spacing, paddingLeft, paddingRight, paddingTop, paddingBottom, controlChildWidth, controlChildHeight, center));
        if (sig == lastSignature) return;
        lastSignature = sig;
        Rebuild();
    }

    public void Rebuild()
    {
        var kids = gameObject.Children.Where(c => c.activeSelf).ToList();
        // Also keeps kids.Count from being zero in the division below.
        if (kids.Count == 0) return;
        var r = transform.rect;
        float innerW = r.width - paddingLeft - paddingRight;
        float innerH = r.height - paddingTop - paddingBottom;
        // Equal shares of what the gaps leave: inner width 600, spacing 15 and 3 children give
        // (600 - 30) / 3 = 190 each.
        float childW = (innerW - spacing * (kids.Count - 1)) / kids.Count;
        // Shared widths plus gaps fill the inner width exactly, so centring then shifts nothing.
        float total = controlChildWidth ? innerW : kids.Sum(k => k.transform.width) + spacing * (kids.Count - 1);
        float x = center ? r.x + paddingLeft + (innerW - total) / 2 : r.x + paddingLeft;
        foreach (var k in kids)
        {
            var t = k.transform;
            // Taken before sizeDelta is overwritten; a dimension that is not controlled gets its
            // present size written back.
            float w = controlChildWidth ? childW : t.width;
            float h = controlChildHeight ? innerH : t.height;
            t.anchorMin = t.anchorMax = new Vector2(0.5f, 0.5f);
            t.pivot = new Vector2(0.5f, 0.5f);
            t.sizeDelta = new Vector2(w, h);
            t.localPosition = new Vector2(x + w / 2, r.y + paddingTop + innerH / 2);
            x += w + spacing;
        }
    }
}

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
        // Content no taller than the view gives 0, which pins the offset at the top.
        float max = Math.Max(0, content.height - transform.height);
        offset = Math.Clamp(offset + d, 0, max);
        content.anchoredPosition.Y = -offset;
    }

    public void ScrollTo(float o) { offset = 0; ScrollBy(o); }

    protected internal override void Update()
    {
        if (Math.Abs(velocity) > 1) { ScrollBy(velocity * Time.deltaTime); velocity *= 0.9f; }
    }
}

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
        // Dragging left is negative and leads to the next page. With a width of 600 the threshold
        // is 150: -160 turns forward, exactly -150 turns nothing.
        int delta = dragOffset < -pageWidth * 0.25f ? 1 : dragOffset > pageWidth * 0.25f ? -1 : 0;
        dragOffset = 0;
        if (delta != 0) GoToPage(currentPage + delta);
    }

    public void GoToPage(int page, bool instant = false)
    {
        int p = Math.Clamp(page, 0, Math.Max(0, pageCount - 1));
        bool changed = p != currentPage;
        currentPage = p;
        if (instant && content != null) content.anchoredPosition.X = -currentPage * pageWidth;
        if (changed) onPageChanged?.Invoke(p);
    }

    protected internal override void Update()
    {
        if (content == null) return;
        float target = -currentPage * pageWidth + dragOffset;
        float x = content.anchoredPosition.X;
        // Exponential easing makes the glide independent of frame rate: speed 12 over 1/60 s
        // covers about 18% of the remaining distance.
        float k = 1 - MathF.Exp(-snapSpeed * Time.unscaledDeltaTime);
        content.anchoredPosition.X = x + (target - x) * k;
    }
}
