using System.Globalization;

namespace Dialstar.Engine;

/// <summary>
/// The characters the game's fonts are loaded with: Latin (with Vietnamese), Greek, Cyrillic,
/// Armenian, Georgian and a few signs the screens use, each as far as one of the fonts has a
/// glyph for it. Anything else would be drawn as '?', so readers of outside text and the name
/// fields use this to refuse what cannot be shown. Scripts that need joining or right-to-left
/// ordering are not offered: the window draws glyph after glyph, left to right.
/// </summary>
public static class FontCharset
{
    static readonly (int from, int to)[] Ranges =
    {
        (0x20, 0x7E), (0xA0, 0x24F),      // Latin: ASCII, Latin-1, Extended-A and -B
        (0x370, 0x3FF), (0x400, 0x4FF),   // Greek, Cyrillic
        (0x531, 0x58A), (0x10A0, 0x10FF), // Armenian, Georgian
        (0x1E00, 0x1EFF),                 // Latin Extended Additional (Vietnamese and others)
    };

    static readonly int[] Extra =
        { 0x20AC, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2717, 0x266A, 0x2665, 0x00D7, 0x202F };

    /// <summary>What the game draws when no font file is found at all: raylib's own font shows ASCII.</summary>
    static readonly int[] WithoutFonts = Enumerable.Range(0x20, 0x7F - 0x20).ToArray();

    static readonly Lazy<int[]> codepoints = new(() =>
    {
        var fonts = FontSet.Current.Files;
        if (fonts.Count == 0) return WithoutFonts;
        return Ranges.SelectMany(r => Enumerable.Range(r.from, r.to - r.from + 1)).Concat(Extra)
            .Where(Spacing)
            .Where(c => fonts.Any(f => f.Codepoints.Contains(c)))
            .Distinct().Order().ToArray();
    });

    static readonly Lazy<HashSet<int>> set = new(() => codepoints.Value.ToHashSet());

    /// <summary>A glyph that takes its own room: combining marks would be drawn beside their letter, not over it.</summary>
    static bool Spacing(int c) => CharUnicodeInfo.GetUnicodeCategory(c) is not
        (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark
         or UnicodeCategory.Format or UnicodeCategory.Control or UnicodeCategory.OtherNotAssigned or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse);

    /// <summary>Every character loaded, in ascending order (ASCII first, which raylib finds fastest).</summary>
    public static int[] Codepoints => codepoints.Value;

    public static bool Contains(char c) => set.Value.Contains(c);

    /// <summary>Every character of the text can be drawn.</summary>
    public static bool CanDraw(string text) => text.All(Contains);
}
