/*
 * Builds a small decorative wheel from the same sectors as the playable one, with no physics or
 * input. Build nests a turning plate in a squashed parent, gives it a painter, and returns the
 * rotator so the caller can change its speed.
 */
namespace Dialstar.Scenes;

/// <summary>The show's wheel lying on the studio floor, turning slowly between spins.</summary>
public static class StudioWheel
{
    public static RuletaPlatoRotate Build(GameObject slot)
    {
        // The flat-lying look: a round plate squashed vertically, turning in its own plane.
        var lying = UiKit.Fill(slot, "Lying");
        // The squash sits on the parent so that the plate turns inside it: the 500-unit circle
        // stays a level ellipse 170 high instead of a tumbling one.
        lying.transform.localScale = new Vector2(1f, 0.34f);
        var plate = UiKit.NodeC(lying, "Plate", new Vector2(0.5f, 0.5f), new Vector2(500, 500));
        var prizes = WheelBuilder.ShowSectors();
        var standard = WheelPalette.SectorColours(prizes, ColourScheme.Standard);
        var safe = WheelPalette.SectorColours(prizes, ColourScheme.ColourBlindSafe);
        plate.AddComponent<Drawable>().paint = (ctx, r) =>
        {
            // Chosen at each paint from two ready lists, so a change of scheme needs no rebuild.
            var colours = AccessibilityOptions.Colours == ColourScheme.ColourBlindSafe ? safe : standard;
            var c = r.center;
            float R = r.width / 2;
            ctx.g.FillCircleGradient(c + new Vector2(0, 40), R + 30, ctx.Tint(Color.Rgb(0, 0, 0, 110)), ctx.Tint(Color.Rgb(0, 0, 0, 0)));
            ctx.g.FillRing(c, R - 26, R, 0, 360, ctx.Tint(Theme.Gold));
            float step = 360f / colours.Count;
            for (int i = 0; i < colours.Count; i++)
                ctx.g.FillSector(c, R - 26, i * step, (i + 1) * step, ctx.Tint(colours[i]));
            ctx.g.FillEllipse(c, new Vector2(70, 70), ctx.Tint(Theme.Violet));
            ctx.g.FillRing(c, 62, 74, 0, 360, ctx.Tint(Theme.Gold));
        };
        var rotator = plate.AddComponent<RuletaPlatoRotate>();
        // Replaces the default 200 degrees a second; one turn takes 15 seconds.
        rotator.rotationSpeed = 24f;
        return rotator;
    }
}
