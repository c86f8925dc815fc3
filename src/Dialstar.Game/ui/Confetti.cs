namespace Dialstar.Scenes;

/// <summary>
/// Confetti raining over its rectangle: paper bits that tumble, sway and wrap round. With reduced motion
/// none is drawn; the bits still fall unseen, so that the shared random draws stay the same.
/// </summary>
public sealed class Confetti : Graphic
{
    struct Bit { public Vector2 p; public float vy, phase, spin, size; public int colour; }
    static readonly Color[] Colours = { Theme.Gold, Theme.Pink, Theme.Cyan, Theme.Green, Color.Rgb(255, 120, 40), Theme.Cream };
    readonly List<Bit> bits = new();
    public int count = 90;
    float t;

    public Confetti() => raycastTarget = false;

    internal override bool HasUpdate => true;

    protected internal override void OnEnable()
    {
        bits.Clear();
        var r = transform.rect;
        for (int i = 0; i < count; i++)
            bits.Add(new Bit
            {
                // start above the top so the first frames show a shower arriving
                p = new Vector2(r.x + Random.Range(0f, r.width), r.y - Random.Range(0f, r.height)),
                vy = Random.Range(220f, 420f),
                phase = Random.Range(0f, 6.28f),
                spin = Random.Range(3f, 8f),
                size = Random.Range(14f, 26f),
                colour = Random.Range(0, Colours.Length),
            });
    }

    protected internal override void Update()
    {
        float dt = Time.deltaTime;
        t += dt;
        var r = transform.rect;
        for (int i = 0; i < bits.Count; i++)
        {
            var b = bits[i];
            b.p.Y += b.vy * dt;
            b.p.X += MathF.Sin(t * 1.7f + b.phase) * 60 * dt;
            if (b.p.Y > r.yMax + 30) b.p = new Vector2(r.x + Random.Range(0f, r.width), r.y - 30);
            bits[i] = b;
        }
    }

    public override void Draw(DrawContext ctx)
    {
        if (AccessibilityOptions.ReducedMotion) return;
        foreach (var b in bits)
        {
            float flip = MathF.Abs(MathF.Cos(t * b.spin + b.phase));
            var half = new Vector2(b.size * 0.5f, b.size * 0.32f * (0.25f + flip));
            float a = t * b.spin * 0.5f + b.phase;
            var ax = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var ay = new Vector2(-ax.Y, ax.X);
            var c = ctx.Tint(Colours[b.colour].Scaled(0.75f + 0.25f * flip));
            ctx.g.FillPolygon(new[] { b.p - ax * half.X - ay * half.Y, b.p + ax * half.X - ay * half.Y, b.p + ax * half.X + ay * half.Y, b.p - ax * half.X + ay * half.Y }, c);
        }
    }
}
