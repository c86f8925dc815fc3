using Dialstar.Scenes;

namespace Dialstar;

/// <summary>
/// The game's icon: the prize wheel seen face on, with its rim lights, eight of the wheel's money
/// colours, gold dividers, the hub's star and the needle at the top. Drawn in a 512-unit square;
/// few sectors and thick lines so that it still reads at 16 pixels.
/// </summary>
public static class WheelIcon
{
    public const float Size = 512f;
    public static readonly int[] PngSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    public static void Paint(IGraphics g)
    {
        g.SetTransform(Matrix3x2.Identity);
        var c = new Vector2(Size / 2, Size / 2 + 8);
        const int Sectors = 8;
        const float Rim = 246f, Face = 206f, Hub = 58f;
        float step = 360f / Sectors;

        g.FillEllipse(c + new Vector2(0, 4), new Vector2(Rim, Rim), Color.Rgb(40, 12, 96));
        g.FillCircleGradient(c, Rim - 4, Color.Rgb(255, 236, 150), Theme.GoldDark);
        g.FillEllipse(c, new Vector2(Face + 10, Face + 10), Color.Rgb(120, 70, 10));
        for (int i = 0; i < Sectors; i++)
        {
            float from = -90f - step / 2 + step * i;
            g.FillSector(c, Face, from, from + step, WheelBuilder.ColorOf(new DLS_Prize(100), i));
            g.FillRing(c, Face * 0.36f, Face * 0.8f, from, from + step, Color.Rgb(255, 255, 255, 30));
        }
        for (int i = 0; i < Sectors; i++)
        {
            float a = (-90f + step / 2 + step * i) * MathF.PI / 180f;
            var u = new Vector2(MathF.Cos(a), MathF.Sin(a));
            g.Line(c + u * Hub, c + u * Face, 14f, Color.Rgb(120, 70, 10));
            g.Line(c + u * Hub, c + u * Face, 8f, WheelFace.Divider);
        }
        // The rim's lights, one between each pair of dividers' ends.
        for (int i = 0; i < Sectors * 2; i++)
        {
            float a = (-90f + step / 4 + step / 2 * i) * MathF.PI / 180f;
            var at = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (Rim + Face + 6) / 2;
            g.FillCircleGradient(at, 11f, Color.Rgb(255, 255, 240), Color.Rgb(255, 190, 40));
        }
        g.FillCircleGradient(c, Hub, Color.Rgb(255, 244, 190), Theme.GoldDark);
        Star(g, c, Hub * 0.72f, Color.Rgb(232, 36, 52));
        // The needle points down into the top sector.
        var tip = new Vector2(Size / 2, c.Y - Face + 44);
        g.FillTriangle(new Vector2(Size / 2 - 52, 2), new Vector2(Size / 2 + 52, 2), tip + new Vector2(0, 12), Color.Rgb(40, 12, 96));
        g.FillTriangle(new Vector2(Size / 2 - 40, 10), new Vector2(Size / 2 + 40, 10), tip, Theme.Gold);
        g.FillTriangle(new Vector2(Size / 2 - 22, 20), new Vector2(Size / 2 + 22, 20), tip - new Vector2(0, 24), Color.Rgb(232, 36, 52));
    }

    /// <summary>A five-pointed star: a pentagon and a triangle on each side.</summary>
    static void Star(IGraphics g, Vector2 c, float r, Color col)
    {
        Span<Vector2> inner = stackalloc Vector2[5];
        float ri = r * 0.42f;
        for (int i = 0; i < 5; i++)
        {
            float a = (-90f + 36f + 72f * i) * MathF.PI / 180f;
            inner[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ri;
        }
        g.FillPolygon(inner, col);
        for (int i = 0; i < 5; i++)
        {
            float a = (-90f + 72f * i) * MathF.PI / 180f;
            var point = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            g.FillTriangle(inner[(i + 4) % 5], inner[i], point, col);
        }
    }
}
