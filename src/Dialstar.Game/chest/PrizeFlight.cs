namespace Dialstar.Scenes;

/// <summary>
/// A handful of prize icons flying in arcs from where the prize is shown to the counter it goes
/// into, one after another, shrinking as they go. Points are given in canvas space.
/// </summary>
public sealed class PrizeFlight : Graphic
{
    public int count = 6;
    public float duration = 0.4f, stagger = 0.04f, startSize = 110f, endSize = 54f;
    Sprite? sprite;
    Vector2 from, to;
    float t = -1;

    public PrizeFlight() => raycastTarget = false;

    internal override bool HasUpdate => true;

    public void Launch(Sprite? icon, Vector2 fromCanvas, Vector2 toCanvas)
    {
        sprite = icon;
        from = transform.InverseTransformPoint(fromCanvas);
        to = transform.InverseTransformPoint(toCanvas);
        t = 0;
    }

    protected internal override void Update()
    {
        if (t >= 0) t += Time.deltaTime;
    }

    public override void Draw(DrawContext ctx)
    {
        if (sprite == null || t < 0) return;
        var side = new Vector2(-(to - from).Y, (to - from).X) * 0.25f;
        for (int i = 0; i < count; i++)
        {
            float u = (t - i * stagger) / duration;
            if (u <= 0 || u >= 1) continue;
            float e = 1 - (1 - u) * (1 - u);
            // a quadratic arc that bows a little to one side, alternating per icon
            var bow = side * (i % 2 == 0 ? 1f : -0.6f);
            var mid = (from + to) / 2 + bow;
            var p = (1 - e) * (1 - e) * from + 2 * (1 - e) * e * mid + e * e * to;
            float s = startSize + (endSize - startSize) * e;
            sprite.Draw(ctx.g, new Rect(p.X - s / 2, p.Y - s / 2, s, s), ctx.Tint(Color.white.WithAlpha(u > 0.85f ? (1 - u) / 0.15f : 1f)));
        }
    }
}
