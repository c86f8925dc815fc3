namespace Dialstar;
using Dialstar.Scenes;

/// <summary>
/// The tick or cross on a called letter's badge once the board has answered, so that found and not
/// found read without the badge's green or red (and without the sound that goes with them).
/// </summary>
public sealed class VerdictMark : Graphic, ILayerVersion
{
    // Set by the scene builder
    [Wired] public Image badge = null!;

    public VerdictMark() => raycastTarget = false;

    /// <summary>True for found, false for not found, null while the letter is being checked.</summary>
    public bool? verdict => badge.color == LetterCheck.correctColor ? true : badge.color == new Color(1, 0, 0, 1) ? false : null;

    public int layerVersion => verdict switch { true => 1, false => 2, null => 0 };

    public override void Draw(DrawContext ctx)
    {
        if (verdict is not { } found) return;
        var g = ctx.g;
        var r = transform.rect;
        var c = r.center;
        float R = r.width / 2;
        g.FillEllipse(c, new Vector2(R, R), ctx.Tint(Color.white));
        g.FillEllipse(c, new Vector2(R - 8, R - 8), ctx.Tint(Theme.Ink));
        float w = R * 0.26f;
        var ink = ctx.Tint(Color.white);
        if (found)
        {
            var a = c + new Vector2(-R * 0.48f, R * 0.02f);
            var m = c + new Vector2(-R * 0.12f, R * 0.38f);
            var z = c + new Vector2(R * 0.5f, -R * 0.36f);
            g.Line(a, m, w, ink);
            g.Line(m, z, w, ink);
        }
        else
        {
            float k = R * 0.4f;
            g.Line(c + new Vector2(-k, -k), c + new Vector2(k, k), w, ink);
            g.Line(c + new Vector2(-k, k), c + new Vector2(k, -k), w, ink);
        }
    }
}
