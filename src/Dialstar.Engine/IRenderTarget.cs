namespace Dialstar.Engine;

/// <summary>An off-screen drawing target whose pixels can be read back.</summary>
public interface IRenderTarget : IDisposable
{
    ITexture texture { get; }
    int width { get; }
    int height { get; }
}
