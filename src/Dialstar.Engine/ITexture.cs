namespace Dialstar.Engine;

/// <summary>A picture the graphics back end can draw.</summary>
public interface ITexture
{
    int width { get; }
    int height { get; }
}
