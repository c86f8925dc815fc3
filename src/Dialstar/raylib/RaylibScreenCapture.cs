using Raylib_cs;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>
/// Reads the window's back buffer after the shapes still waiting to be drawn are drawn, so a capture
/// at the end of a frame holds everything that frame drew.
/// </summary>
public sealed class RaylibScreenCapture(RaylibGraphics graphics) : IScreenCapture
{
    public PixelImage? Capture(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0) return null;
        graphics.Flush();
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (x + width > img.Width || y + height > img.Height) return null;
            Raylib.ImageCrop(ref img, new Rectangle(x, y, width, height));
            return RaylibGraphics.ToPixels(img);
        }
        finally { Raylib.UnloadImage(img); }
    }
}
