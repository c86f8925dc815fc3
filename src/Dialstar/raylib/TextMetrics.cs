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

    readonly Font regular, bold;

    /// <summary>Names the fonts and size, so a replay can tell whether this machine measures text the same.</summary>
    public string Name { get; }

    TextMetrics(string boldPath, string? regularPath)
    {
        bold = Load(boldPath);
        regular = regularPath != null ? Load(regularPath) : bold;
        Name = Path.GetFileName(boldPath) + "+" + (regularPath != null ? Path.GetFileName(regularPath) : "-") + "@" + BaseSize;
    }

    static Font Load(string path)
    {
        var cps = FontCharset.Codepoints;
        var data = File.ReadAllBytes(path);
        var font = new Font { BaseSize = BaseSize, GlyphCount = cps.Length, GlyphPadding = 4 };
        fixed (byte* d = data)
        fixed (int* cp = cps)
            font.Glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, cp, cps.Length, FontType.Default);
        if (font.Glyphs == null) throw new IOException("the font " + path + " has no glyphs");
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, BaseSize, 4, 0);
        Raylib.UnloadImage(atlas);
        font.Recs = recs;
        return font;
    }

    /// <summary>The metrics of the fonts the window uses; null when no such font is found.</summary>
    public static TextMetrics? Shared(string? boldPath, string? regularPath)
    {
        lock (gate)
        {
            if (tried) return shared;
            tried = true;
            if (boldPath == null) return null;
            try { shared = new TextMetrics(boldPath, regularPath); }
            catch (IOException) { shared = null; }
            return shared;
        }
    }

    public Vector2 Measure(string text, float size, FontWeight weight, float spacing) =>
        text.Length == 0 ? new Vector2(0, size) : Raylib.MeasureTextEx(weight == FontWeight.Bold ? bold : regular, text, size, spacing);
}
