using Dialstar.Engine.RaylibBackend;

namespace Dialstar.Tests;

/// <summary>The game's fonts measured without a window, for tests that lay text out as a player sees it.</summary>
public static class TestFonts
{
    static readonly Lazy<(FontMetrics bold, FontMetrics regular)> fonts = new(() =>
        (FontMetrics.Load(FontWeight.Bold) ?? throw new InvalidOperationException("no TrueType font with accented capitals (DejaVu Sans) on this machine"),
         FontMetrics.Load(FontWeight.Regular)!));

    public static FontMetrics Bold => fonts.Value.bold;

    public static Vector2 Measure(string text, float size, FontWeight weight = FontWeight.Bold, float spacing = 0) =>
        (weight == FontWeight.Bold ? fonts.Value.bold : fonts.Value.regular).Measure(text, size, spacing);

    /// <summary>Graphics that draw nowhere and measure with the real fonts' widths.</summary>
    public static NullGraphics Measured() => new(Measure);
}
