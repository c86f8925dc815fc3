/*
 * Records where shapes land instead of painting them, so a test can reason about what covers what.
 * SetTransform stores the current matrix, and each shape call turns its geometry into a local
 * rectangle that Note maps through that matrix and appends to rects. List order is therefore paint
 * order, with later entries on top. Text and clipping leave no trace, while measuring, textures
 * and render targets are passed to a NullGraphics.
 */
using System.Numerics;
using Dialstar.Engine;

namespace Dialstar.Tests.Avatar;

/// <summary>Graphics that draw nothing and keep, in drawing order, the canvas rectangle of every filled shape.</summary>
sealed class ShapeBounds : IGraphics
{
    readonly NullGraphics inner = new();
    /// <summary>
    /// Applied when a shape is recorded, so a later SetTransform does not move rectangles already
    /// in the list.
    /// </summary>
    Matrix3x2 matrix = Matrix3x2.Identity;
    public readonly List<Rect> rects = new();

    void Note(Rect local) => rects.Add(local.BoundsUnder(matrix));
    /// <summary>
    /// Centre (10, 10) with radii (3, 2) gives a rectangle at (7, 8) that is 6 wide and 4 high.
    /// </summary>
    static Rect Around(Vector2 c, Vector2 r) => new(c.X - r.X, c.Y - r.Y, 2 * r.X, 2 * r.Y);
    /// <summary>
    /// Needs at least one point, since the first one seeds both corners; an empty span throws.
    /// </summary>
    static Rect Around(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public bool CanDraw => false;
    public void SetTransform(Matrix3x2 m) => matrix = m;
    public void FillRect(Rect r, Color c) => Note(r);
    public void FillRectGradient(Rect r, Color top, Color bottom) => Note(r);
    public void FillRectGradientH(Rect r, Color left, Color right) => Note(r);
    public void FillRoundedRect(Rect r, float radius, Color c) => Note(r);
    /// <summary>
    /// The rectangle is recorded as given; the stroke's thickness is not added to it.
    /// </summary>
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color c) => Note(r);
    public void FillEllipse(Vector2 center, Vector2 radii, Color c) => Note(Around(center, radii));
    public void FillCircleGradient(Vector2 center, float radius, Color inner, Color outer) => Note(Around(center, new Vector2(radius)));
    /// <summary>
    /// The angles are ignored: a partial ring is recorded as the square around its whole outer
    /// circle, so the bounds may be larger than the visible part.
    /// </summary>
    public void FillRing(Vector2 center, float r0, float r1, float startDeg, float endDeg, Color c) => Note(Around(center, new Vector2(r1)));
    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color c) => Note(Around(center, new Vector2(radius)));
    public void FillPolygon(ReadOnlySpan<Vector2> convex, Color c) => Note(Around(convex));
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Note(Around(stackalloc Vector2[] { a, b, c }));
    /// <summary>
    /// Thickness is ignored, so a level line is recorded with zero height.
    /// </summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color c) => Note(Around(stackalloc Vector2[] { a, b }));
    public void DrawText(string text, Vector2 topLeft, float size, Color c, FontWeight weight = FontWeight.Bold, float spacing = 0) { }
    public Vector2 MeasureText(string text, float size, FontWeight weight = FontWeight.Bold, float spacing = 0) => inner.MeasureText(text, size, weight, spacing);
    public void DrawTexture(ITexture tex, Rect source, Rect dest, Color tint) => Note(dest);
    /// <summary>
    /// Shapes under a clip are still recorded at their full extent.
    /// </summary>
    public void PushClip(Rect canvasRect) { }
    public void PopClip() { }
    public IRenderTarget CreateRenderTarget(int w, int h) => inner.CreateRenderTarget(w, h);
    public void BeginTarget(IRenderTarget target, Color clear) { }
    public void EndTarget() { }
    public PixelImage ReadPixels(IRenderTarget target) => inner.ReadPixels(target);
    public ITexture CreateTexture(PixelImage image) => inner.CreateTexture(image);
}
