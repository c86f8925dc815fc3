/*
 * Runs the content check over the shipped puzzle files and over small texts written here, then
 * compares the return code and the lines of the report. The shipped files are checked for the
 * rules without spelling, for spelling where hunspell can be used, and for the full catalogue
 * size. One test also loads the files with PanelData and lays out the phrases after the tutorial,
 * so the board itself confirms them. The made-up texts have known mistakes at known lines, and the
 * expected messages quote those numbers, so adding or removing a line in a text shifts them.
 */
using System.Text.RegularExpressions;
using Xunit;
using Dialstar.Engine;

namespace Dialstar.Tests.Board;

public class ContentCheckTests
{
    /// <summary>
    /// Both the file names under puzzles/ and the order in which the report prints its languages;
    /// the heads are compared with it index by index.
    /// </summary>
    static readonly string[] Names = { "English", "Spanish", "Portuguese", "French", "Italian", "German" };

    /// <summary>Everything but the dictionaries, which have a test of their own that needs hunspell.</summary>
    [Fact]
    public void ShippedPuzzleFilesPassTheCheck()
    {
        var sw = new StringWriter();
        int rc = ContentTools.CheckContent(sw, new ContentCheckOptions { Spelling = false });
        // The last newline is trimmed before the split, because an empty last entry does not start
        // with two spaces and would count as an eighth head.
        var lines = sw.ToString().Replace("\r\n", "\n").TrimEnd('\n').Split('\n');
        Assert.True(rc == 0, sw.ToString());
        // Unindented lines are the six language summaries and the verdict; details are indented by
        // two spaces. A problem line starts with its file name, so it would raise the count too.
        var heads = lines.Where(l => !l.StartsWith("  ")).ToList();
        Assert.Equal(7, heads.Count);
        for (int i = 0; i < 6; i++) Assert.StartsWith($"puzzles/{Names[i]}.txt: {Names[i]}, ", heads[i]);
        Assert.Equal("Content check passed.", heads[6]);
        // each language's summary: the shares by board rows and the phrases per subject
        Assert.Equal(6, lines.Count(l => Regex.IsMatch(l, @"^  rows 1/2/3/4: \d+% \d+% \d+% \d+%, one word: \d+%$")));
        // One subject with its count, then 11 or more others, which gives the minimum of 12
        // subjects. No title may hold a comma here.
        Assert.Equal(6, lines.Count(l => Regex.IsMatch(l, @"^  subjects: [^,]+ \d+(, [^,]+ \d+){11,}$")));
    }

    /// <summary>The dictionaries know every shipped word or the allow-lists name it; CI installs hunspell, elsewhere this may be skipped.</summary>
    [SkippableFact]
    public void ShippedPhrasesAreKnownToTheSpellingDictionaries()
    {
        RequireHunspell();
        var sw = new StringWriter();
        int rc = ContentTools.CheckContent(sw, new ContentCheckOptions());
        Assert.True(rc == 0, sw.ToString());
    }

    /// <summary>The full catalogue's size: every language holds a year of daily shows.</summary>
    [Fact]
    public void ShippedCataloguesHaveTheirFullSize()
    {
        var sw = new StringWriter();
        Assert.True(ContentTools.CheckContent(sw, new ContentCheckOptions { Spelling = false, CountTargets = true }) == 0, sw.ToString());
    }

