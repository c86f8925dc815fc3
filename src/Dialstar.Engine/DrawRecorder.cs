/*
 * Forwards drawing calls to another IGraphics while listing what was drawn, with bounds, colour,
 * text, owner and clip. A frame runs from BeginFrame to EndFrame, which publishes the list as
 * Last; the current transform and clip stack shape each note made in between. Between BeginLayer
 * and EndLayer notes go to a list kept for that target, and DrawLayer copies them into the frame,
 * so a cached layer is recorded each time it is shown without being drawn again.
 */
namespace Dialstar.Engine;

/// <summary>
/// Graphics that pass every call on to another back end and note what reaches the screen. The
/// renderer tells it whose drawable is drawing; what goes into off-screen targets is not noted.
/// </summary>
public sealed class DrawRecorder : IGraphics
{
    public static readonly Rect CanvasRect = new(0, 0, RectTransform.CanvasWidth, RectTransform.CanvasHeight);

    readonly IGraphics inner;
    Matrix3x2 matrix = Matrix3x2.Identity;
    readonly Stack<Rect> clips = new();
    /// <summary>
    /// Counts the targets and layers now open; 0 means drawing goes straight to the frame.
    /// </summary>
    int targetDepth;
    FrameRecord building = new();
    // What each cached layer's picture holds, noted while it was made and noted again when it is shown.
    readonly Dictionary<IRenderTarget, List<DrawnItem>> layers = new();
    /// <summary>
    /// The list of the layer being made, or null while notes go to the frame.
    /// </summary>
    List<DrawnItem>? capturing;
    /// <summary>
    /// The depth at which notes are accepted: 0 for the frame, or the depth of the open layer.
    /// </summary>
    int capturingDepth;

    public DrawRecorder(IGraphics inner) => this.inner = inner;

    /// <summary>The last frame finished.</summary>
    public FrameRecord Last { get; private set; } = new();

    /// <summary>The object whose drawable is drawing now.</summary>
    internal GameObject? owner { get; set; }

    internal void BeginFrame()
    {
        // A new record, not a cleared one, because Last still refers to the previous frame's. The
        // layer notes are kept too, since a layer made in an earlier frame may be shown in this
        // one.
        building = new FrameRecord();
        clips.Clear();
        targetDepth = 0;
        owner = null;
    }

    internal void EndFrame() => Last = building;

    void Note(DrawnKind kind, Rect local, Color c, string? text = null)
    {
        // A plain target opened within a layer has depth 2 against a capturing depth of 1, so its
        // contents are dropped, as are those of a target opened straight from the frame (1 against
        // 0).
        if (targetDepth > capturingDepth) return;
        var list = capturing ?? building.items;
        // The order is the item's index in its own list, and the rectangle is the box around the
        // shape after the current transform.
        list.Add(new DrawnItem(list.Count, kind, local.BoundsUnder(matrix), c, text, owner,
            clips.Count > 0 ? clips.Peek() : null));
    }

    /// <summary>
    /// Centre (10, 10) with radii (3, 2) gives the box at (7, 8), 6 wide and 4 high.
    /// </summary>
    static Rect Around(Vector2 centre, Vector2 radii) => new(centre.X - radii.X, centre.Y - radii.Y, radii.X * 2, radii.Y * 2);

