namespace Dialstar.Engine;

/// <summary>
/// Reads back what the current frame has drawn in the window, as pixels. Only a host with a real
/// window has one; the headless host has none, and callers treat that as "no picture".
/// </summary>
public interface IScreenCapture
{
    /// <summary>A rectangle of window pixels (from the top-left corner), rows from the top; null when it cannot be read.</summary>
    PixelImage? Capture(int x, int y, int width, int height);
}
