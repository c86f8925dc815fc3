/*
 * Measures how different two colours look to a viewer with a given kind of colour vision.
 * Difference sends both colours through Seen, which goes from sRGB to linear light, through the
 * condition's matrix if there is one, and on to CIELAB; Ciede2000 then reduces the two results to
 * one distance. Ciede2000 also takes CIELAB values directly, which is how the palette tests check
 * it against reference pairs. The matrix table is the only shared state and is only read.
 */
namespace Dialstar.Tests;

/// <summary>
/// Colour blindness simulated after Machado, Oliveira and Fernandes (2009) at severity 1.0, applied to
/// linear sRGB, and the CIEDE2000 difference of two colours in CIELAB (D65).
/// </summary>
public static class ColourVision
{
    public enum Condition { Normal, Protanopia, Deuteranopia, Tritanopia }

    /// <summary>
    /// Normal has no entry, so the lookup in Seen fails and the colour passes through unchanged.
    /// Each row makes one output channel and sums to about 1, which keeps greys grey.
    /// </summary>
    static readonly Dictionary<Condition, double[,]> Matrices = new()
    {
        [Condition.Protanopia] = new[,] { { 0.152286, 1.052583, -0.204868 }, { 0.114503, 0.786281, 0.099216 }, { -0.003882, -0.048116, 1.051998 } },
        [Condition.Deuteranopia] = new[,] { { 0.367322, 0.860646, -0.227968 }, { 0.280085, 0.672501, 0.047413 }, { -0.011820, 0.042940, 0.968881 } },
        [Condition.Tritanopia] = new[,] { { 1.255528, -0.076749, -0.178779 }, { -0.078411, 0.930809, 0.147602 }, { 0.004733, 0.691367, 0.303900 } },
    };

    static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>The colour as seen with the condition, in CIELAB.</summary>
    public static (double L, double a, double b) Seen(Color c, Condition condition)
    {
        double[] rgb = { Linear(c.r), Linear(c.g), Linear(c.b) };
        if (Matrices.TryGetValue(condition, out var m))
        {
            var s = new double[3];
            // The weights can push a channel out of range: pure red under tritanopia gives 1.256,
            // -0.078 and 0.005, clamped to 1, 0 and 0.005.
            for (int i = 0; i < 3; i++) s[i] = Math.Clamp(m[i, 0] * rgb[0] + m[i, 1] * rgb[1] + m[i, 2] * rgb[2], 0, 1);
            rgb = s;
        }
        double x = 0.4124564 * rgb[0] + 0.3575761 * rgb[1] + 0.1804375 * rgb[2];
        double y = 0.2126729 * rgb[0] + 0.7151522 * rgb[1] + 0.0721750 * rgb[2];
        double z = 0.0193339 * rgb[0] + 0.1191920 * rgb[1] + 0.9503041 * rgb[2];
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x / 0.95047), fy = F(y), fz = F(z / 1.08883);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    public static double Difference(Color a, Color b, Condition condition) => Ciede2000(Seen(a, condition), Seen(b, condition));

    public static double Ciede2000((double L, double a, double b) x, (double L, double a, double b) y)
    {
        static double Rad(double d) => d * Math.PI / 180;
        double c1 = Math.Sqrt(x.a * x.a + x.b * x.b), c2 = Math.Sqrt(y.a * y.a + y.b * y.b), cBar = (c1 + c2) / 2;
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cBar, 7) / (Math.Pow(cBar, 7) + Math.Pow(25, 7))));
        double a1 = (1 + g) * x.a, a2 = (1 + g) * y.a;
        double c1p = Math.Sqrt(a1 * a1 + x.b * x.b), c2p = Math.Sqrt(a2 * a2 + y.b * y.b);
        static double Hue(double b, double a) => a == 0 && b == 0 ? 0 : (Math.Atan2(b, a) * 180 / Math.PI + 360) % 360;
        double h1 = Hue(x.b, a1), h2 = Hue(y.b, a2);
        double dL = y.L - x.L, dC = c2p - c1p;
        // Takes the short way round the hue circle: from 350 to 10 the raw -340 becomes 20.
        double dh = c1p * c2p == 0 ? 0 : h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 < -180 ? h2 - h1 + 360 : h2 - h1;
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lBar = (x.L + y.L) / 2, cBarP = (c1p + c2p) / 2;
        // A colour without chroma has hue 0, so the sum is just the other colour's hue. Hues more
        // than 180 apart are averaged across zero: 350 and 20 give (370 - 360) / 2 = 5, not 185.
        double hBar = c1p * c2p == 0 ? h1 + h2
            : Math.Abs(h1 - h2) <= 180 ? (h1 + h2) / 2
            : h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hBar - 30)) + 0.24 * Math.Cos(Rad(2 * hBar)) + 0.32 * Math.Cos(Rad(3 * hBar + 6)) - 0.20 * Math.Cos(Rad(4 * hBar - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cBarP, 7) / (Math.Pow(cBarP, 7) + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * Math.Pow(lBar - 50, 2) / Math.Sqrt(20 + Math.Pow(lBar - 50, 2));
        double sc = 1 + 0.045 * cBarP, sh = 1 + 0.015 * cBarP * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }
}
