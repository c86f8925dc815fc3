namespace Dialstar.Engine;

/// <summary>
/// Where the 1080 x 1920 canvas lands in a window: scaled to fit whole and centred, with bars on the
/// sides or above and below. The window host draws through it, and whatever reads the window back
/// (a photo of the screen) uses the same numbers, so both always agree.
/// </summary>
public readonly record struct Letterbox(float scale, Vector2 offset, int windowWidth, int windowHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float scale = Math.Min(windowWidth / RectTransform.CanvasWidth, windowHeight / RectTransform.CanvasHeight);
        var offset = new Vector2((windowWidth - RectTransform.CanvasWidth * scale) / 2, (windowHeight - RectTransform.CanvasHeight * scale) / 2);
        return new Letterbox(scale, offset, windowWidth, windowHeight);
    }

    /// <summary>Canvas units to window pixels.</summary>
    public Matrix3x2 CanvasToWindow => Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(offset);

    /// <summary>The canvas's own rectangle in window pixels.</summary>
    public Rect CanvasRect => new(offset.X, offset.Y, RectTransform.CanvasWidth * scale, RectTransform.CanvasHeight * scale);

    /// <summary>
    /// A canvas rectangle as whole window pixels, cut to the window: x, y from the top-left corner,
    /// then width and height (never negative).
    /// </summary>
    public (int x, int y, int width, int height) ToWindowPixels(Rect canvasRect)
    {
        var a = Vector2.Transform(canvasRect.min, CanvasToWindow);
        var b = Vector2.Transform(canvasRect.max, CanvasToWindow);
        int x0 = Math.Clamp((int)MathF.Round(a.X), 0, windowWidth), x1 = Math.Clamp((int)MathF.Round(b.X), 0, windowWidth);
        int y0 = Math.Clamp((int)MathF.Round(a.Y), 0, windowHeight), y1 = Math.Clamp((int)MathF.Round(b.Y), 0, windowHeight);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
