/*
 * Guards the content files against edits that would break the game: the language table Texts.csv
 * and the two name lists. The table is checked twice, once as raw lines split with CSVReader's own
 * patterns, to catch faults the reader would hide, and once as parsed rows, for unique codes, full
 * translations and matching placeholders. The name lists go through GameManager.SplitNames, the
 * same filter that is tested at the end on a made-up list.
 */
using System.Text.RegularExpressions;
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests;

/// <summary>Checks the shipped language table and contestant name lists as the game reads them.</summary>
public class TextsTableTests
{
    /// <summary>
    /// The order matters: the header line, the keys of each row and the language order in Texts are
    /// compared with it.
    /// </summary>
    static readonly string[] Columns = { "Code", "English", "Spanish", "Portuguese", "German", "French", "Italian" };
    static readonly string[] LanguageColumns = Columns[1..];

    static string ContentPath(params string[] parts) =>
        Path.Combine(new[] { AppContext.BaseDirectory, "content" }.Concat(parts).ToArray());

    static string ReadTable() => File.ReadAllText(ContentPath("Texts.csv"));

    /// <summary>
    /// ReadTexts is used rather than Read because it keeps each cell a string, which the cast in
    /// Cell relies on.
    /// </summary>
    static List<Dictionary<string, object>> Rows() => CSVReader.ReadTexts(ReadTable());

    /// <summary>
    /// An absent column gives an empty string, so the blank-text check reports a short row instead
    /// of throwing.
    /// </summary>
    static string Cell(Dictionary<string, object> row, string column) =>
        row.TryGetValue(column, out var v) ? (string)v : "";

    [Fact]
    public void Header_is_the_code_and_the_six_languages()
    {
        // Plain UTF-8: other readers than ours would take a byte-order mark into the "Code" header.
        var bytes = File.ReadAllBytes(ContentPath("Texts.csv"));
        // File.ReadAllText drops a byte-order mark while decoding, so only the raw bytes can
        // reveal one.
        Assert.False(bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF, "byte-order mark");

        var data = ReadTable();
        // Header names are kept as split, so quotes around them would hide every column from the lookup.
        Assert.Equal(string.Join(",", Columns), Regex.Split(data, CSVReader.LINE_SPLIT_RE)[0]);

        var rows = CSVReader.ReadTexts(data);
        Assert.NotEmpty(rows);
        foreach (var row in rows) Assert.Equal(Columns, row.Keys.ToArray());
    }

    [Fact]
    public void Every_line_is_seven_quoted_fields_and_none_is_skipped()
    {
        // Leaves out the header and the empty lines, so that the count can be compared with the
        // parsed rows below.
        var lines = Regex.Split(ReadTable(), CSVReader.LINE_SPLIT_RE).Skip(1).Where(l => l.Length > 0).ToList();
        foreach (var line in lines)
        {
            var fields = Regex.Split(line, CSVReader.SPLIT_RE);
            Assert.True(fields.Length == Columns.Length, $"{fields.Length} fields in: {line}");
            foreach (var f in fields)
            {
                Assert.True(f.Length >= 2 && f[0] == '"' && f[^1] == '"', $"unquoted field {f} in: {line}");
                // The reader strips outer quotes but keeps inner ones as written, so a doubled
                // quote would reach the screen doubled.
                Assert.DoesNotContain('"', f[1..^1]);
            }
        }
        // The reader skips a line without a code silently; a lower row count is the sign of it.
        Assert.Equal(lines.Count, Rows().Count);
    }

    [Fact]
    public void Every_code_is_unique_and_has_a_text_in_every_language()
    {
        var rows = Rows();
        var codes = rows.Select(r => Cell(r, "Code")).ToList();
        // Selects the repeated codes instead of counting them, so a failure names them.
        Assert.Empty(codes.GroupBy(c => c).Where(g => g.Count() > 1).Select(g => g.Key));
        foreach (var row in rows)
            foreach (var lang in LanguageColumns)
                Assert.False(string.IsNullOrWhiteSpace(Cell(row, lang)), $"{Cell(row, "Code")} has no {lang} text");
    }

    [Fact]
    public void Placeholder_appears_in_a_translation_exactly_when_English_has_it()
    {
        static int Count(string s, string token) => Regex.Matches(s, Regex.Escape(token)).Count;
        foreach (var row in Rows())
        {
            string code = Cell(row, "Code");
            // English sets the number for the row: 0 or 1. A translation with a different count
            // would lose the inserted value or show a bare <x>.
            int expected = Count(Cell(row, "English"), "<x>");
            Assert.True(expected <= 1, $"{code}: English holds <x> {expected} times");
            foreach (var lang in LanguageColumns[1..])
                Assert.True(Count(Cell(row, lang), "<x>") == expected, $"{code}/{lang}: <x> count differs from English");
        }
    }

    [Fact]
    public void Loaded_table_offers_the_six_languages_in_column_order_with_every_code()
    {
        var texts = new Texts(ReadTable());
        // Enum.Parse throws for a header that is no SystemLanguage name, so a misspelt column
        // fails here too.
        var expected = LanguageColumns.Select(n => Enum.Parse<SystemLanguage>(n)).ToArray();
        Assert.Equal(expected, texts.GetLanguages());

        var codes = Rows().Select(r => Cell(r, "Code")).ToList();
        foreach (var lang in expected)
        {
            // With codes known to be unique, equal counts mean that no code was lost for this
            // language.
            Assert.Equal(codes.Count, texts.Codes(lang).Count());
            // The name pop-up treats "Player1" and the default name alike, so they must stay distinct.
            Assert.NotEqual("Player1", texts.GetText(lang, "default_username"));
        }
    }

    [Theory]
    [InlineData("male.txt")]
    [InlineData("female.txt")]
    public void Name_list_has_enough_distinct_clean_names(string file)
    {
        var names = GameManager.SplitNames(File.ReadAllText(ContentPath("names", file)));
        Assert.All(names, n =>
        {
            Assert.False(string.IsNullOrWhiteSpace(n));
            Assert.Equal(n.Trim(), n);
            Assert.True(n.Length <= 10, $"{n} is longer than a podium name plate");
        });
        // The floor is on distinct names; the next check adds that SplitNames returns no repeats.
        Assert.True(names.Distinct().Count() >= 40, $"{file} holds {names.Distinct().Count()} distinct names");
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void A_name_list_keeps_only_names_a_podium_can_show_once_each()
    {
        var names = GameManager.SplitNames("  Ana \r\nAna\n\n\tLuis\nAVERYLONGNAMEOFTHIRTY\nZoë\nName\u0007\n李\r", out int refused);
        Assert.Equal(new[] { "Ana", "Luis", "Zoë" }, names);
        // The four are the second Ana, the 21-letter name, the one with a control character and
        // the one in Chinese script. Blank lines do not count as refused, and outer spaces and
        // tabs are trimmed before the check.
        Assert.Equal(4, refused);
    }
}
