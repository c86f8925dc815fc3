/*
 * Builds a sign from a painted plate and a text label, and animates the plate's bulbs. Add creates
 * the nodes and hands the plate a paint callback into the component, Update only advances the
 * clock t, and Paint works out each bulb's state from t whenever it is called.
 */
namespace Dialstar.Scenes;

/// <summary>The show's name on a lit marquee sign, its bulbs chasing round the edge.</summary>
public sealed class TitleMarquee : MonoBehaviour
{
    float t;

    public static TitleMarquee Add(GameObject parent, Vector2 anchor)
    {
        var go = UiKit.NodeC(parent, "Title", anchor, new Vector2(960, 330));
        var m = go.AddComponent<TitleMarquee>();
        var plate = UiKit.Fill(go, "Plate").AddComponent<Drawable>();
        plate.paint = (ctx, r) => m.Paint(ctx, r);
        var title = UiKit.TextC(go, "Name", "DIALSTAR", 190, Theme.Gold, new Vector2(0.5f, 0.5f), new Vector2(880, 250));
        title.outlineColor = Color.Rgb(120, 40, 0);
        title.outlineWidth = 8;
        title.shadowColor = Color.Rgb(0, 0, 0, 150);
        title.shadowOffset = new Vector2(0, 12);
        return m;
    }

    protected internal override void Update() => t += Time.deltaTime;

    void Paint(DrawContext ctx, Rect r)
    {
        var g = ctx.g;
        g.FillRoundedRect(r, 70, ctx.Tint(Color.Rgb(120, 20, 60)));
        var inner = new Rect(r.x + 22, r.y + 22, r.width - 44, r.height - 44);
        g.FillRoundedRect(inner, 54, ctx.Tint(Color.Rgb(200, 30, 90)));
        g.FillRoundedRect(new Rect(inner.x + 14, inner.y + 14, inner.width - 28, inner.height - 28), 44, ctx.Tint(Color.Rgb(60, 10, 70)));
        // Bulbs around the edge; every third one dims in turn.
        int nx = 16, ny = 6;
        int k = 0;
        // The chase moves eight steps a second and repeats after three. At t = 0.25 the step is 2,
        // so bulbs 1, 4, 7 are dim. Since k counts calls, the loops below must follow the edge in
        // order.
        void Bulb(Vector2 p)
        {
            bool lit = ((int)(t * 8) + k++) % 3 != 0;
            g.FillCircleGradient(p, lit ? 17 : 11, ctx.Tint(lit ? Color.Rgb(255, 250, 210) : Color.Rgb(150, 110, 60)), ctx.Tint(Color.Rgb(255, 200, 60, 0)));
        }
        for (int i = 0; i <= nx; i++) Bulb(new Vector2(r.x + 40 + i * (r.width - 80) / nx, r.y + 11));
        // The top and bottom rows own the corners, so the sides place only the six bulbs between,
        // at sevenths of the height.
        for (int i = 1; i <= ny; i++) Bulb(new Vector2(r.xMax - 11, r.y + 11 + i * (r.height - 22) / (ny + 1)));
        for (int i = nx; i >= 0; i--) Bulb(new Vector2(r.x + 40 + i * (r.width - 80) / nx, r.yMax - 11));
        for (int i = ny; i >= 1; i--) Bulb(new Vector2(r.x + 11, r.y + 11 + i * (r.height - 22) / (ny + 1)));
    }
}
