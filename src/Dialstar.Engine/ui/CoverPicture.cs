namespace Dialstar.Engine;

/// <summary>
/// On the dimmed backdrop of a pop-up that hides the screen under it (the settings, the results): while
/// the pop-up is fully shown, everything drawn before this object in the frame, the backdrop included,
/// is made into one picture when the pop-up appears and that picture is shown instead. The screen under
/// it goes on updating (its behaviours run, its cached layers see their changes) but is not drawn again,
/// so its large fills and the translucent backdrop cost one textured quad a frame; it shows as it is
/// the frame the pop-up closes or starts to fade. A new window size or <see cref="version"/> makes the
/// picture again.
/// </summary>
public sealed class CoverPicture : Behaviour, IDrawable
{
    internal override bool HasUpdate => false;

    /// <summary>A number that changes when the screen under it should be shown anew (a setting that changes its look).</summary>
    public Func<int>? version;

    /// <summary>How often the picture was made: for tests and the frame figures.</summary>
    public int made { get; private set; }

    IRenderTarget? picture;
    Rect dest;
    Matrix3x2 builtScreen;
    int builtVersion;

    public void Draw(DrawContext ctx) { }

    /// <summary>Shows the picture of items <paramref name="from"/> to <paramref name="cover"/>, making it first when there is none.</summary>
    internal void Show(Renderer renderer, IGraphics g, List<DrawItem> list, int from, int cover)
    {
        var screen = g.ScreenMatrix;
        int v = version?.Invoke() ?? 0;
        if (picture == null || screen != builtScreen || v != builtVersion)
        {
            // cached layers under the cover make their own pictures first: pictures do not nest
            for (int i = from; i < cover; i++)
                if (list[i].drawable is LayerCache lc) lc.Prepare(g);
            var inWindow = DrawRecorder.CanvasRect.BoundsUnder(screen);
            int x0 = (int)MathF.Floor(inWindow.x), y0 = (int)MathF.Floor(inWindow.y);
            int w = Math.Max(1, (int)MathF.Ceiling(inWindow.xMax) - x0), h = Math.Max(1, (int)MathF.Ceiling(inWindow.yMax) - y0);
            if (picture == null || picture.width != w || picture.height != h)
            {
                picture?.Dispose();
                picture = g.CreateRenderTarget(w, h);
            }
            dest = new Rect(x0, y0, w, h);
            g.BeginLayer(picture, screen * Matrix3x2.CreateTranslation(-x0, -y0));
            try { renderer.DrawItems(g, list, from, cover + 1); }
            finally { g.EndLayer(); }
            builtScreen = screen;
            builtVersion = v;
            made++;
        }
        // under an opaque ground the picture's colours are exact whatever its coverage came to
        g.SetTransform(Matrix3x2.Identity);
        g.FillRect(DrawRecorder.CanvasRect, Color.black);
        g.DrawLayer(picture, dest, 1f, false, Matrix3x2.Identity);
    }

    /// <summary>The screen under it changed in a way the picture cannot follow: the next frame shows it live.</summary>
    internal void Drop()
    {
        picture?.Dispose();
        picture = null;
    }

    protected internal override void OnDisable() => Drop();
    protected internal override void OnDestroy() => Drop();
}