    static Rect Around(ReadOnlySpan<Vector2> points)
    {
        // Without points there is no first one to start from, so the box is empty.
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public bool CanDraw => true;
    public void SetTransform(Matrix3x2 localToCanvas) { matrix = localToCanvas; inner.SetTransform(localToCanvas); }
    public void FillRect(Rect r, Color c) { Note(DrawnKind.Shape, r, c); inner.FillRect(r, c); }
    /// <summary>
    /// One colour has to stand for the whole gradient, so the more opaque end is noted, and the top
    /// one on a tie.
    /// </summary>
    public void FillRectGradient(Rect r, Color top, Color bottom) { Note(DrawnKind.Shape, r, top.a >= bottom.a ? top : bottom); inner.FillRectGradient(r, top, bottom); }
    public void FillRectGradientH(Rect r, Color left, Color right) { Note(DrawnKind.Shape, r, left.a >= right.a ? left : right); inner.FillRectGradientH(r, left, right); }
    public void FillRoundedRect(Rect r, float radius, Color c) { Note(DrawnKind.Shape, r, c); inner.FillRoundedRect(r, radius, c); }
    // an outline hides nothing inside it
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color c) { Note(DrawnKind.Shape, r, c.WithAlpha(0)); inner.StrokeRoundedRect(r, radius, thickness, c); }
    public void FillEllipse(Vector2 center, Vector2 radii, Color c) { Note(DrawnKind.Shape, Around(center, radii), c); inner.FillEllipse(center, radii, c); }
    public void FillCircleGradient(Vector2 center, float radius, Color inner0, Color outer)
    {
        Note(DrawnKind.Shape, Around(center, new Vector2(radius)), inner0.a >= outer.a ? inner0 : outer);
        inner.FillCircleGradient(center, radius, inner0, outer);
    }
    public void FillRing(Vector2 center, float r0, float r1, float startDeg, float endDeg, Color c)
    {
        // The box also spans the hole in the middle, so the ring is noted with alpha 0, as an
        // outline is.
        Note(DrawnKind.Shape, Around(center, new Vector2(r1)), c.WithAlpha(0));
        inner.FillRing(center, r0, r1, startDeg, endDeg, c);
    }
    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color c)
    {
        // Only a sweep of 359 degrees or more counts as a full disc and keeps its alpha; a quarter
        // from 0 to 90 is noted with alpha 0, as it leaves much of its box bare.
        Note(DrawnKind.Shape, Around(center, new Vector2(radius)), endDeg - startDeg >= 359 ? c : c.WithAlpha(0));
        inner.FillSector(center, radius, startDeg, endDeg, c);
    }
    /// <summary>
    /// The polygon may fill only part of its box, so the noted alpha is capped at 0.3; what is
    /// drawn keeps its real colour.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> convex, Color c) { Note(DrawnKind.Shape, Around(convex), c.WithAlpha(Math.Min(c.a, 0.3f))); inner.FillPolygon(convex, c); }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Note(DrawnKind.Shape, Around(stackalloc Vector2[] { a, b, c }), color.WithAlpha(Math.Min(color.a, 0.3f)));
        inner.FillTriangle(a, b, c, color);
    }
    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        Note(DrawnKind.Shape, Around(stackalloc Vector2[] { a, b }), c.WithAlpha(Math.Min(c.a, 0.3f)));
        inner.Line(a, b, thickness, c);
    }
    public void DrawText(string text, Vector2 topLeft, float size, Color c, FontWeight weight = FontWeight.Bold, float spacing = 0)
    {
        // The text's extent is known only to the inner back end, so it is measured there with the
        // same size, weight and spacing as it is drawn.
        var m = inner.MeasureText(text, size, weight, spacing);
        Note(DrawnKind.Text, new Rect(topLeft.X, topLeft.Y, m.X, m.Y), c, text);
        inner.DrawText(text, topLeft, size, c, weight, spacing);
    }
    public Vector2 MeasureText(string text, float size, FontWeight weight = FontWeight.Bold, float spacing = 0) => inner.MeasureText(text, size, weight, spacing);
    public void DrawTexture(ITexture tex, Rect source, Rect dest, Color tint) { Note(DrawnKind.Image, dest, tint); inner.DrawTexture(tex, source, dest, tint); }
    public void PushClip(Rect canvasRect)
    {
        // Each entry is already cut by those below it, so the top alone is the clip in force; the
        // inner back end gets the rectangle as passed.
        clips.Push(clips.Count > 0 ? clips.Peek().Intersect(canvasRect) : canvasRect);
        inner.PushClip(canvasRect);
    }
    public void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
        inner.PopClip();
    }
    public IRenderTarget CreateRenderTarget(int w, int h) => inner.CreateRenderTarget(w, h);
    public void BeginTarget(IRenderTarget target, Color clear) { targetDepth++; inner.BeginTarget(target, clear); }
    public void EndTarget() { targetDepth = Math.Max(0, targetDepth - 1); inner.EndTarget(); }
    public PixelImage ReadPixels(IRenderTarget target) => inner.ReadPixels(target);
    public ITexture CreateTexture(PixelImage image) => inner.CreateTexture(image);

    public Matrix3x2 ScreenMatrix => inner.ScreenMatrix;

    public void BeginLayer(IRenderTarget target, Matrix3x2 canvasToTarget)
    {
        // The list is reused for the same target, so making a layer again replaces its earlier
        // notes.
        if (!layers.TryGetValue(target, out var notes)) layers[target] = notes = new List<DrawnItem>();
        notes.Clear();
        capturing = notes;
        targetDepth++;
        // Taken after the increment, so that drawing directly into the layer passes the depth test
        // in Note.
        capturingDepth = targetDepth;
        // the layer's own clips are noted in canvas space, apart from the frame's
        savedClips = clips.ToArray();
        clips.Clear();
        inner.BeginLayer(target, canvasToTarget);
    }

    /// <summary>
    /// The frame's clips while a layer is being made, topmost first as Stack.ToArray returns them.
    /// </summary>
    Rect[] savedClips = Array.Empty<Rect>();

    public void EndLayer()
    {
        inner.EndLayer();
        capturing = null;
        capturingDepth = 0;
        targetDepth = Math.Max(0, targetDepth - 1);
        clips.Clear();
        // Pushed from the last entry back to the first, so that the topmost clip ends on top
        // again.
        for (int i = savedClips.Length - 1; i >= 0; i--) clips.Push(savedClips[i]);
    }

    public void DrawLayer(IRenderTarget target, Rect dest, float alpha, bool inCurrentTransform, Matrix3x2 sinceMade)
    {
        // Notes are copied only when the layer goes straight to the frame; one shown inside
        // another target or layer is just drawn.
        if (targetDepth == 0 && layers.TryGetValue(target, out var notes))
        {
            Rect? outer = clips.Count > 0 ? clips.Peek() : null;
            bool moved = !sinceMade.IsIdentity;
            foreach (var n in notes)
            {
                var rect = moved ? n.rect.BoundsUnder(sinceMade) : n.rect;
                // The notes hold the position from when the layer was made, so if it has moved
                // since, both rectangle and clip are carried along by sinceMade.
                Rect? inner0 = n.clip is { } c0 && moved ? c0.BoundsUnder(sinceMade) : n.clip;
                Rect? clip = inner0 is { } c ? (outer is { } o ? o.Intersect(c) : c) : outer;
                // The copy takes the next place in the frame's order and keeps its owner and text;
                // alpha multiplies, so 0.8 in a layer shown at 0.5 is noted as 0.4. The stored
                // note stays unchanged for the next showing.
                building.items.Add(n with { order = building.items.Count, rect = rect, color = n.color.WithAlpha(n.color.a * alpha), clip = clip });
            }
        }
        inner.DrawLayer(target, dest, alpha, inCurrentTransform, sinceMade);
    }
}
