/*
 * Holds a picture as one flat byte array, which PngFile.Encode reads row by row.
 */
namespace Dialstar.Engine;

/// <summary>RGBA pixels, rows from the top.</summary>
public sealed class PixelImage
{
    public readonly int width, height;
    public readonly byte[] rgba;
    public PixelImage(int w, int h) { width = w; height = h; rgba = new byte[w * h * 4]; }

    public Color GetPixel(int x, int y)
    {
        // With width 10, (3, 2) starts at byte 92.
        int i = (y * width + x) * 4;
        return Color.Rgb(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
