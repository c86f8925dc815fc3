/*
 * Draws icons out of plain shapes in code. Get reduces the name to its bare form and returns a
 * sprite whose callback runs Paint with that name. Paint sets up a small coordinate system centred
 * on the target rectangle, and its switch picks the shapes for the name. Shapes go down in the
 * order written, later over earlier, so reordering calls changes the picture.
 */
namespace Dialstar;

/// <summary>
/// The section icons of the dressing room, painted by code and found by their catalogue names
/// ("iconos_items/" followed by the section's sprite name).
/// </summary>
public static class AvatarIcons
{
    public const string Folder = "iconos_items/";

    static readonly Color Ink = Color.Rgb(40, 24, 60);
    static readonly Color Skin = Color.Rgb(240, 196, 150);

    /// <summary>The icon of a section sprite name (with or without the folder); a star for unknown names.</summary>
    public static Sprite Get(string name)
    {
        // Both spellings end as one key: "iconos_items/pelo" and "pelo" become "pelo", which the
        // switch expects, and the next line puts the folder back. The match is case-sensitive.
        if (name.StartsWith(Folder, StringComparison.Ordinal)) name = name[Folder.Length..];
        return Sprite.Painted(Folder + name, (g, r, tint) => Paint(g, r, tint, name));
    }

    static void Paint(IGraphics g, Rect r, Color tint, string name)
    {
        var c = r.center;
        // One unit is a hundredth of the shorter side, so drawings span about -50 to 50 and keep
        // their proportions in any rectangle. At 72 by 72, s is 0.72 and x = -14 lands 10.08 left
        // of centre; y grows downwards.
        float s = Math.Min(r.width, r.height) / 100f;
        Vector2 P(float x, float y) => c + new Vector2(x * s, y * s);
        Color T(Color x) => x * tint;
        void Ell(float x, float y, float rx, float ry, Color col) => g.FillEllipse(P(x, y), new Vector2(rx * s, ry * s), T(col));
        // Unlike Ell, which takes a centre and radii, x and y here are the top-left corner: -26,
        // -34, 52, 16 covers x -26 to 26 and y -34 to -18.
        void Rr(float x, float y, float w, float h, float rad, Color col) => g.FillRoundedRect(new Rect(c.X + x * s, c.Y + y * s, w * s, h * s), rad * s, T(col));
        void Poly(Color col, params float[] xy)
        {
            // The numbers are read as x, y pairs; an unpaired last one is dropped by the integer
            // division.
            var pts = new Vector2[xy.Length / 2];
            for (int i = 0; i < pts.Length; i++) pts[i] = P(xy[2 * i], xy[2 * i + 1]);
            g.FillPolygon(pts, T(col));
        }
        switch (name)
        {
            case "skin":
                Ell(-14, 4, 26, 26, Color.Rgb(255, 224, 196)); Ell(14, 4, 26, 26, Color.Rgb(178, 120, 76)); Ell(0, -12, 26, 26, Color.Rgb(236, 188, 140));
                Ell(0, -12, 8, 8, Color.Rgb(255, 255, 255, 120));
                break;
            case "pelo":
                Ell(0, 4, 30, 32, Skin);
                g.FillSector(P(0, -2), 36 * s, 180, 360, T(Color.Rgb(150, 80, 30)));
                Ell(-24, 2, 12, 26, Color.Rgb(150, 80, 30)); Ell(24, 2, 12, 26, Color.Rgb(150, 80, 30));
                Ell(-14, -26, 18, 10, Color.Rgb(190, 110, 50));
                break;
            case "cejas":
                Rr(-38, -10, 30, 10, 5, Ink); Rr(8, -10, 30, 10, 5, Ink);
                Ell(-23, 14, 9, 10, Color.white); Ell(23, 14, 9, 10, Color.white); Ell(-23, 15, 4, 5, Ink); Ell(23, 15, 4, 5, Ink);
                break;
            case "ojos":
                Ell(0, 0, 40, 26, Ink); Ell(0, 0, 36, 22, Color.white); Ell(0, 0, 17, 17, Color.Rgb(60, 140, 220)); Ell(0, 0, 8, 8, Ink); Ell(-5, -6, 4, 4, Color.white);
                break;
            case "bigotes":
                Ell(-16, 0, 22, 12, Color.Rgb(110, 60, 30)); Ell(16, 0, 22, 12, Color.Rgb(110, 60, 30)); Ell(-34, -6, 7, 7, Color.Rgb(110, 60, 30)); Ell(34, -6, 7, 7, Color.Rgb(110, 60, 30));
                break;
            case "gafas":
                // Direct calls on g bypass the helpers, so radii need * s and colours need T by
                // hand. The translucent lenses of radius 12 fill the ring holes.
                g.FillRing(P(-20, 0), 12 * s, 17 * s, 0, 360, T(Ink)); g.FillRing(P(20, 0), 12 * s, 17 * s, 0, 360, T(Ink));
                Ell(-20, 0, 12, 12, Color.Rgb(180, 220, 255, 150)); Ell(20, 0, 12, 12, Color.Rgb(180, 220, 255, 150));
                Rr(-6, -3, 12, 5, 2, Ink); Rr(-44, -4, 8, 4, 2, Ink); Rr(36, -4, 8, 4, 2, Ink);
                break;
            case "top":
                Poly(Color.Rgb(230, 60, 80), -22, -30, 22, -30, 42, -14, 32, 0, 22, -8, 22, 34, -22, 34, -22, -8, -32, 0, -42, -14);
                Rr(-22, -14, 44, 48, 6, Color.Rgb(230, 60, 80));
                Ell(0, -30, 10, 5, Color.Rgb(160, 30, 50));
                break;
            case "bottom":
                Rr(-26, -34, 52, 16, 5, Color.Rgb(50, 110, 220)); Rr(-26, -24, 24, 60, 8, Color.Rgb(50, 110, 220)); Rr(2, -24, 24, 60, 8, Color.Rgb(50, 110, 220));
                Rr(-4, -32, 8, 6, 2, Color.Rgb(255, 200, 40));
                break;
            case "full":
                Rr(-16, -36, 32, 34, 10, Color.Rgb(150, 70, 210));
                // The skirt starts at y -8, above the bodice's lower edge at -2, and the belt
                // drawn next hides the join.
                Poly(Color.Rgb(150, 70, 210), -16, -8, 16, -8, 34, 36, -34, 36);
                Rr(-18, -10, 36, 6, 3, Color.Rgb(255, 200, 40));
                break;
            case "zapatos":
                Ell(-6, 4, 34, 16, Color.Rgb(240, 90, 60)); Rr(-42, 12, 76, 9, 4, Color.white); Rr(6, -16, 22, 26, 8, Color.Rgb(240, 90, 60));
                Rr(-14, -2, 16, 3, 1, Color.white);
                break;
            default:
                // Ten points alternate between tips and inner corners, starting at the top tip.
                Poly(Color.Rgb(255, 200, 40), 0, -36, 10, -10, 36, -10, 14, 6, 22, 34, 0, 16, -22, 34, -14, 6, -36, -10, -10, -10);
                break;
        }
    }
}
