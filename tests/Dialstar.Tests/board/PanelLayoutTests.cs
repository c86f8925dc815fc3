using System.Numerics;
using Dialstar.Engine;
using Xunit;
namespace Dialstar.Tests.Board;

public class PanelLayoutTests
{
    public static TheoryData<string, string[]> Layouts => new()
    {
        // One short row is shown on the second board row.
        { "AB CD", new[] { "            ", "    AB CD     ", "              ", "            " } },
        // Two rows go to the middle rows.
        { "GOOD MORNING EVERYBODY", new[] { "            ", " GOOD MORNING ", "  EVERYBODY   ", "            " } },
        // 13 letters do not fit row 0: the word lands on row 1 and the two-row rule moves it to row 2.
        { "THIRTEENLETTR", new[] { "            ", "              ", "THIRTEENLETTR ", "            " } },
        // A double space keeps an empty word, one extra space.
        { "AB  CD", new[] { "            ", "    AB  CD    ", "              ", "            " } },
        // Three rows start at the top.
        { "ONE TWO THREE FOUR FIVE SIX SEVEN EIGHT", new[] { "  ONE TWO   ", "  THREE FOUR  ", "FIVE SIX SEVEN", "   EIGHT    " } },
        // Exactly full rows.
        { "ABCDEFGHIJKL ABCDEFGHIJKLMN ABCDEFGHIJKLMN ABCDEFGHIJKL",
          new[] { "ABCDEFGHIJKL", "ABCDEFGHIJKLMN", "ABCDEFGHIJKLMN", "ABCDEFGHIJKL" } },
    };

    [Theory, MemberData(nameof(Layouts))]
    public void PhraseIsLaidOutIntoFourCentredRows(string phrase, string[] rows)
    {
        var result = PanelLayout.LayOut("SUBJECT", phrase);
        Assert.Equal("SUBJECT", result[0]);
        Assert.Equal(rows, result[1..]);
    }

    [Theory]
    [InlineData("DON'T STOP, NOW!", 11)]
    [InlineData("¿QUÉ? ¡SÍ! (YA) \"OK\" - FIN", 12)]
    [InlineData("$5 + 2", 4)]
    public void LetterCountLeavesOutSpacesAndPunctuationButNotSymbols(string phrase, int letters) =>
        Assert.Equal(letters, PanelLayout.CountLetters(PanelLayout.LayOut("S", phrase)));

    [Theory]
    [InlineData("ABCDEFGHIJKL ABCDEFGHIJKLMN ABCDEFGHIJKLMN ABCDEFGHIJKL", true)]
    [InlineData("ABCDEFGHIJKL ABCDEFGHIJKLMN ABCDEFGHIJKLMN ABCDEFGHIJKLM", false)]
    [InlineData("ABCDEFGHIJKLM ABCDEFGHIJKLMN ABCDEFGHIJKLMN ABCDEFGHIJKL", false)]
    [InlineData("ABCDEFGHIJKLMN", true)]
    [InlineData("ABCDEFGHIJKLMNO", false)]
    [InlineData("ABCDEFGHIJ-KLMNOPQR", false)]
    [InlineData("A B C D E F G H I J K L M N O P Q R S T U V W X Y Z", true)]
    public void FitTestIsTheGreedyWrapOfTheFourRows(string phrase, bool fits) =>
        Assert.Equal(fits, PanelData.IsPanelTextValid(phrase));

    [Theory]
    // One hyphen, one 19-character word: broken after the hyphen.
    [InlineData("ABCDEFGHIJ-KLMNOPQR", "ABCDEFGHIJ- KLMNOPQR")]
    // Both breaks fit: the first hyphen is tried first.
    [InlineData("ABCDEF-GHIJKL-MNOPQR", "ABCDEF- GHIJKL-MNOPQR")]
    // Only the break after the second hyphen fits.
    [InlineData("AB-CDEFGHIJK-LMNOPQRSTU", "AB-CDEFGHIJK- LMNOPQRSTU")]
    [InlineData("ABCDEFGHIJKLMNOPQ", "")]
    [InlineData("ABCDEFGHIJKLMNOPQRS-ABCDEFGHIJKLMNOPQRS", "")]
    public void HyphenVariantsAreTriedInOrder(string phrase, string expected)
    {
        Assert.Equal(expected, PanelData.ObtStringAlternativoValido(phrase));
        Assert.Equal(expected, PanelData.IsPanelTextValidConArreglos(phrase));
    }

    [Fact]
    public void LoadingRepairsWithAHyphenBreakAndDropsWhatCannotFit()
    {
        var d = new PanelData();
        var problems = new List<int>();
        d.onProblem = (line, _) => problems.Add(line);
        d.Load("English\r\n ABCDEFGHIJKLMNOPQRSTUVWXYZ \r\n\r\n#TUTORIAL\nT#ABCDEFGHIJKLMNOPQRS\nT#ABCD-EFGHIJKLMNOPQRS\nT#AB CD\n#  WORDS  \nABCDEFGHIJ-KLMNOPQR\nABCDEFGHIJKLMNOPQ\r  FINE  \n");
        Assert.Equal(SystemLanguage.English, d.language_);
        Assert.Equal(26, d.letterList_.Count);
        // Tutorial lines are not repaired: one that does not fit as it stands is dropped.
        Assert.Equal("T#AB CD", d.panelsBySubject_[0].Single().text_);
        Assert.Equal(new[] { "ABCDEFGHIJ- KLMNOPQR", "FINE" }, d.panelsBySubject_[1].Select(p => p.text_));
        Assert.All(d.panelsBySubject_[1], p => Assert.Equal("WORDS", p.subject_));
        Assert.Equal(new[] { -1, -1 }, d.lastPanelIndex);
        // The dropped phrases are reported with their lines in the file.
        Assert.Equal(new[] { 5, 6, 10 }, problems);
    }

    [Fact]
    public void PhraseBeforeAnySubjectIsDroppedNotACrash()
    {
        var d = new PanelData();
        var problems = new List<string>();
        d.onProblem = (_, m) => problems.Add(m);
        d.Load("English\nABCDEFGHIJKLMNOPQRSTUVWXYZ\nLOST\n#S\nKEPT\n");
        Assert.Equal("KEPT", d.panelsBySubject_.Single().Single().text_);
        Assert.Single(problems);
    }

    [Theory]
    [InlineData("ÁÉÍÓÚ", "AEIOU")]
    [InlineData("CIGÜEÑA", "CIGUENA")]
    [InlineData("ÇÃÕÂÊÔÀÈ", "CAOAEOAE")]
    [InlineData("ÄÖÜ ß", "AOU ß")]
    public void DiacriticsAreRemoved(string text, string plain) => Assert.Equal(plain, RemoveDiacritics.Remove(text));

    [Fact]
    public void LayoutCommandPrintsTheFiveStringsOfEachPhrase()
    {
        var sw = new StringWriter();
        Assert.Equal(0, ContentTools.Layout(new List<(string, string?)> { ("AB CD", "TWO"), ("X", null) }, sw));
        var lines = sw.ToString().Replace("\r\n", "\n").Split('\n');
        Assert.Equal(new[]
        {
            "|TWO|", "|            |", "|    AB CD     |", "|              |", "|            |", "",
            "||", "|            |", "|      X       |", "|              |", "|            |", "",
        }, lines);
    }
}
