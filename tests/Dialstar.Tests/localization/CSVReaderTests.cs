/*
 * Pins down how CSVReader.Read turns text into rows keyed by the header's column names, and how
 * Texts builds a language table from the same kind of text. The reader converts cells that look
 * like numbers, while the language table has to keep them as written, and the last test guards
 * that difference. The tests pass their CSV as string literals and touch no files.
 */
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Localization;

public class CSVReaderTests
{
    [Fact]
    public void AQuotedCommaStaysInOneFieldWithoutItsQuotes()
    {
        var rows = CSVReader.Read("Code,English,Spanish\nhello,\"Hi, you\",Hola\n");
        var row = Assert.Single(rows);
        Assert.Equal("hello", row["Code"]);
        Assert.Equal("Hi, you", row["English"]);
        Assert.Equal("Hola", row["Spanish"]);
    }

    /// <summary>
    /// Each input must give just the rows a and b. Doubled breaks such as "\r\r" or "\n\r" may
    /// leave empty lines between rows, and these are skipped, as is ",ignored", whose code is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("Code,English\na,A\nb,B")]
    [InlineData("Code,English\na,A\nb,B\n")]
    [InlineData("Code,English\r\na,A\r\nb,B\r\n")]
    [InlineData("Code,English\n\ra,A\n\rb,B\n\r")]
    [InlineData("Code,English\ra,A\r\rb,B\r")]
    [InlineData("Code,English\na,A\n\n,ignored\nb,B\n")]      // an empty line and a line without a code
    public void LineBreaksOfEveryKindAndSkippedLinesGiveTheSameRows(string csv)
    {
        var rows = CSVReader.Read(csv);
        Assert.Equal(["a", "b"], rows.Select(r => (string)r["Code"]));
        Assert.Equal(["A", "B"], rows.Select(r => (string)r["English"]));
    }

    /// <summary>
    /// A cell becomes an int if it reads as one, else a float, else it stays text. For "1,5" the
    /// line is "k,1,5", so Value gets 1 and the 5 is surplus.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -7 ", -7)]
    [InlineData("1.5", 1.5f)]
    [InlineData("2e3", 2000f)]
    [InlineData("1,5", 1)]                      // a bare comma splits the field
    [InlineData("\"\"quoted\"\"", "quoted")]    // every leading and trailing quote goes
    [InlineData("\"say \"\"hi\"\" now\"", "say \"\"hi\"\" now")]   // inner quotes stay, doubled as written
    [InlineData("text", "text")]
    public void FieldsAreConvertedAndTrimmedOfQuotes(string field, object expected)
    {
        var row = Assert.Single(CSVReader.Read("Code,Value\nk," + field + "\n"));
        Assert.Equal(expected, row["Value"]);
        // Checks the type on its own as well: "2e3" has to arrive as the float 2000, not as an int
        // or a string.
        Assert.Equal(expected.GetType(), row["Value"].GetType());
    }

    [Fact]
    public void SurplusFieldsAreDroppedAndMissingOnesAbsent()
    {
        // The header sets the width: "long" keeps two of its four fields. "short" has no English
        // key at all, not an empty one, so a caller must test for the key before reading it.
        var rows = CSVReader.Read("Code,English\nlong,A,extra,more\nshort\n");
        Assert.Equal(2, rows[0].Count);
        Assert.Equal("A", rows[0]["English"]);
        Assert.False(rows[1].ContainsKey("English"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Code,English")]
    [InlineData("Code,English\n")]
    public void AHeaderAloneGivesNoRows(string csv) => Assert.Empty(CSVReader.Read(csv));

    [Fact]
    public void ColumnsThatNameNoLanguageAreIgnoredAndLaterLanguagesStillRead()
    {
        // Notes and Klingon are skipped without shifting the columns behind them, so Spanish is
        // still read from the fifth cell. A language or code that is not there and an empty cell
        // both give "".
        var texts = new Texts("Code,Notes,English,Klingon,Spanish\nyes,a note,Yes,HIja',Sí\nnone,,,,\n");
        Assert.Equal([SystemLanguage.English, SystemLanguage.Spanish], texts.GetLanguages());
        Assert.Equal("Sí", texts.GetText(SystemLanguage.Spanish, "yes"));
        Assert.Equal("", texts.GetText(SystemLanguage.German, "nope"));
        Assert.Equal("", texts.GetText(SystemLanguage.English, "none"));
    }

    [Fact]
    public void NumericCellsOfTheLanguageTableStayText()
    {
        // Converted to numbers, this row would lose its zeros, 007 becoming 7, and its code would
        // no longer be the string "100".
        var texts = new Texts("Code,English\n100,007\n");
        Assert.Equal("007", texts.GetText(SystemLanguage.English, "100"));
    }
}
