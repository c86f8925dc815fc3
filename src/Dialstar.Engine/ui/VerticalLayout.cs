/*
 * Stacks active children downwards in LateUpdate when their signature changes, setting positions
 * but not sizes.
 */
namespace Dialstar.Engine;

/// <summary>Stacks the active children from the top, each keeping its own size, centred horizontally.</summary>
public sealed class VerticalLayout : Behaviour
{
    public float spacing;
    int lastSignature;

    protected internal override void LateUpdate()
    {
        int sig = LayoutSignature.Of(this, spacing.GetHashCode());
        if (sig == lastSignature) return;
        lastSignature = sig;
        Rebuild();
    }

    public void Rebuild()
    {
        var r = transform.rect;
        float y = r.y;
        foreach (var k in gameObject.Children)
        {
            if (!k.activeSelf) continue;
            var t = k.transform;
            t.anchorMin = t.anchorMax = new Vector2(0.5f, 0.5f);
            t.pivot = new Vector2(0.5f, 0.5f);
            // Places the child's middle: heights 40 and 60 with spacing 10, starting at 0, give
            // centres at 20 and 80.
            t.localPosition = new Vector2(r.center.X, y + t.height / 2);
            y += t.height + spacing;
        }
    }
}
