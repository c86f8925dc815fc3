namespace Dialstar.Scenes;

/// <summary>
/// The dressing room behind the user's figure, in world units: a panelled back wall, velvet
/// curtains, a mirror framed in bulbs, a spotlight and the lit round platform the figure stands on.
/// It is drawn wide and tall enough for every camera of the shop, from the whole figure to the face.
/// The room is one picture while the camera is still; its bulbs are drawn over it every frame.
/// </summary>
public sealed class DressingRoomSet : MonoBehaviour
{
    public float time;
    /// <summary>Where the figure's feet are, in the set's space.</summary>
    public Vector2 feet = new(540, 1400);

    protected internal override void Update() => time += Time.deltaTime;

    public static DressingRoomSet Add(GameObject world, Vector2 feet)
    {
        var go = UiKit.NodeC(world, "RoomPaint", new Vector2(0.5f, 0.5f), new Vector2(3200, 3400));
        var set = go.AddComponent<DressingRoomSet>();
        set.feet = feet;
        go.AddComponent<Drawable>().paint = set.Paint;
        // The room stands still while its bulbs chase: the room is kept as a picture of the window
        // (made again when the camera moves) and only the bulbs are drawn every frame.
        var still = go.AddComponent<LayerCache>();
        still.selfOnly = true;
        still.margin = 0;
        UiKit.Fill(go, "Lights").AddComponent<Drawable>().paint = set.PaintLights;
        return set;
    }

    static readonly Color WallTop = Color.Rgb(52, 22, 96), WallBottom = Color.Rgb(24, 10, 54);
    static readonly Color Velvet = Color.Rgb(150, 16, 58), VelvetDark = Color.Rgb(70, 6, 30);

    void Paint(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        // r spans the whole set; positions below are in the world's 1080 x 1920 frame
        var o = r.center - new Vector2(540, 960);
        Vector2 P(float x, float y) => o + new Vector2(x, y);
        float floorY = feet.Y;

        g.FillRectGradient(new Rect(r.x, r.y, r.width, floorY - 40 - r.y + o.Y), ctx.Tint(WallTop), ctx.Tint(WallBottom));
        // wall panels with a soft light at their tops
        for (int i = -4; i < 9; i++)
        {
            float x = i * 190 - 30;
            g.FillRectGradient(new Rect(o.X + x + 14, o.Y + 180, 162, floorY - 300), ctx.Tint(Color.Rgb(90, 50, 160, 70)), ctx.Tint(Color.Rgb(40, 16, 80, 0)));
            g.FillRect(new Rect(o.X + x + 14, o.Y + 180, 162, 6), ctx.Tint(Color.Rgb(200, 150, 255, 60)));
        }
        Mirror(ctx, P(1000, 420));
        Rack(ctx, P(60, floorY));

        // the floor, glossy and dark
        g.FillRectGradient(new Rect(r.x, o.Y + floorY - 40, r.width, r.yMax - (o.Y + floorY - 40)), ctx.Tint(Color.Rgb(40, 16, 74)), ctx.Tint(Color.Rgb(10, 4, 24)));
        g.FillRect(new Rect(r.x, o.Y + floorY - 44, r.width, 6), ctx.Tint(Color.Rgb(120, 70, 200, 120)));

        Curtain(ctx, P(-430, 0), 520, floorY, false);
        Curtain(ctx, P(990, 0), 520, floorY, true);

        // the spotlight falling on the platform
        float cx = o.X + feet.X;
        Span<Vector2> beam = stackalloc Vector2[4];
        beam[0] = new Vector2(cx - 90, o.Y - 200); beam[1] = new Vector2(cx + 90, o.Y - 200);
        beam[2] = new Vector2(cx + 420, o.Y + floorY); beam[3] = new Vector2(cx - 420, o.Y + floorY);
        g.FillPolygon(beam, ctx.Tint(Color.Rgb(255, 236, 190, 26)));
        beam[0].X = cx - 40; beam[1].X = cx + 40; beam[2].X = cx + 280; beam[3].X = cx - 280;
        g.FillPolygon(beam, ctx.Tint(Color.Rgb(255, 244, 214, 24)));

        Platform(ctx, o + feet);
    }

    /// <summary>What moves: the mirror's bulbs, the platform's ring of lights and the bulbs along the top, chasing.</summary>
    void PaintLights(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        var o = r.center - new Vector2(540, 960);
        Vector2 P(float x, float y) => o + new Vector2(x, y);
        MirrorBulbs(ctx, P(1000, 420));
        PlatformLights(ctx, o + feet);
        for (int i = 0; i < 26; i++)
        {
            bool lit = ((int)(time * 5) + i) % 3 != 0;
            var p = P(-700 + i * 96, 70);
            g.FillCircleGradient(p, lit ? 30 : 16, ctx.Tint(lit ? Color.Rgb(255, 240, 190) : Color.Rgb(120, 90, 60)), ctx.Tint(Color.Rgb(255, 190, 60, 0)));
        }
    }

