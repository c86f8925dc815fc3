namespace Dialstar.Engine;

/// <summary>
/// Leaves its object's subtree undrawn while its rectangle, widened by <see cref="margin"/>, lies wholly
/// outside the canvas: for figures that wait off screen, ready to slide in, and would otherwise be
/// drawn every frame where nobody sees them.
/// </summary>
public sealed class OffCanvasCull : Behaviour
{
    /// <summary>How far (in the object's units) its drawing may reach outside its rectangle.</summary>
    public float margin = 100f;
    internal override bool HasUpdate => false;

    internal bool IsOff(Matrix3x2 m)
    {
        var bounds = transform.rect.BoundsUnder(m);
        var scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        float pad = margin * scale;
        var canvas = DrawRecorder.CanvasRect;
        return bounds.xMax + pad < canvas.x || bounds.x - pad > canvas.xMax || bounds.yMax + pad < canvas.y || bounds.y - pad > canvas.yMax;
    }
}
