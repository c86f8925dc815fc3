namespace Dialstar.Engine;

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

    /// <summary>
    /// The back end draws ready-made quads (<see cref="FillQuads"/>) as it draws its own shapes, and
    /// <see cref="CurveSegments"/> tells the segments it would give a curve: figures then draw their parts
    /// from quads made once instead of working out every curve every frame.
    /// </summary>
    bool TakesQuads => false;
    /// <summary>Segments of a curve of <paramref name="radius"/> over <paramref name="sweepDeg"/> under the current transform.</summary>
    int CurveSegments(float radius, float sweepDeg) => Math.Clamp((int)MathF.Ceiling(sweepDeg / 10f), 1, 128);
    /// <summary>Fills quads given as four corners each, in the current transform; triangles repeat a corner.</summary>
    void FillQuads(ReadOnlySpan<Vector2> corners, Color c)
    {
        for (int i = 0; i + 3 < corners.Length; i += 4) FillPolygon(corners.Slice(i, 4), c);
    }
}
