namespace Dialstar;

/// <summary>
/// The ring of bulbs around the wheel. Its animator's states call <see cref="Reiniciado"/>,
/// <see cref="Tirado"/> and <see cref="Parado"/>: a slow alternating pattern while the wheel waits,
/// a fast chase in the direction of the spin, and a burst of flashes when the wheel stops, when the
/// sector shading comes up.
/// </summary>
public sealed class WheelLights : MonoBehaviour, IDrawable
{
    public enum Modo { Espera, Giro, Parada }

    public int bulbs = 40;
    public float ringRadius = 494f;
    public float bulbRadius = 10.5f;
    // Set by the scene builder
    [Wired] public Roulette ruleta = null!;
    [Wired] public GameObject sombra = null!;
    public Modo modo = Modo.Espera;
    public Color lit = Color.Rgb(255, 246, 200);
    public Color glow = Color.Rgb(255, 190, 60);
    public Color off = Color.Rgb(120, 80, 40);
    float t, phase;

    public void Reiniciado()
    {
        modo = Modo.Espera;
        t = 0;
        sombra.SetActive(false);
    }

    public void Tirado()
    {
        modo = Modo.Giro;
        t = 0;
    }

    public void Parado()
    {
        modo = Modo.Parada;
        t = 0;
        sombra.SetActive(true);
    }

    protected internal override void Update()
    {
        t += Time.deltaTime;
        // The chase follows the wheel: faster spin, faster lights, same direction.
        float speed = modo switch
        {
            Modo.Giro => -ruleta.physics.WheelSpeedDeg / 360f * bulbs * 0.5f,
            Modo.Espera => 1.5f,
            _ => 0f,
        };
        phase += speed * Time.deltaTime;
    }

    public bool IsLit(int i)
    {
        switch (modo)
        {
            case Modo.Parada:
                if (t < 1.6f) return (int)(t * 8) % 2 == 0;
                return (i + (int)(t * 3)) % 2 == 0;
            case Modo.Giro:
                return ((i + (int)MathF.Floor(phase)) % 4 + 4) % 4 < 2;
            default:
                return ((i + (int)MathF.Floor(phase)) % 2 + 2) % 2 == 0;
        }
    }

    public void Draw(DrawContext ctx)
    {
        var g = ctx.g;
        for (int i = 0; i < bulbs; i++)
        {
            float a = (270f + 360f / bulbs * i) * MathF.PI / 180f;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * ringRadius;
            g.FillEllipse(p, new Vector2(bulbRadius + 3, bulbRadius + 3), ctx.Tint(Color.Rgb(90, 50, 10)));
            if (IsLit(i))
            {
                g.FillCircleGradient(p, bulbRadius * 2.6f, ctx.Tint(glow.WithAlpha(0.55f)), ctx.Tint(glow.WithAlpha(0)));
                g.FillCircleGradient(p, bulbRadius, ctx.Tint(Color.white), ctx.Tint(lit));
            }
            else g.FillCircleGradient(p, bulbRadius, ctx.Tint(Color.Rgb(170, 120, 70)), ctx.Tint(off));
        }
    }
}
