using Raylib_cs;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>
/// The widths text is laid out by: the font's glyphs at one fixed size, whatever size its atlas is drawn
/// at (that follows the window). Labels wrap and fit by these, so a game lays out the same in any window
/// and in a headless replay of it; they need no window (glyph data only).
/// </summary>
public sealed unsafe class TextMetrics
{
    public const int BaseSize = 64;
    static readonly object gate = new();
    static TextMetrics? shared;
    static bool tried;

    readonly Dictionary<int, float> regular, bold;

    /// <summary>Names the fonts and size, so a replay can tell whether this machine measures text the same.</summary>
    public string Name { get; }

    TextMetrics(FontSet fonts)
    {
        bold = Advances(fonts, true);
        regular = Advances(fonts, false);
        Name = string.Join("+", fonts.Files.Select(f => Path.GetFileName(f.Path))) + "@" + BaseSize;
    }

    /// <summary>Each codepoint's advance at <see cref="BaseSize"/> from the file that draws it, as raylib measures it (the advance, else the glyph's width and offset).</summary>
    static Dictionary<int, float> Advances(FontSet fonts, bool isBold)
    {
        var advances = new Dictionary<int, float>();
        foreach (var group in FontCharset.Codepoints.GroupBy(cp => fonts.Pick(cp, isBold)))
        {
            if (group.Key == null) continue;
            var cps = group.ToArray();
            var data = File.ReadAllBytes(group.Key);
            GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* cp = cps)
                glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, cp, cps.Length, FontType.Default);
            if (glyphs == null) throw new IOException("the font " + group.Key + " has no glyphs");
            for (int i = 0; i < cps.Length; i++)
            {
                var g = glyphs[i];
                advances[cps[i]] = g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
            }
            Raylib.UnloadFontData(glyphs, cps.Length);
        }
        return advances;
    }

    /// <summary>The metrics of the fonts the window uses; null when there are none (raylib's built-in font).</summary>
    public static TextMetrics? Shared(FontSet fonts)
    {
        lock (gate)
        {
            if (tried) return shared;
            tried = true;
            if (fonts.Files.Count == 0) return null;
            try { shared = new TextMetrics(fonts); }
            catch (IOException) { shared = null; }
            return shared;
        }
    }

    /// <summary>Raylib's measure, done here on the fixed-size advances: the widest line, and a line's height per line.</summary>
    public Vector2 Measure(string text, float size, FontWeight weight, float spacing)
    {
        if (text.Length == 0) return new Vector2(0, size);
        var advances = weight == FontWeight.Bold ? bold : regular;
        float fallback = advances.TryGetValue('?', out var q) ? q : 0f;
        float width = 0, widest = 0, height = size;
        int count = 0, most = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            count++;
            if (rune.Value != '\n') width += advances.TryGetValue(rune.Value, out var a) ? a : fallback;
            else
            {
                if (widest < width) widest = width;
                count = 0;
                width = 0;
                height += size;
            }
            if (most < count) most = count;
        }
        if (widest < width) widest = width;
        return new Vector2(widest * (size / BaseSize) + (most - 1) * spacing, height);
    }
}
