using System.Numerics;
using Dialstar.Engine;
using Dialstar.Tests.Avatar;
using Xunit;

namespace Dialstar.Tests.Engine;

/// <summary>
/// A figure drawn from quads made once per part looks like the figure drawn from its true shapes:
/// every pose, small on a podium and close up, differs only along the edges of its curves.
/// </summary>
public class BakedFigureTests
{
    [Theory]
    [InlineData(1u, Ctrl_Vestidor.POSE_IDDLE, 0.7f, 0.0)]
    [InlineData(2u, Ctrl_Vestidor.POSE_CELEBRACION, 0.5f, 0.45)]
    [InlineData(3u, Ctrl_Vestidor.POSE_SALUDAR, 2.4f, 0.8)]
    [InlineData(4u, Ctrl_Vestidor.POSE_ANIMAR, 1.6f, 1.3)]
    public void A_baked_figure_matches_the_live_one_in_every_pose(uint seed, int pose, float pixelsPerUnit, double seconds)
    {
        using var h = new AvatarTestHost(seed: seed);
        var figure = h.Figure();
        h.t.Frames(2);
        figure.PoseWhenStarted(pose, true);
        h.t.Seconds(seconds + 0.05);
        var graphic = figure.GetComponent<SkeletonGraphic>()!;
        var item = h.host.Renderer.Collect().Single(i => i.drawable == graphic);

        var bounds = new ShapeBounds();
        graphic.Draw(new DrawContext(bounds, item.matrix, 1f));
        var box = bounds.rects.Aggregate((a, b) => a.Union(b));
        var toPixels = Matrix3x2.CreateTranslation(-box.min + new Vector2(4)) * Matrix3x2.CreateScale(pixelsPerUnit);
        int w = (int)MathF.Ceiling((box.width + 8) * pixelsPerUnit), hgt = (int)MathF.Ceiling((box.height + 8) * pixelsPerUnit);

        SoftRaster Draw(bool baked)
        {
            var r = new SoftRaster(w, hgt, toPixels, baked);
            graphic.Draw(new DrawContext(r, item.matrix, 1f));
            return r;
        }
        var live = Draw(false);
        var fromQuads = Draw(true);

        static bool Differ(Vector4 a, Vector4 b, float by) { var d = Vector4.Abs(a - b); return MathF.Max(MathF.Max(d.X, d.Y), MathF.Max(d.Z, d.W)) > by; }
        int covered = 0, differing = 0, inside = 0;
        for (int y = 1; y < hgt - 1; y++)
            for (int x = 1; x < w - 1; x++)
            {
                var a = live[x, y];
                if (a.W > 0.5f) covered++;
                if (!Differ(a, fromQuads[x, y], 0.2f)) continue;
                differing++;
                // chords stay within a third of a pixel of the curve: a pixel may turn only where the live
                // picture has an edge, never inside a part
                bool edge = false;
                for (int dy = -1; dy <= 1 && !edge; dy++)
                    for (int dx = -1; dx <= 1 && !edge; dx++)
                        edge = Differ(a, live[x + dx, y + dy], 0.02f);
                if (!edge) inside++;
            }
        Assert.True(covered > 5000, $"the figure covers {covered} pixels");
        Assert.True(inside <= 2, $"{inside} pixels inside parts differ");
        Assert.True(differing <= covered * 5 / 100, $"{differing} of {covered} pixels differ");
    }
}
