namespace Dialstar.Engine;

/// <summary>A named picture a slot can show: shapes drawn by code in the slot's bone space.</summary>
public class Attachment
{
    public string name { get; }
    public readonly List<Shape> shapes = new();

    public Attachment(string name, params Shape[] shapes)
    {
        this.name = name;
        this.shapes.AddRange(shapes);
    }

    public Attachment Add(params Shape[] more) { shapes.AddRange(more); return this; }

    /// <summary>Draws with the slot colour <paramref name="tint"/> and the figure-wide <paramref name="global"/>.</summary>
    public virtual void Draw(IGraphics g, Matrix3x2 boneToCanvas, Color tint, Color global)
    {
        foreach (var s in shapes)
        {
            var c = (s.fixedColor ? s.color : s.color * tint) * global;
            if (c.a <= 0.002f) continue;
            g.SetTransform(s.HasLocal ? s.Local * boneToCanvas : boneToCanvas);
            s.Draw(g, c);
        }
    }
}
