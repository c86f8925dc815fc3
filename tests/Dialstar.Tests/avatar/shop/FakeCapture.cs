using Xunit.Sdk;

namespace Dialstar.Tests.Avatar;

/// <summary>A window's read-back for a host without one: a picture of the asked size with a pattern that shows where it came from.</summary>
public sealed class FakeCapture : IScreenCapture
{
    public readonly List<(int x, int y, int w, int h)> calls = new();

    public PixelImage? Capture(int x, int y, int width, int height)
    {
        calls.Add((x, y, width, height));
        var img = new PixelImage(width, height);
        for (int j = 0; j < height; j++)
            for (int i = 0; i < width; i++)
            {
                int k = (j * width + i) * 4;
                img.rgba[k] = (byte)(x + i);
                img.rgba[k + 1] = (byte)(y + j);
                img.rgba[k + 2] = (byte)calls.Count;
                img.rgba[k + 3] = 255;
            }
        return img;
    }
}
