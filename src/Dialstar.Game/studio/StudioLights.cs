namespace Dialstar.Scenes;

/// <summary>
/// Paints the studio around the set pieces: the back wall and its light columns, the floor and its
/// bulbs, the crowd. What stands still and what moves are painted apart.
/// </summary>
public sealed class StudioLights : MonoBehaviour
{
    float t;
    /// <summary>Each head in the crowd bobs at its own pace.</summary>
    static readonly float[] BobSpeeds = MakeSpeeds();

    static float[] MakeSpeeds()
    {
        var rng = new Rng(7);
        return Enumerable.Range(0, 39).Select(_ => 2.2f + rng.Range(0f, 1.5f)).ToArray();
    }

    protected internal override void Update() => t += Time.deltaTime;

    public void PaintWall(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        g.FillRectGradient(r, ctx.Tint(Color.Rgb(36, 12, 84)), ctx.Tint(Color.Rgb(10, 4, 30)));
        // Arched back panels.
        for (int i = -3; i <= 3; i++)
        {
            float cx = r.center.X + i * 300;
            var panel = new Rect(cx - 120, r.y + 260, 240, 1500);
            g.FillRectGradient(panel, ctx.Tint(Color.Rgb(90, 40, 170, 120)), ctx.Tint(Color.Rgb(40, 14, 90, 0)));
            g.FillEllipse(new Vector2(cx, r.y + 260), new Vector2(120, 60), ctx.Tint(Color.Rgb(120, 60, 200, 110)));
        }
    }

    /// <summary>What moves on the wall: the pulsing light columns and the chasing marquee bulbs.</summary>
    public void PaintWallLights(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        // Light columns that pulse slowly.
        for (int i = -3; i <= 3; i++)
        {
            float cx = r.center.X + i * 300 + 150;
            float a = 0.5f + 0.5f * MathF.Sin(t * 1.3f + i);
            g.FillRectGradient(new Rect(cx - 10, r.y + 300, 20, 1300), ctx.Tint(Color.Rgb(255, 200, 120, (int)(60 + 80 * a))), ctx.Tint(Color.Rgb(255, 120, 200, 0)));
        }
        // Marquee bulbs above the board.
        for (int i = 0; i < 26; i++)
        {
            bool lit = ((int)(t * 7) + i) % 4 != 0;
            var p = new Vector2(r.center.X - 600 + i * 48, r.y + 470);
            g.FillCircleGradient(p, lit ? 16 : 10, ctx.Tint(lit ? Color.Rgb(255, 246, 200) : Color.Rgb(140, 100, 60)), ctx.Tint(Color.Rgb(255, 190, 60, 0)));
        }
    }

    /// <summary>The floor's three ellipses, centred in <paramref name="r"/>.</summary>
    public void PaintFloor(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        var c = r.center;
        g.FillEllipse(c, new Vector2(r.width * 0.5f, 360), ctx.Tint(Color.Rgb(44, 18, 92)));
        g.FillEllipse(c, new Vector2(r.width * 0.38f, 280), ctx.Tint(Color.Rgb(74, 30, 140)));
        g.FillEllipse(c, new Vector2(r.width * 0.27f, 200), ctx.Tint(Color.Rgb(110, 50, 190)));
    }

    /// <summary>The ring of bulbs round the floor, chasing.</summary>
    public void PaintFloorLights(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        var c = new Vector2(r.center.X, r.y + 40);
        for (int i = 0; i < 24; i++)
        {
            float a = i / 24f * MathF.PI * 2;
            var p = c + new Vector2(MathF.Cos(a) * r.width * 0.38f, MathF.Sin(a) * 280);
            bool lit = ((int)(t * 5) + i) % 2 == 0;
            g.FillCircleGradient(p, lit ? 12 : 8, ctx.Tint(lit ? Color.Rgb(255, 230, 160) : Color.Rgb(120, 80, 160)), ctx.Tint(Color.Rgb(255, 200, 80, 0)));
        }
    }

    static bool OnCanvas(DrawContext ctx, Rect local)
    {
        var b = local.BoundsUnder(ctx.matrix);
        var c = DrawRecorder.CanvasRect;
        return b.xMax >= c.x && b.x <= c.xMax && b.yMax >= c.y && b.y <= c.yMax;
    }

    public void PaintAudience(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        int k = 0;
        for (int row = 0; row < 3; row++)
        {
            float y = r.y + 90 + row * 110;
            int n = 11 + row;
            for (int i = 0; i < n; i++)
            {
                float x = r.x + (i + 0.5f + (row % 2) * 0.3f) * r.width / n;
                float bob = MathF.Sin(t * BobSpeeds[k++ % BobSpeeds.Length] + i * 1.7f) * 6;
                // most of the back rows sit below the window's edge: what no camera shows is not sent
                if (!OnCanvas(ctx, new Rect(x - 70, y - 40 + bob, 140, 170))) continue;
                var shade = Color.Lerp(Color.Rgb(24, 10, 50), Color.Rgb(60, 30, 100), row / 3f);
                g.FillEllipse(new Vector2(x, y + 70 + bob), new Vector2(70, 60), ctx.Tint(shade));
                g.FillEllipse(new Vector2(x, y + bob), new Vector2(34, 40), ctx.Tint(shade));
            }
        }
    }
}
