/*
 * Compares what FontSet reports with the font files under the test program's own content/fonts
 * directory. The first test pins the set's files and its main fonts. The theory bypasses FontSet
 * and gives raw file bytes to TrueTypeCmap.Read, so a fault in the table reader shows apart from a
 * fault in choosing fonts. The last two tests cover choosing a font for each offered character and
 * reading bytes that hold no font.
 */
namespace Dialstar.Tests.Engine;

/// <summary>The fonts shipped in content/fonts: found first, with their licences, and exactly what they draw is what a name may hold.</summary>
public class ShippedFontTests
{
    static string FontsDir => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    [Fact]
    public void The_shipped_fonts_are_used_and_their_licences_sit_beside_them()
    {
        var set = FontSet.Current;
        Assert.True(set.IsShipped);
        Assert.All(set.Files, f => Assert.Equal(Path.GetFullPath(FontsDir), Path.GetDirectoryName(Path.GetFullPath(f.Path))));
        // Names are sorted before comparing, so this fixes which files are present and not the
        // order in which the set lists them.
        Assert.Equal(new[] { "DejaVuSans-Bold.ttf", "DejaVuSans.ttf", "NotoSans-Bold.ttf", "NotoSans-Regular.ttf" },
            set.Files.Select(f => Path.GetFileName(f.Path)).Order());
        Assert.Contains("Bitstream Vera", File.ReadAllText(Path.Combine(FontsDir, "LICENSE-DejaVu.txt")));
        Assert.Contains("SIL OPEN FONT LICENSE", File.ReadAllText(Path.Combine(FontsDir, "LICENSE-Noto.txt")), StringComparison.OrdinalIgnoreCase);
        // The regular main font must be the first file not marked bold, so here the order of
        // set.Files does matter.
        Assert.Equal(set.Files.First(f => !f.Bold).Path, set.Main(false));
        Assert.EndsWith("DejaVuSans-Bold.ttf", set.Main(true));
    }

    /// <summary>
    /// The rows that expect no glyph keep the reader honest: one that claimed every character would
    /// pass the others.
    /// </summary>
    public static TheoryData<string, int, bool> Glyphs() => new()
    {
        // font file, character, has a glyph for it
        { "DejaVuSans.ttf", 'A', true },
        { "DejaVuSans.ttf", 'Ж', true },
        { "DejaVuSans.ttf", 'Ω', true },
        { "DejaVuSans.ttf", 0x20AC, true },       // €
        { "DejaVuSans.ttf", 0x4E2D, false },      // 中
        { "DejaVuSans.ttf", 0xAC00, false },      // 가
        { "DejaVuSans.ttf", 0x1F600, true },      // past the first plane, in the font's long table
        { "DejaVuSans.ttf", 0x1F996, false },
        { "NotoSans-Regular.ttf", 'ễ', true },
        { "NotoSans-Regular.ttf", 0x4E2D, false },
    };

    [Theory, MemberData(nameof(Glyphs))]
    public void The_font_table_reader_finds_what_a_font_has(string file, int codepoint, bool has) =>
        Assert.Equal(has, TrueTypeCmap.Read(File.ReadAllBytes(Path.Combine(FontsDir, file))).Contains(codepoint));

    [Fact]
    public void Every_loaded_character_has_a_glyph_and_noto_fills_what_dejavu_lacks()
    {
        var set = FontSet.Current;
        Assert.All(FontCharset.Codepoints, c =>
        {
            Assert.NotNull(set.Pick(c, true));
            Assert.NotNull(set.Pick(c, false));
        });
        // Characters DejaVu Sans Bold lacks are drawn in bold from Noto Sans Bold, not as boxes.
        var fromNoto = FontCharset.Codepoints.Where(c => set.Pick(c, true)!.EndsWith("NotoSans-Bold.ttf")).ToList();
        Assert.NotEmpty(fromNoto);
        // Single also demands exactly one DejaVuSans-Bold.ttf in the set and throws otherwise.
        Assert.All(fromNoto, c => Assert.DoesNotContain(c, set.Files.Single(f => f.Path.EndsWith("DejaVuSans-Bold.ttf")).Codepoints));
        Assert.True(FontCharset.Codepoints.Length > 1000, "the scripts offered are loaded: " + FontCharset.Codepoints.Length);
        // Sorting the list must leave it unchanged, which proves ascending order but would let
        // duplicates through.
        Assert.Equal(FontCharset.Codepoints.Order(), FontCharset.Codepoints);
    }

    [Fact]
    public void A_file_that_is_no_font_has_no_characters()
    {
        // Eight bytes end too soon to describe a font, and the reader must answer with an empty
        // result, not an exception.
        Assert.Empty(TrueTypeCmap.Read(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0 }));
        Assert.Empty(TrueTypeCmap.Read("not a font at all, only some text"u8));
    }
}
