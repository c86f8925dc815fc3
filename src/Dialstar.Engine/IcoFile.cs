using System.Buffers.Binary;

namespace Dialstar.Engine;

/// <summary>
/// A Windows icon file holding PNG pictures (as Windows reads them since Vista): a directory of
/// entries, then each picture. Sides above 256 pixels are left out, the format has no room for them.
/// </summary>
public static class IcoFile
{
    public const int MaxSide = 256;

    public static byte[] Encode(IEnumerable<(int side, byte[] png)> pictures)
    {
        var list = pictures.Where(p => p.side is > 0 and <= MaxSide).OrderBy(p => p.side).ToList();
        int offset = 6 + 16 * list.Count;
        var bytes = new byte[offset + list.Sum(p => p.png.Length)];
        var s = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1);   // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], (ushort)list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var (side, png) = list[i];
            var e = s.Slice(6 + 16 * i, 16);
            e[0] = e[1] = (byte)(side == 256 ? 0 : side);   // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            png.CopyTo(s[offset..]);
            offset += png.Length;
        }
        return bytes;
    }
}
