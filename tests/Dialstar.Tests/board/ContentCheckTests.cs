/*
 * Tests the content check that puzzle files must pass, on the shipped files and on small texts
 * made to fail. CheckContent writes its findings to a TextWriter and returns 0 when all is well
 * and 1 when there are problems, so the tests read both the code and the report.
 * PhraseBalance.GiveAway, which tells whether two phrases reveal each other, is tested directly
 * and then through the report.
 */
using Xunit;
using Dialstar.Engine;

namespace Dialstar.Tests.Board;

public class ContentCheckTests
{
    /// <summary>
    /// The order matters: the report is expected to list the files in this order, and each name is
    /// both the file name and the language name.
    /// </summary>
    static readonly string[] Names = { "English", "Spanish", "Portuguese", "French", "Italian", "German" };

    [Fact]
    public void ShippedPuzzleFilesPassTheCheck()
    {
        var sw = new StringWriter();
        int rc = ContentTools.CheckContent(sw);
        var lines = sw.ToString().Replace("\r\n", "\n").TrimEnd('\n').Split('\n');
        Assert.True(rc == 0, sw.ToString());
        // One summary line for each of the six languages and the closing line.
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
            // Any line the loader refuses or complains about fails the test at once.
            d.onProblem = (line, msg) => Assert.Fail($"{name}:{line}: {msg}");
            d.Load();
            // The tutorial and at least 12 other subjects.
            Assert.True(d.panelsBySubject_.Count >= 13, name);
            foreach (var p in d.panelsBySubject_.Skip(1).SelectMany(s => s))
            {
                var rows = PanelLayout.LayOut(p.subject_, p.text_);
                // Row 0 is the subject. The board rows hold 12, 14, 14 and 12 characters, padding
                // included.
                Assert.Equal(new[] { 12, 14, 14, 12 }, rows.Skip(1).Select(r => r.Length));
                var words = string.Join(" ", rows.Skip(1).Select(r => r.Trim()).Where(r => r.Length > 0));
                // A long word may be broken after its hyphen, as in "ABCDEFGHIJ- KLMNOPQR", and
                // the wrap can fall there too. Dropping the space after a hyphen on both sides
                // makes the texts comparable.
                Assert.Equal(p.text_.Replace("- ", "-"), words.Replace("- ", "-").Replace("  ", " "));
            }
        }
    }

    [Fact]
    public void ProblemsAreListedWithFileAndLine()
    {
        string good = "English\nABCDEFGHIJKLMNOPQRSTUVWXYZ\n#TUTORIAL\nA#B\nC#D\n#S\nHELLO\n";
        string bad = "Spanish\nABCDEFGHIJKLMNÑOPQRSTUVWXYZ\nORPHAN\n#TUTORIAL\nONLY ONE ENTRY\n#S\nCOSTS $5\nÉL Y ÑU\nABCDEFGHIJKLMNOPQRSTUVWXYZ\nSTRASSE ß\n";
        // A null text stands for a file that could not be found.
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

    [Theory]
    [InlineData("FAZER AS MALAS", "DESFAZER AS MALAS", true)]
    [InlineData("SAUDADE", "MORRER DE SAUDADES", true)]
    [InlineData("LÁGRIMAS DE FELICIDADE", "FELICIDADE", true)]
    [InlineData("HAPPY AS A CLAM", "HAPPY AS A LARK", true)]
    [InlineData("THE ROCKY MOUNTAINS", "THE ANDES MOUNTAINS", true)]
    [InlineData("¡FELIZ AÑO NUEVO!", "FELIZ ANO NUEVO", true)]        // accents and punctuation do not hide a twin
    [InlineData("A GAME OF CHECKERS", "A GAME OF CHARADES", false)]   // a shared frame, but the answers differ
    [InlineData("THE TOWN SQUARE", "THE TOWN CLOCK", false)]
    [InlineData("FELIZ NATAL", "FELIZ ANO NOVO", false)]
    [InlineData("BALEIA-AZUL", "ARARA-AZUL", false)]                  // two words sharing one is a pattern, not a twin
    [InlineData("OSO", "UN OSO POLAR", false)]                        // too short to stand out inside another
    [InlineData("UN ATAQUE DE RISA", "UNA ESCENA DE CELOS", false)]
    public void PhrasesThatGiveEachOtherAwayAreTold(string a, string b, bool giveAway)
    {
        // GiveAway returns null when the phrases can stand together. Both orders are tried because
        // the answer must not depend on which phrase comes first.
        Assert.Equal(giveAway, PhraseBalance.GiveAway(a, b) != null);
        Assert.Equal(giveAway, PhraseBalance.GiveAway(b, a) != null);
    }

    [Fact]
    public void TheCheckListsGiveAwaysWithinASubjectAndTooManySingleWords()
    {
        const string head = "English\nABCDEFGHIJKLMNOPQRSTUVWXYZ\n#TUTORIAL\nHI#HELLO\n";
        string twins = head + "#FEELINGS\nHAPPY AS A CLAM\nON CLOUD NINE\nHAPPY AS A LARK\n#PACKING\nPACK THE BAGS\n#TRAVEL\nUNPACK THE BAGS\n";
        // 19 phrases of two words. With the two single words added below there are 21, and 2
        // single words are one more than the limit for that number.
        string[] herd = ["UN PERRO", "DOS GATOS", "TRES PECES", "CUATRO OSOS", "CINCO PATOS", "SEIS LOBOS", "SIETE VACAS",
            "OCHO RANAS", "NUEVE CABRAS", "DIEZ MONOS", "ONCE TOROS", "DOCE BURROS", "TRECE CERDOS", "CATORCE PAVOS",
            "QUINCE LEONES", "DIECISEIS TIGRES", "VEINTE ZORROS", "TREINTA RATAS", "CIEN HORMIGAS"];
        string singles = head.Replace("English", "Spanish") + "#ANIMALES\n" + string.Concat(herd.Select(p => p + "\n")) + "ABANICO\nPARAGUAS\n";
        var sw = new StringWriter();
        Assert.Equal(1, ContentTools.CheckContent(new List<(string, string?)> { ("en.txt", twins), ("es.txt", singles) }, sw));
        var text = sw.ToString();
        Assert.Contains("en.txt:8: \"HAPPY AS A LARK\" and \"HAPPY AS A CLAM\" (line 6) give each other away", text);
        Assert.DoesNotContain("UNPACK", text);                        // the same words in two subjects are fine
        Assert.Contains("es.txt: 2 of 21 phrases are a single word, at most 1 allowed", text);
        // A complaint about a phrase has a line number right after the colon, while a summary has
        // a space. So no phrase of the Spanish text may be reported by itself.
        Assert.DoesNotMatch(@"es\.txt:\d", text);
    }
}
