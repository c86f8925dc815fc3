using System.Buffers.Binary;
using System.Text;

namespace Dialstar.Engine;

/// <summary>
/// A macOS icon file: the 'icns' header, then one block per picture, each a four-letter type that
/// says its size (and whether it is the double-density picture of a smaller size) and its PNG.
/// </summary>
public static class IcnsFile
{
    /// <summary>The block types for a PNG of a side: as itself, and as the @2x picture of half the side.</summary>
    public static IEnumerable<string> TypesFor(int side) => side switch
    {
        16 => new[] { "icp4" },
        32 => new[] { "icp5", "ic11" },
        64 => new[] { "icp6", "ic12" },
        128 => new[] { "ic07" },
        256 => new[] { "ic08", "ic13" },
        512 => new[] { "ic09", "ic14" },
        1024 => new[] { "ic10" },
        _ => Array.Empty<string>(),
    };

    public static byte[] Encode(IEnumerable<(int side, byte[] png)> pictures)
    {
        var blocks = pictures.SelectMany(p => TypesFor(p.side).Select(t => (type: t, p.png))).ToList();
        int total = 8 + blocks.Sum(b => 8 + b.png.Length);
        var bytes = new byte[total];
        var s = bytes.AsSpan();
        Encoding.ASCII.GetBytes("icns", s);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], (uint)total);
        int at = 8;
        foreach (var (type, png) in blocks)
        {
            Encoding.ASCII.GetBytes(type, s[at..]);
            BinaryPrimitives.WriteUInt32BigEndian(s[(at + 4)..], (uint)(8 + png.Length));
            png.CopyTo(s[(at + 8)..]);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
