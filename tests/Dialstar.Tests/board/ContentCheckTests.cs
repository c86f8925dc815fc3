using Xunit;
using Dialstar.Engine;

namespace Dialstar.Tests.Board;

public class ContentCheckTests
{
    static readonly string[] Names = { "English", "Spanish", "Portuguese", "French", "Italian", "German" };

    [Fact]
    public void ShippedPuzzleFilesPassTheCheck()
    {
        var sw = new StringWriter();
        int rc = ContentTools.CheckContent(sw);
        var lines = sw.ToString().Replace("\r\n", "\n").TrimEnd('\n').Split('\n');
        Assert.True(rc == 0, sw.ToString());
        Assert.Equal(7, lines.Length);
        for (int i = 0; i < 6; i++) Assert.StartsWith($"puzzles/{Names[i]}.txt: {Names[i]}, ", lines[i]);
        Assert.Equal("Content check passed.", lines[6]);
    }

    [Fact]
    public void EveryShippedPhraseKeepsAllItsWordsOnTheBoard()
    {
        foreach (var name in Names)
        {
            var d = new PanelData("puzzles/" + name + ".txt");
            d.onProblem = (line, msg) => Assert.Fail($"{name}:{line}: {msg}");
            d.Load();
            Assert.True(d.panelsBySubject_.Count >= 13, name);
            foreach (var p in d.panelsBySubject_.Skip(1).SelectMany(s => s))
            {
                var rows = PanelLayout.LayOut(p.subject_, p.text_);
                Assert.Equal(new[] { 12, 14, 14, 12 }, rows.Skip(1).Select(r => r.Length));
                var words = string.Join(" ", rows.Skip(1).Select(r => r.Trim()).Where(r => r.Length > 0));
                Assert.Equal(p.text_.Replace("- ", "-"), words.Replace("- ", "-").Replace("  ", " "));
            }
        }
    }

    [Fact]
    public void ProblemsAreListedWithFileAndLine()
    {
        string good = "English\nABCDEFGHIJKLMNOPQRSTUVWXYZ\n#TUTORIAL\nA#B\nC#D\n#S\nHELLO\n";
        string bad = "Spanish\nABCDEFGHIJKLMNÑOPQRSTUVWXYZ\nORPHAN\n#TUTORIAL\nONLY ONE ENTRY\n#S\nCOSTS $5\nÉL Y ÑU\nABCDEFGHIJKLMNOPQRSTUVWXYZ\nSTRASSE ß\n";
        var files = new List<(string, string?)> { ("en.txt", good), ("es.txt", bad), ("pt.txt", null) };
        var sw = new StringWriter();
        Assert.Equal(1, ContentTools.CheckContent(files, sw));
        var text = sw.ToString();
        Assert.Contains("es.txt:3: phrase dropped, it comes before the first subject", text);
        Assert.Contains("es.txt:5: tutorial entry without '#'", text);
        // each refused phrase is named, with the reason
        Assert.Contains("es.txt:7: '$' (U+0024) can be neither called nor is punctuation: COSTS $5", text);
        Assert.Contains("es.txt:9: phrase dropped, it does not fit the board", text);
        Assert.Contains("es.txt:10: 'ß'", text);
        Assert.DoesNotContain("es.txt:8", text);
        Assert.Contains("es.txt: 0 tutorial entries, English has 2", text);
        Assert.Contains("es.txt: 1 subjects besides the tutorial, at least 12 needed", text);
        Assert.Contains("en.txt: 1 phrases besides the tutorial, at least 500 needed", text);
        Assert.Contains("pt.txt: file not found", text);
    }
}
