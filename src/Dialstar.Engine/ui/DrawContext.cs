namespace Dialstar.Engine;

/// <summary>What the renderer hands to a drawable component.</summary>
public readonly struct DrawContext
{
    public readonly IGraphics g;
    public readonly Matrix3x2 matrix;
    public readonly float alpha;

    public DrawContext(IGraphics g, Matrix3x2 matrix, float alpha) { this.g = g; this.matrix = matrix; this.alpha = alpha; }

    public Color Tint(Color c) => c.WithAlpha(c.a * alpha);
}
