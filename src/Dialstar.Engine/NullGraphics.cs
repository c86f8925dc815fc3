namespace Dialstar.Engine;

/// <summary>
/// Draws nothing; measures text with a fixed advance so layouts stay deterministic, or with the
/// measure it is given (text, size, weight, spacing: a real font's widths, read without a window).
/// </summary>
public sealed class NullGraphics : IGraphics
{
    readonly Func<string, float, FontWeight, float, Vector2>? measure;

    public NullGraphics(Func<string, float, FontWeight, float, Vector2>? measure = null) => this.measure = measure;

    sealed class Tex : ITexture, IRenderTarget
    {
        public int width { get; init; }
        public int height { get; init; }
        public ITexture texture => this;
        public void Dispose() { }
    }

    bool paints;
    public bool CanDraw => paints;

    /// <summary>
    /// A window's stand-in for a headless replay of a window's game: it says it can draw, so every frame is
    /// walked and painted as in the window (what drawing sets going, like a crowd frozen into a picture,
    /// happens alike), and it measures text as the window's fonts do; the pixels go nowhere.
    /// </summary>
    public static NullGraphics WindowStandIn(Func<string, float, FontWeight, float, Vector2> measure) => new(measure) { paints = true };
    public void SetTransform(Matrix3x2 m) { }
    public void FillRect(Rect r, Color c) { }
    public void FillRectGradient(Rect r, Color top, Color bottom) { }
    public void FillRectGradientH(Rect r, Color left, Color right) { }
    public void FillRoundedRect(Rect r, float radius, Color c) { }
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color c) { }
    public void FillEllipse(Vector2 center, Vector2 radii, Color c) { }
    public void FillCircleGradient(Vector2 center, float radius, Color inner, Color outer) { }
    public void FillRing(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color c) { }
    public void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color c) { }
    public void FillPolygon(ReadOnlySpan<Vector2> convex, Color c) { }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void Line(Vector2 a, Vector2 b, float thickness, Color c) { }
    public void DrawText(string text, Vector2 topLeft, float size, Color c, FontWeight weight, float spacing) { }
    public Vector2 MeasureText(string text, float size, FontWeight weight, float spacing) =>
        measure?.Invoke(text, size, weight, spacing) ?? new(text.Length * size * 0.6f + Math.Max(0, text.Length - 1) * spacing, size);

    public void DrawTexture(ITexture tex, Rect source, Rect dest, Color tint) { }
    public void PushClip(Rect canvasRect) { }
    public void PopClip() { }
    public IRenderTarget CreateRenderTarget(int w, int h) => new Tex { width = w, height = h };
    public void BeginTarget(IRenderTarget target, Color clear) { }
    public void EndTarget() { }
    public PixelImage ReadPixels(IRenderTarget target) => new(target.width, target.height);
    public ITexture CreateTexture(PixelImage image) => new Tex { width = image.width, height = image.height };
}
