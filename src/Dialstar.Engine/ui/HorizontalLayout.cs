/*
 * Places active children left to right inside the padded rectangle, where LateUpdate calls Rebuild
 * only when the signature over the settings differs from the stored one and Rebuild overwrites
 * each child's anchors, pivot, size and position.
 */
namespace Dialstar.Engine;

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
        if (kids.Count == 0) return;
        var r = transform.rect;
        float innerW = r.width - paddingLeft - paddingRight;
        float innerH = r.height - paddingTop - paddingBottom;
        // Equal share after the gaps: inner width 320, spacing 10 and 3 children give (320 - 20) /
        // 3 = 100 each; used only with controlChildWidth.
        float childW = (innerW - spacing * (kids.Count - 1)) / kids.Count;
        float total = controlChildWidth ? innerW : kids.Sum(k => k.transform.width) + spacing * (kids.Count - 1);
        // Spare width is split evenly when centred; if the children are wider than the space it is
        // negative, and they overflow both sides equally.
        float x = center ? r.x + paddingLeft + (innerW - total) / 2 : r.x + paddingLeft;
        foreach (var k in kids)
        {
            var t = k.transform;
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
