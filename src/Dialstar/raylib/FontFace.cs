using Raylib_cs;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>
/// One weight of the loaded font with its glyphs found by codepoint in constant time (raylib searches the
/// glyph table from the start for every character it draws). A codepoint the font lacks draws as '?'.
/// </summary>
internal sealed unsafe class FontFace
{
    public readonly Font font;
    readonly int[] low = new int[0x800];
    readonly Dictionary<int, int> high = new();
    readonly int fallback;

    public FontFace(Font font)
    {
        this.font = font;
        Array.Fill(low, -1);
        for (int i = font.GlyphCount - 1; i >= 0; i--)
        {
            int cp = font.Glyphs[i].Value;
            if (cp == '?') fallback = i;
            if (cp >= 0 && cp < low.Length) low[cp] = i;
            else high[cp] = i;
        }
    }

    public int Index(int codepoint)
    {
        if ((uint)codepoint < (uint)low.Length) { int i = low[codepoint]; return i >= 0 ? i : fallback; }
        return high.TryGetValue(codepoint, out int j) ? j : fallback;
    }
}