    internal static void RequireHunspell()
    {
        // Null means that spelling can run. With CI=true a reason fails the test instead of
        // skipping it, so a broken install cannot pass unnoticed.
        var why = SpellChecker.WhyUnavailable();
        if (why != null && string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            Assert.Fail("CI=true but hunspell with its six dictionaries cannot be used (.ci/run installs them): " + why);
        // Skips by throwing, so a test that calls this needs SkippableFact and should call it
        // before any other work.
        Skip.If(why != null, "spelling runs skipped: install hunspell hunspell-en-us hunspell-es hunspell-pt-br hunspell-de-de hunspell-fr hunspell-it (" + why + ")");
    }

    [Fact]
    public void EveryShippedPhraseKeepsAllItsWordsOnTheBoard()
    {
        foreach (var name in Names)
        {
            var d = new PanelData("puzzles/" + name + ".txt");
            // Set before Load, which reports problems while it reads; the first one ends the test
            // with its line.
            d.onProblem = (line, msg) => Assert.Fail($"{name}:{line}: {msg}");
            d.Load();
            // The tutorial at index 0 and at least 12 subjects. The tutorial is skipped below, as
            // its entries are pairs joined by '#', not plain phrases.
            Assert.True(d.panelsBySubject_.Count >= 13, name);
            foreach (var p in d.panelsBySubject_.Skip(1).SelectMany(s => s))
            {
                var rows = PanelLayout.LayOut(p.subject_, p.text_);
                // Row 0 of the result is the subject; the other four are padded to the full width
                // of their board rows.
                Assert.Equal(new[] { 12, 14, 14, 12 }, rows.Skip(1).Select(r => r.Length));
                var words = string.Join(" ", rows.Skip(1).Select(r => r.Trim()).Where(r => r.Length > 0));
                // A phrase may break after a hyphen, in its loaded text or at a row end, and both
                // leave "- ". Dropping that space on both sides makes "PING- PONG" equal
                // "PING-PONG", while a lost word still shows.
                Assert.Equal(p.text_.Replace("- ", "-"), words.Replace("- ", "-").Replace("  ", " "));
            }
        }
    }

    [Fact]
    public void ProblemsAreListedWithFileAndLine()
    {
        string good = "English\nABCDEFGHIJKLMNOPQRSTUVWXYZ\n#TUTORIAL\nA#B\nC#D\n#S\nHELLO\n";
        string bad = "Spanish\nABCDEFGHIJKLMNÑOPQRSTUVWXYZ\nORPHAN\n#TUTORIAL\nONLY ONE ENTRY\n#S\nCOSTS $5\nÉL Y ÑU\nABCDEFGHIJKLMNOPQRSTUVWXYZ\nSTRASSE ß\n";
        // A null text stands for a file that was not found.
        var files = new List<(string, string?)> { ("en.txt", good), ("es.txt", bad), ("pt.txt", null) };
        var sw = new StringWriter();
        Assert.Equal(1, ContentTools.CheckContent(files, sw));
        var text = sw.ToString();
        Assert.Contains("es.txt:3: phrase dropped, it comes before the first subject", text);
        Assert.Contains("es.txt:5: tutorial entry without '#'", text);
        // each refused phrase is named, with the reason
        Assert.Contains("es.txt:7: '$' (U+0024) can be neither called nor is punctuation: COSTS $5", text);
        // The 26 letters form one word without a hyphen, and the longest row takes 14.
        Assert.Contains("es.txt:9: phrase dropped, it does not fit the board", text);
        Assert.Contains("es.txt:10: 'ß'", text);
        // É passes although the alphabet line lists only Ñ beside the plain letters.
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
        // GiveAway returns null for a harmless pair. Both orders are tried, since the answer may
        // not depend on which phrase comes first.
        Assert.Equal(giveAway, PhraseBalance.GiveAway(a, b) != null);
        Assert.Equal(giveAway, PhraseBalance.GiveAway(b, a) != null);
    }

    [Fact]
    public void TheCheckListsGiveAwaysWithinASubjectAndTooManySingleWords()
    {
        const string head = "English\nABCDEFGHIJKLMNOPQRSTUVWXYZ\n#TUTORIAL\nHI#HELLO\n";
        string twins = head + "#FEELINGS\nHAPPY AS A CLAM\nON CLOUD NINE\nHAPPY AS A LARK\n#PACKING\nPACK THE BAGS\n#TRAVEL\nUNPACK THE BAGS\n";
        string[] herd = ["UN PERRO", "DOS GATOS", "TRES PECES", "CUATRO OSOS", "CINCO PATOS", "SEIS LOBOS", "SIETE VACAS",
            "OCHO RANAS", "NUEVE CABRAS", "DIEZ MONOS", "ONCE TOROS", "DOCE BURROS", "TRECE CERDOS", "CATORCE PAVOS",
            "QUINCE LEONES", "DIECISEIS TIGRES", "VEINTE ZORROS", "TREINTA RATAS", "CIEN HORMIGAS"];
        // 19 phrases of two words and 2 single words make 21, one single word over the limit.
        string singles = head.Replace("English", "Spanish") + "#ANIMALES\n" + string.Concat(herd.Select(p => p + "\n")) + "ABANICO\nPARAGUAS\n";
        var sw = new StringWriter();
        Assert.Equal(1, ContentTools.CheckContent(new List<(string, string?)> { ("en.txt", twins), ("es.txt", singles) }, sw));
        var text = sw.ToString();
        Assert.Contains("en.txt:8: \"HAPPY AS A LARK\" and \"HAPPY AS A CLAM\" (line 6) give each other away", text);
        // the same words in two subjects are no give-away of one subject, but one phrase is inside the other
        Assert.DoesNotContain("\"UNPACK THE BAGS\" and", text);
        Assert.Contains("en.txt:12: \"UNPACK THE BAGS\" is a near copy of \"PACK THE BAGS\" (line 10)", text);
        Assert.Contains("es.txt: 2 of 21 phrases are a single word, at most 1 allowed", text);
        // The share of single words concerns the whole file and has no line number; a numbered
        // line would mean that one of the animal phrases was refused by itself.
        Assert.DoesNotMatch(@"es\.txt:\d", text);
    }
}
