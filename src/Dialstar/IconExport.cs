using Dialstar.Engine.RaylibBackend;
using Raylib_cs;

namespace Dialstar;

/// <summary>
/// <c>--export-icon DIR</c>: draws the wheel icon through the window's own drawing code in a hidden
/// window, in every size the systems ask for, and writes the PNG files, the Windows .ico and the
/// macOS .icns into DIR.
/// </summary>
public static class IconExport
{
    /// <summary>Each side is drawn this many times larger and averaged down, which smooths the edges.</summary>
    const int Oversample = 4;

    public static string PngName(int side) => $"dialstar-{side}.png";
    public const string IcoName = "dialstar.ico", IcnsName = "dialstar.icns";

    public static int Run(string dir, TextWriter output, TextWriter errors)
    {
        if (!Directory.Exists(dir))
        {
            errors.WriteLine("dialstar: cannot write the icon into " + dir + ": the folder does not exist");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Dialstar icon");
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("dialstar: no window could be opened to draw the icon (is there a display?)");
            return 1;
        }
        var gfx = new RaylibGraphics();
        var pictures = new List<(int side, byte[] png)>();
        try
        {
            gfx.Init(new List<(bool, string)>());
            foreach (var side in WheelIcon.PngSizes)
            {
                var png = PngFile.Encode(Render(gfx, side));
                File.WriteAllBytes(Path.Combine(dir, PngName(side)), png);
                pictures.Add((side, png));
            }
            File.WriteAllBytes(Path.Combine(dir, IcoName), IcoFile.Encode(pictures));
            File.WriteAllBytes(Path.Combine(dir, IcnsName), IcnsFile.Encode(pictures));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("dialstar: cannot write the icon into " + dir + ": " + e.Message);
            return 1;
        }
        finally
        {
            gfx.Unload();
            Raylib.CloseWindow();
        }
        output.WriteLine($"{pictures.Count} PNG files, {IcoName} and {IcnsName} written to {Path.GetFullPath(dir)}");
        return 0;
    }

    /// <summary>The icon at a side in pixels, with straight (not premultiplied) colour.</summary>
    static PixelImage Render(RaylibGraphics gfx, int side)
    {
        int big = side * Oversample;
        var target = gfx.CreateRenderTarget(big, big);
        try
        {
            // A layer keeps coverage in alpha (and colour premultiplied), as an icon over any desktop needs.
            gfx.BeginLayer(target, Matrix3x2.CreateScale(big / WheelIcon.Size));
            WheelIcon.Paint(gfx);
            gfx.EndLayer();
            return Shrink(gfx.ReadPixels(target), Oversample);
        }
        finally { target.Dispose(); }
    }

    /// <summary>Averages each square of <paramref name="k"/> x <paramref name="k"/> premultiplied pixels into one straight one.</summary>
    internal static PixelImage Shrink(PixelImage src, int k)
    {
        var dst = new PixelImage(src.width / k, src.height / k);
        for (int y = 0; y < dst.height; y++)
            for (int x = 0; x < dst.width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < k; dy++)
                    for (int dx = 0; dx < k; dx++)
                    {
                        int i = ((y * k + dy) * src.width + x * k + dx) * 4;
                        r += src.rgba[i]; g += src.rgba[i + 1]; b += src.rgba[i + 2]; a += src.rgba[i + 3];
                    }
                int o = (y * dst.width + x) * 4;
                if (a == 0) continue;
                dst.rgba[o] = (byte)Math.Min(255, r * 255 / a);
                dst.rgba[o + 1] = (byte)Math.Min(255, g * 255 / a);
                dst.rgba[o + 2] = (byte)Math.Min(255, b * 255 / a);
                dst.rgba[o + 3] = (byte)(a / (k * k));
            }
        return dst;
    }
}