    static void Curtain(DrawContext ctx, Vector2 at, float width, float floorY, bool right)
    {
        var g = ctx.g;
        int folds = 7;
        float w = width / folds;
        for (int i = 0; i < folds; i++)
        {
            var rect = new Rect(at.X + i * w, at.Y, w + 1, floorY - 40);
            g.FillRectGradientH(rect, ctx.Tint(i % 2 == 0 ? Velvet : VelvetDark), ctx.Tint(i % 2 == 0 ? VelvetDark : Velvet));
        }
        // the tie-back and the valance
        float tieX = right ? at.X + 30 : at.X + width - 30;
        g.FillRoundedRect(new Rect(tieX - 40, at.Y + 880, 80, 26), 12, ctx.Tint(Theme.Gold));
        g.FillEllipse(new Vector2(tieX, at.Y + 893), new Vector2(20, 20), ctx.Tint(Theme.GoldDark));
        g.FillRectGradient(new Rect(at.X - 20, at.Y + 90, width + 40, 70), ctx.Tint(Velvet), ctx.Tint(VelvetDark));
        g.FillRect(new Rect(at.X - 20, at.Y + 156, width + 40, 10), ctx.Tint(Theme.Gold));
    }

    /// <summary>A dressing-table mirror with a frame of bulbs, half out of the picture on the right.</summary>
    void Mirror(DrawContext ctx, Vector2 c)
    {
        var g = ctx.g;
        var frame = MirrorFrame(c);
        g.FillRoundedRect(frame, 30, ctx.Tint(Color.Rgb(120, 80, 40)));
        g.FillRoundedRect(new Rect(frame.x + 26, frame.y + 26, frame.width - 52, frame.height - 52), 16, ctx.Tint(Color.Rgb(120, 150, 210)));
        g.FillRectGradient(new Rect(frame.x + 26, frame.y + 26, frame.width - 52, frame.height - 52), ctx.Tint(Color.Rgb(200, 220, 255, 90)), ctx.Tint(Color.Rgb(60, 80, 140, 30)));
        g.FillRect(new Rect(c.X - 240, frame.yMax, 480, 40), ctx.Tint(Color.Rgb(90, 54, 30)));
    }

    static Rect MirrorFrame(Vector2 c) => new(c.X - 190, c.Y - 10, 380, 560);

    void MirrorBulbs(DrawContext ctx, Vector2 c)
    {
        var g = ctx.g;
        var frame = MirrorFrame(c);
        for (int i = 0; i < 5; i++)
        {
            float y = frame.y + 60 + i * 110;
            bool lit = ((int)(time * 2) + i) % 5 != 0;
            g.FillCircleGradient(new Vector2(frame.x + 13, y), lit ? 22 : 12, ctx.Tint(Color.Rgb(255, 244, 200)), ctx.Tint(Color.Rgb(255, 200, 80, 0)));
        }
    }

    /// <summary>A clothes rail with a few garments, on the left.</summary>
    static void Rack(DrawContext ctx, Vector2 foot)
    {
        var g = ctx.g;
        float top = foot.Y - 760;
        g.FillRect(new Rect(foot.X - 230, top, 10, 720), ctx.Tint(Color.Rgb(190, 190, 210)));
        g.FillRect(new Rect(foot.X + 220, top, 10, 720), ctx.Tint(Color.Rgb(190, 190, 210)));
        g.FillRect(new Rect(foot.X - 240, top, 480, 12), ctx.Tint(Color.Rgb(220, 220, 235)));
        Span<Color> cols = stackalloc Color[] { Color.Rgb(60, 170, 230), Color.Rgb(240, 200, 60), Color.Rgb(230, 80, 140), Color.Rgb(90, 200, 120), Color.Rgb(250, 250, 250) };
        for (int i = 0; i < 5; i++)
        {
            float x = foot.X - 190 + i * 92;
            g.Line(new Vector2(x, top + 4), new Vector2(x, top + 30), 4, ctx.Tint(Color.Rgb(200, 200, 220)));
            g.FillRoundedRect(new Rect(x - 40, top + 30, 80, 250 + (i % 2) * 80), 18, ctx.Tint(cols[i] * new Color(0.7f, 0.7f, 0.8f)));
        }
    }

    void Platform(DrawContext ctx, Vector2 c)
    {
        var g = ctx.g;
        g.FillEllipse(c + new Vector2(0, 34), new Vector2(470, 110), ctx.Tint(Color.Rgb(20, 8, 40, 200)));
        g.FillEllipse(c + new Vector2(0, 16), new Vector2(456, 102), ctx.Tint(Color.Rgb(150, 40, 110)));
        g.FillEllipse(c, new Vector2(444, 94), ctx.Tint(Color.Rgb(236, 82, 150)));
        g.FillEllipse(c, new Vector2(406, 80), ctx.Tint(Color.Rgb(255, 150, 200)));
        g.FillCircleGradient(c, 380, ctx.Tint(Color.Rgb(255, 250, 230, 200)), ctx.Tint(Color.Rgb(255, 200, 230, 0)));
        g.FillEllipse(c + new Vector2(0, 6), new Vector2(190, 28), ctx.Tint(Color.Rgb(80, 20, 60, 120)));
    }

    void PlatformLights(DrawContext ctx, Vector2 c)
    {
        var g = ctx.g;
        for (int i = 0; i < 14; i++)
        {
            float a = i / 14f * MathF.PI * 2;
            bool lit = ((int)(time * 4) + i) % 2 == 0;
            var p = c + new Vector2(MathF.Cos(a) * 428, 10 + MathF.Sin(a) * 88);
            g.FillCircleGradient(p, lit ? 15 : 10, ctx.Tint(lit ? Color.Rgb(255, 250, 210) : Color.Rgb(255, 200, 120)), ctx.Tint(Color.Rgb(255, 200, 60, 0)));
        }
    }
}
