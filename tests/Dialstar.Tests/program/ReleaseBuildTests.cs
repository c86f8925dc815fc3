/*
 * Checks the version string and the icon files, partly in process and partly by running the built
 * program through CommandLineRunTests.Run. The ICO and ICNS tests encode small flat pictures and
 * walk the resulting bytes by offset, so they need no window. The export test does need one: it
 * runs the program, decodes its PNGs with ReadPng and compares them with the icons in the content
 * folder.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Text.RegularExpressions;

namespace Dialstar.Tests.Engine;

/// <summary>What a release carries: the version from the tag and commit, and the icon the game draws for itself.</summary>
public class ReleaseBuildTests
{
    /// <summary>
    /// Accepts, for example, 1.2.3-rc.1+ followed by 40 lowercase hex digits; a shortened commit
    /// hash does not match.
    /// </summary>
    static readonly Regex VersionShape = new(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.]+)?\+[0-9a-f]{40}$");

    /// <summary>
    /// Gives the trimmed output, or null when git cannot be started or exits with a failure, so a
    /// caller can go without it. Output is read before the wait, because a full pipe would keep git
    /// from ending.
    /// </summary>
    static string? Git(params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo("git") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var text = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            return p.ExitCode == 0 ? text : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    [Fact]
    public void The_version_names_the_tag_and_the_commit_and_version_prints_it()
    {
        Assert.Matches(VersionShape, GameVersion.Full);
        Assert.Equal(GameVersion.Version + "+" + GameVersion.Commit, GameVersion.Full);
        Assert.Equal(GameVersion.Version + "+" + GameVersion.Commit[..7], GameVersion.Short);
        // Compared only when git answers with a full 40-character hash; outside a repository this
        // check is passed over.
        if (Git("rev-parse", "HEAD") is { Length: 40 } head) Assert.Equal(head, GameVersion.Commit);

        var (code, stdout, stderr) = CommandLineRunTests.Run("--version");
        Assert.Equal(0, code);
        Assert.Equal("dialstar " + GameVersion.Full, stdout.Trim());
        Assert.Equal("", stderr);
    }

    [Fact]
    public void The_log_of_a_run_starts_with_the_version()
    {
        var dir = TestDirs.New();
        var (code, _, _) = CommandLineRunTests.Run("--headless", "--after", "0.5", "--data-dir", dir);
        Assert.Equal(0, code);
        var first = File.ReadLines(Path.Combine(dir, "dialstar.log")).First();
        // The version holds dots and a plus sign, which the pattern would otherwise read as
        // operators.
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} INFO Version " + Regex.Escape(GameVersion.Short) + " on ", first);
    }

    /// <summary>
    /// Makes a square picture with the same byte in all four channels of every pixel.
    /// </summary>
    static byte[] Png(int side, byte fill)
    {
        var img = new PixelImage(side, side);
        Array.Fill(img.rgba, fill);
        return PngFile.Encode(img);
    }

    [Fact]
    public void The_ico_file_lists_each_picture_up_to_256_pixels_where_it_lies()
    {
        var pics = new[] { 16, 32, 256, 512 }.Select(s => (s, Png(s, (byte)s))).ToList();
        var ico = IcoFile.Encode(pics);
        // Little-endian header: a zero word, type 1 for an icon, then the count. It is 3 for four
        // pictures, since the one of 512 pixels is left out.
        Assert.Equal(new byte[] { 0, 0, 1, 0, 3, 0 }, ico[..6]);
        for (int i = 0; i < 3; i++)
        {
            // Directory entries are 16 bytes each and follow the 6-byte header, so the third
            // starts at 38.
            var e = ico.AsSpan(6 + 16 * i, 16);
            var (side, png) = pics[i];
            // The side is stored in one byte, which cannot hold 256; the format writes 0 for it.
            Assert.Equal(side == 256 ? 0 : side, e[0]);
            Assert.Equal(e[0], e[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(e[6..]));
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]), at = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.Equal(png, ico[at..(at + size)]);
        }
        // Header, three entries of 16 bytes and the three PNGs account for the whole file, so
        // there is no padding and no trace of the 512 picture.
        Assert.Equal(6 + 48 + pics.Take(3).Sum(p => p.Item2.Length), ico.Length);
    }

    [Fact]
    public void The_icns_file_holds_each_picture_under_its_types_and_its_length_adds_up()
    {
        // The 24-pixel picture matches no type in the expected list and must be dropped, while 32,
        // 64, 256 and 512 each appear under two types.
        var pics = new[] { 16, 32, 64, 128, 256, 512, 24 }.Select(s => (s, Png(s, 7))).ToList();
        var icns = IcnsFile.Encode(pics);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string type, int side)>();
        // Starts after the 8-byte file header. An entry's length includes its own 8 bytes of type
        // and length, so adding it lands on the next entry.
        for (int at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            var png = icns[(at + 8)..(at + len)];
            // A PNG's width lies at byte 16, after the 8-byte signature and the header chunk's
            // length and type.
            found.Add((type, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16))));
            at += len;
        }
        Assert.Equal(new[] { ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128), ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512) }, found);
    }

    /// <summary>Reads back a PNG as PngFile writes it (8-bit RGBA, no filtering).</summary>
    internal static PixelImage ReadPng(byte[] png)
    {
        int w = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), h = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
        var idat = new MemoryStream();
        // A chunk is 4 bytes of length, 4 of type, the data and a 4-byte checksum, hence the step
        // of 12 + len. IDAT pieces are joined first because together they form one zlib stream.
        for (int at = 8; at < png.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (System.Text.Encoding.ASCII.GetString(png, at + 4, 4) == "IDAT") idat.Write(png, at + 8, len);
            at += 12 + len;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var img = new PixelImage(w, h);
        var bytes = raw.ToArray();
        for (int y = 0; y < h; y++)
        {
            // Each row is one filter byte and then w * 4 bytes of pixels, 65 in all for a width of
            // 16. The filter must be 0, as the copy below undoes none.
            Assert.Equal(0, bytes[y * (w * 4 + 1)]);
            Array.Copy(bytes, y * (w * 4 + 1) + 1, img.rgba, y * w * 4, w * 4);
        }
        return img;
    }

    [SkippableFact]
    public void Export_icon_draws_the_wheel_in_every_size_and_the_shipped_icons_are_that_drawing()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "No display (DISPLAY is not set): drawing the icon needs a window.");
        var dir = TestDirs.New();
        var (code, stdout, stderr) = CommandLineRunTests.Run("--export-icon", dir);
        Assert.True(code == 0, stderr);
        Assert.Contains("8 PNG files", stdout);
        var shipped = Path.Combine(AppContext.BaseDirectory, "content", "icon");
        foreach (var side in WheelIcon.PngSizes)
        {
            var img = ReadPng(File.ReadAllBytes(Path.Combine(dir, $"dialstar-{side}.png")));
            Assert.Equal((side, side), (img.width, img.height));
            // a round wheel on a clear square: the corners let the desktop through, the face is solid and colourful
            Assert.Equal(0, img.GetPixel(0, side - 1).a);
            Assert.Equal(0, img.GetPixel(side - 1, side - 1).a);
            Assert.Equal(1f, img.GetPixel(side / 2, side / 2).a, 2);
            var hues = new HashSet<(int, int, int)>();
            // Samples eight points 45 degrees apart, at 0.3 of the side from a centre moved by
            // 8/512 of the side. At 512 pixels and k = 0, y is 256 + 8 - 153.6, cut to 110.
            for (int k = 0; k < 8; k++)
            {
                float a = (k * 45f - 90f) * MathF.PI / 180f;   // the middle of each sector
                var c = img.GetPixel((int)(side / 2 + MathF.Cos(a) * side * 0.3f), (int)(side / 2 + 8f * side / 512 + MathF.Sin(a) * side * 0.3f));
                // Cutting each channel to quarters lets slightly different shades count as one
                // colour.
                hues.Add(((int)(c.r * 4), (int)(c.g * 4), (int)(c.b * 4)));
            }
            Assert.True(hues.Count >= 6, $"{side} px: the sectors' colours are told apart ({hues.Count})");
            // the icon in the content is the one the game draws now (a software renderer may round a few pixels apart)
            var committed = ReadPng(File.ReadAllBytes(Path.Combine(shipped, $"dialstar-{side}.png")));
            // Bytes are subtracted as ints, so a negative difference does not wrap; the mean is
            // taken over all channels, alpha included.
            double diff = img.rgba.Zip(committed.rgba, (x, y) => Math.Abs(x - y)).Average();
            Assert.True(diff < 2, $"{side} px: the shipped icon differs from the drawing by {diff:F2} a channel: run --export-icon into src/Dialstar.Game/content/icon");
        }
        // Byte 4 is the low byte of the picture count.
        Assert.Equal(7, File.ReadAllBytes(Path.Combine(dir, "dialstar.ico"))[4]);   // 16 to 256 pixels
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(Path.Combine(dir, "dialstar.icns")), 0, 4));
    }
}
