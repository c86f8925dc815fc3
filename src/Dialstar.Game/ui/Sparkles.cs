/*
 * Draws all the stars from one clock, t, which Update advances and OnEnable resets, so position,
 * size and fade follow from a star's index alone.
 */
namespace Dialstar.Scenes;

/// <summary>Twinkling stars bursting out of the centre of the rectangle and fading, over and over.</summary>
public sealed class Sparkles : Graphic
{
    public int count = 18;
    public float period = 1.2f;
    float t;

    public Sparkles() => raycastTarget = false;

    internal override bool HasUpdate => true;

    protected internal override void OnEnable() => t = 0;

    protected internal override void Update() => t += Time.deltaTime;

    public override void Draw(DrawContext ctx)
    {
        var r = transform.rect;
        var c = r.center;
        for (int i = 0; i < count; i++)
        {
            // Phase runs from 0 to 1 once per period, staggered by index: at t = 0 star 1 is at
            // 0.618 and star 2 at 0.236.
            float u = ((t / period) + i * 0.6180339f) % 1f;
            float a = i * 2.399963f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a) * (r.height / r.width));
            var p = c + dir * (0.15f + 0.85f * u) * r.width * 0.5f;
            float size = (1 - u) * (18 + (i % 3) * 8);
            var col = ctx.Tint((i % 2 == 0 ? Theme.Gold : Color.Rgb(255, 250, 210)).WithAlpha(1 - u));
            ShowArt.Star(ctx.g, p, size, size * 0.4f, col, t * 90 + i * 20);
        }
    }
}
