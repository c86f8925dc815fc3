namespace Dialstar.Engine;

/// <summary>One primitive a frame drew: its kind, where on the canvas, its colour, and whose it was.</summary>
public readonly record struct DrawnItem(int order, DrawnKind kind, Rect rect, Color color, string? text, GameObject? owner, Rect? clip)
{
    /// <summary>The part of the primitive that can be seen: inside its clip and the canvas.</summary>
    public Rect VisibleRect
    {
        get
        {
            var r = rect.Intersect(DrawRecorder.CanvasRect);
            return clip is { } c ? r.Intersect(c) : r;
        }
    }
}
