namespace Dialstar.Engine;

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
