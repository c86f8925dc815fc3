/*
 * An immutable colour value with helpers to build, mix and convert it. Channels are not held to
 * 0..1 on the way, so sums may overshoot until ToBytes clamps them.
 */
namespace Dialstar.Engine;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);

    /// <summary>From 8-bit channels.</summary>
    public static Color Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex text such as "#FFCC00" or "FFCC0080".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        int Channel(int i) => Convert.ToInt32(h.Substring(i * 2, 2), 16);
        // Six digits give an opaque colour; "FFCC0080" has eight, so its alpha is 0x80 = 128,
        // about 0.5. A text with fewer than six digits makes Substring throw.
        return Rgb(Channel(0), Channel(1), Channel(2), h.Length >= 8 ? Channel(3) : 255);
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };
    /// <summary>
    /// Scales brightness only; alpha stays, and a factor above 1 can push channels past 1.
    /// </summary>
    public Color Scaled(float k) => new(r * k, g * k, b * k, a);

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public (byte r, byte g, byte b, byte a) ToBytes() =>
        (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Rounds before clamping: 1.2 becomes 306 and then 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
