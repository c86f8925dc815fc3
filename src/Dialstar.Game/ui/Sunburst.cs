/*
 * Draw paints a glow and then evenly spaced rays over it, all turned by the angle that Update
 * advances with frame time.
 */
namespace Dialstar.Scenes;

/// <summary>Slowly turning rays of light behind a prize.</summary>
public sealed class Sunburst : Graphic
{
    public int rays = 14;
    public float degreesPerSecond = 14f;
    float angle;

    public Sunburst() => raycastTarget = false;

    internal override bool HasUpdate => true;

    protected internal override void Update() => angle += degreesPerSecond * Time.deltaTime;

    public override void Draw(DrawContext ctx)
    {
        var r = transform.rect;
        float rad = Math.Min(r.width, r.height) / 2;
        ctx.g.FillCircleGradient(r.center, rad * 0.75f, ctx.Tint(color.WithAlpha(color.a * 0.8f)), ctx.Tint(color.WithAlpha(0)));
        float step = 360f / rays;
        for (int i = 0; i < rays; i++)
        {
            float a0 = angle + i * step;
            // With 14 rays the step is about 25.7 degrees and a ray fills 45 % of it, about 11.6,
            // so gaps are wider than rays.
            ctx.g.FillSector(r.center, rad, a0, a0 + step * 0.45f, ctx.Tint(color.WithAlpha(color.a * 0.35f)));
        }
    }
}
