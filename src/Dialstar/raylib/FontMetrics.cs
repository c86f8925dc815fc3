using Raylib_cs;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>
/// The advances of the game's glyphs of a weight, read on the CPU with no window, and text measured with
/// them the way the window measures it. Tests lay labels out with the widths a player sees.
/// </summary>
public sealed unsafe class FontMetrics
{
    const int BaseSize = 64;
    readonly Dictionary<int, float> advance = new();
    readonly float fallback;

    FontMetrics(FontSet set, bool bold, int[] codepoints)
    {
        var glyphs = RaylibGraphics.LoadGlyphs(set, bold, codepoints, BaseSize, out int count);
        if (glyphs == null) throw new InvalidDataException("no glyphs in " + string.Join(", ", set.Files.Select(f => f.Path)));
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i];
            // as raylib does: a glyph without an advance moves on by its picture's width
            advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
        }
        Raylib.UnloadFontData(glyphs, count);
        fallback = advance.TryGetValue('?', out var q) ? q : BaseSize * 0.6f;
    }

    /// <summary>The game's fonts of a weight, as the window finds them, or null when there are none.</summary>
    public static FontMetrics? Load(FontWeight weight) =>
        FontSet.Current.Files.Count == 0 ? null : new FontMetrics(FontSet.Current, weight == FontWeight.Bold, FontCharset.Codepoints);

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
