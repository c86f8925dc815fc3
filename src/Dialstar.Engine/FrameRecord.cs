namespace Dialstar.Engine;

/// <summary>
/// What one frame put on the screen, in drawing order: texts, images and shapes with their
/// rectangles in canvas units and the object that drew them. Lets a test check what a player sees.
/// </summary>
public sealed class FrameRecord
{
    public readonly List<DrawnItem> items = new();

    public IEnumerable<DrawnItem> Texts => items.Where(i => i.kind == DrawnKind.Text);

    /// <summary>Every text drawn, one per line, for failure messages.</summary>
    public string Describe() => string.Join(" | ", Texts.Select(t => t.text).Distinct());

    /// <summary>The primitives drawn by an object or anything under it.</summary>
    public IEnumerable<DrawnItem> Of(GameObject go) => items.Where(i => i.owner != null && IsSelfOrUnder(i.owner, go));

    /// <summary>The rectangle an object and its children cover on the canvas, or null when nothing of it was drawn.</summary>
    public Rect? BoundsOf(GameObject go)
    {
        Rect? r = null;
        foreach (var i in Of(go))
        {
            var v = i.VisibleRect;
            if (v.width <= 0 || v.height <= 0) continue;
            r = r is { } a ? a.Union(v) : v;
        }
        return r;
    }

    /// <summary>The first text that contains <paramref name="text"/> (ignoring case), last drawn first.</summary>
    public DrawnItem? FindText(string text)
    {
        for (int i = items.Count - 1; i >= 0; i--)
            if (items[i] is { kind: DrawnKind.Text, text: { } t } && t.Contains(text, StringComparison.OrdinalIgnoreCase)) return items[i];
        return null;
    }

    /// <summary>
    /// Whether anything drawn later by another object hides the centre of this primitive: an opaque
    /// enough shape or image over it (a pop-up's dimmer counts; the primitive's own children do not).
    /// </summary>
    public DrawnItem? CoveredBy(DrawnItem it)
    {
        var p = it.VisibleRect.center;
        foreach (var later in items)
        {
            if (later.order <= it.order || later.kind == DrawnKind.Text || later.color.a < 0.35f) continue;
            if (!later.VisibleRect.Contains(p)) continue;
            if (later.owner != null && it.owner != null && (IsSelfOrUnder(later.owner, it.owner) || IsSelfOrUnder(it.owner, later.owner))) continue;
            return later;
        }
        return null;
    }

    /// <summary>Visible: not transparent and with some area inside the canvas and its clip.</summary>
    public static bool IsVisible(DrawnItem it)
    {
        var v = it.VisibleRect;
        return it.color.a > 0.05f && v.width > 0.5f && v.height > 0.5f;
    }

    static bool IsSelfOrUnder(GameObject go, GameObject ancestor)
    {
        for (var o = go; o != null; o = o.parent) if (o == ancestor) return true;
        return false;
    }
}
