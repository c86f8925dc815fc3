using Raylib_cs;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>
/// The advances of a TrueType font's glyphs, read on the CPU with no window, and text measured with
/// them the way the window measures it. Tests lay labels out with the widths a player sees.
/// </summary>
public sealed unsafe class FontMetrics
{
    const int BaseSize = 64;
    readonly Dictionary<int, float> advance = new();
    readonly float fallback;

    FontMetrics(string path, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidDataException("no glyphs in " + path);
        WidenNoBreakSpaces(glyphs, codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            // as raylib does: a glyph without an advance moves on by its picture's width
            advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
        }
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        fallback = advance.TryGetValue('?', out var q) ? q : BaseSize * 0.6f;
    }

    /// <summary>The game's font of a weight, as the window finds it, or null when the machine has none.</summary>
    public static FontMetrics? Load(FontWeight weight)
    {
        var (bold, regular) = RaylibGraphics.FindFonts();
        var path = weight == FontWeight.Regular ? regular ?? bold : bold;
        return path == null ? null : new FontMetrics(path, FontCharset.Codepoints);
    }

    /// <summary>One line's size at <paramref name="size"/>, as the window's text measure gives it.</summary>
    public System.Numerics.Vector2 Measure(string text, float size, float spacing)
    {
        if (text.Length == 0) return new(0, size);
        float w = 0;
        int count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            w += advance.TryGetValue(rune.Value, out var a) ? a : fallback;
            count++;
        }
        return new(w * size / BaseSize + (count - 1) * spacing, size);
    }

    /// <summary>
    /// raylib gives a blank glyph no advance unless it is the plain space: the no-break spaces French
    /// puts before ! ? : would be drawn with no width. They take the space's.
    /// </summary>
    internal static void WidenNoBreakSpaces(GlyphInfo* glyphs, int count)
    {
        int space = -1;
        for (int i = 0; i < count; i++) if (glyphs[i].Value == ' ') space = i;
        if (space < 0) return;
        for (int i = 0; i < count; i++)
            if (glyphs[i].Value is 0x00A0 or 0x202F && glyphs[i].AdvanceX == 0) glyphs[i].AdvanceX = glyphs[space].AdvanceX;
    }
}
