namespace Dialstar.Engine;

/// <summary>A picture the graphics back end can draw.</summary>
public interface ITexture
{
    int width { get; }
    int height { get; }
}

/// <summary>An off-screen drawing target whose pixels can be read back.</summary>
public interface IRenderTarget : IDisposable
{
    ITexture texture { get; }
    int width { get; }
    int height { get; }
}

/// <summary>RGBA pixels, rows from the top.</summary>
public sealed class PixelImage
{
    public readonly int width, height;
    public readonly byte[] rgba;
    public PixelImage(int w, int h) { width = w; height = h; rgba = new byte[w * h * 4]; }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.Rgb(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}

public enum FontWeight { Regular, Bold }

/// <summary>
/// Drawing primitives in the local space of the current transform (canvas units). The window
/// back end draws through raylib; the headless one draws nothing but still measures text.
/// </summary>
public interface IGraphics
{
    bool CanDraw { get; }
    void SetTransform(Matrix3x2 localToCanvas);
    void FillRect(Rect r, Color c);
    void FillRectGradient(Rect r, Color top, Color bottom);
    void FillRectGradientH(Rect r, Color left, Color right);
    void FillRoundedRect(Rect r, float radius, Color c);
    void StrokeRoundedRect(Rect r, float radius, float thickness, Color c);
    void FillEllipse(Vector2 center, Vector2 radii, Color c);
    void FillCircleGradient(Vector2 center, float radius, Color inner, Color outer);
    void FillRing(Vector2 center, float inner, float outer, float startDeg, float endDeg, Color c);
    void FillSector(Vector2 center, float radius, float startDeg, float endDeg, Color c);
    void FillPolygon(ReadOnlySpan<Vector2> convex, Color c);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    void Line(Vector2 a, Vector2 b, float thickness, Color c);
    void DrawText(string text, Vector2 topLeft, float size, Color c, FontWeight weight = FontWeight.Bold, float spacing = 0);
    Vector2 MeasureText(string text, float size, FontWeight weight = FontWeight.Bold, float spacing = 0);
    void DrawTexture(ITexture tex, Rect source, Rect dest, Color tint);
    /// <summary>Clips later drawing to a rectangle in canvas space; nested clips intersect.</summary>
    void PushClip(Rect canvasRect);
    void PopClip();
    IRenderTarget CreateRenderTarget(int w, int h);
    /// <summary>Draws into a target; canvas units map 1:1 onto its pixels.</summary>
    void BeginTarget(IRenderTarget target, Color clear);
    void EndTarget();
    PixelImage ReadPixels(IRenderTarget target);
    ITexture CreateTexture(PixelImage image);

    /// <summary>Canvas units to window pixels this frame.</summary>
    Matrix3x2 ScreenMatrix => Matrix3x2.Identity;
    /// <summary>
    /// Draws into a cached layer's picture: the canvas is placed by <paramref name="canvasToTarget"/>,
    /// and the picture keeps its coverage so it can be laid over the frame as it would have been drawn.
    /// </summary>
    void BeginLayer(IRenderTarget target, Matrix3x2 canvasToTarget) => BeginTarget(target, Color.clear);
    void EndLayer() => EndTarget();
    /// <summary>
    /// Shows a layer's picture at an opacity: at a rectangle of window pixels, or, when
    /// <paramref name="inCurrentTransform"/>, at a rectangle of the current transform's local space.
    /// <paramref name="sinceMade"/> takes what the picture showed, in canvas space, to where it is now.
    /// </summary>
    void DrawLayer(IRenderTarget target, Rect dest, float alpha, bool inCurrentTransform, Matrix3x2 sinceMade) { }
}

/// <summary>
/// Draws nothing; measures text with a fixed advance so layouts stay deterministic, or with the
/// measure it is given (a real font's widths, read without a window).
/// </summary>
public sealed class NullGraphics : IGraphics
{
    public delegate Vector2 TextMeasure(string text, float size, FontWeight weight, float spacing);

    readonly TextMeasure? measure;

    public NullGraphics(TextMeasure? measure = null) => this.measure = measure;

    sealed class Tex : ITexture, IRenderTarget
    {
        public int width { get; init; }
        public int height { get; init; }
        public ITexture texture => this;
        public void Dispose() { }
    }

    public bool CanDraw => false;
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

/// <summary>
/// A picture for an image: a texture region, or a painter that draws procedural art into the
/// destination rectangle (most of the game's art is painted this way).
/// </summary>
public sealed class Sprite
{
    public ITexture? texture;
    public Rect source;
    public Action<IGraphics, Rect, Color>? painter;
    public string name = "";
    /// <summary>Width / height of the picture, for aspect-preserving layouts.</summary>
    public float aspect = 1f;

    public static Sprite FromTexture(ITexture t, string name = "") =>
        new() { texture = t, source = new Rect(0, 0, t.width, t.height), aspect = t.width / (float)Math.Max(1, t.height), name = name };

    public static Sprite Painted(string name, Action<IGraphics, Rect, Color> painter, float aspect = 1f) =>
        new() { painter = painter, name = name, aspect = aspect };

    public void Draw(IGraphics g, Rect dest, Color tint)
    {
        if (painter != null) painter(g, dest, tint);
        else if (texture != null) g.DrawTexture(texture, source, dest, tint);
    }
}
