/*
 * Covers the puzzle catalogues: reading and refusing phrases, drawing the next one, and choosing
 * between tutorial, easy and random panels. PanelData is tested directly from small texts written
 * here, while GameDataManager is reached through BoardHost and asked for panels with
 * GetPanelLetters. What that call returns depends on the TutorialPanel counter, the count of
 * finished games, the host's language and remoteTutorialSource, so tests set these before drawing.
 * A counter of 99 puts the tutorials out of the way. Draws are random, so tests that expect the
 * full set of phrases draw a hundred times or more.
 */
using Xunit;
using Dialstar.Engine;

namespace Dialstar.Tests.Board;

public class CatalogueTests
{
    /// <summary>
    /// A catalogue text starts with the language and then the alphabet; the body holds subject
    /// lines marked with # and the phrases under them.
    /// </summary>
    static PanelData Catalogue(string body)
    {
        var d = new PanelData();
        d.Load("English\nABCDEFGHIJKLMNOPQRSTUVWXYZ\n" + body);
        return d;
    }

    [Fact]
    public void DrawsNeverRepeatTheLastSubjectNorItsLastPhraseAndSkipTheTutorial()
    {
        using var b = new BoardHost();
        var d = Catalogue("#TUTORIAL\nT#TUTO\n#ONE\nA\nB\nC\n#TWO\nD\nE\n#THREE\nF\nG\nH\nI\n");
        PanelInfo? previous = null;
        // The last phrase is remembered for each subject, because a subject that comes round again
        // after others must still not repeat its own last phrase.
        var lastBySubject = new Dictionary<string, string>();
        var seen = new HashSet<string>();
        for (int i = 0; i < 300; i++)
        {
            var p = d.GetNextPanel()!;
            Assert.NotEqual("TUTORIAL", p.subject_);
            if (previous != null) Assert.NotEqual(previous.subject_, p.subject_);
            if (lastBySubject.TryGetValue(p.subject_, out var last)) Assert.NotEqual(last, p.text_);
            lastBySubject[p.subject_] = p.text_;
            seen.Add(p.text_);
            previous = p;
        }
        // The three subjects hold 3 + 2 + 4 = 9 phrases. With 300 draws it is all but certain that
        // each turns up, so a phrase that cannot be drawn is noticed.
        Assert.Equal(9, seen.Count);
    }

    [Fact]
    public void WithOneSubjectBesidesTheTutorialItsPhrasesAlternate()
    {
        using var b = new BoardHost();
        var d = Catalogue("#TUTORIAL\nT#TUTO\n#ONLY\nA\nB\n");
        var draws = Enumerable.Range(0, 20).Select(_ => d.GetNextPanel()!.text_).ToList();
        // Each draw is paired with the one after it; with two phrases, no equal neighbours means
        // strict alternation.
        Assert.All(draws.Zip(draws.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // The tutorial is subject 0, so the one subject left to draw from is index 1.
        Assert.Equal(1, d.lastSubjectIndex);
    }

    [Fact]
    public void ASingleSubjectOfOnePhraseIsDrawnAgain()
    {
        using var b = new BoardHost();
        // There is no tutorial and no second phrase here, so the rule against repeats has to give
        // way instead of leaving nothing to draw.
        var d = Catalogue("#ONLY\nA\n");
        Assert.Equal("A", d.GetNextPanel()!.text_);
        Assert.Equal("A", d.GetNextPanel()!.text_);
    }

    /// <summary>
    /// Subject ONE has seven phrases and TWO has two, so nine can be drawn once the easy stage is
    /// over.
    /// </summary>
    const string EasyFixture = "#TUTORIAL\nT#TUTO\n" +
        "#ONE\nHOT TEA\nHOT COFFEE\nHOT SOUP WITH BREAD\nICED TEA\nZEBRA\nA SEVENTEEN LETTER WORD ON FOUR ROWS OF THE BOARD\nQUIXOTIC ZEPHYR\n" +
        "#TWO\nHOT BREAD ROLLS\nTEA AND TOAST\n";

    [Fact]
    public void TheEasyPhrasesAreTheCommonerHalfOfTheShortOnesOfEachSubject()
    {
        var d = Catalogue(EasyFixture);
        // The easy lists hold indexes into the phrases of the same subject, so they are turned
        // back into texts for comparing.
        var easy = d.easyBySubject_.Select((e, s) => e.Select(i => d.panelsBySubject_[s][i].text_).ToArray()).ToArray();
        Assert.Empty(easy[0]);
        // HOT is in four phrases and TEA in three, the rest in one or two: HOT TEA first, then the fewest letters.
        // ZEBRA is one word and the long one takes more than two rows.
        Assert.Equal(new[] { "HOT TEA", "HOT COFFEE", "ICED TEA" }, easy[1]);
        Assert.Equal(new[] { "TEA AND TOAST" }, easy[2]);
    }

    [Fact]
    public void TheFirstThreeGamesOfAProfileDrawOnlyEasyPhrasesThenAny()
    {
        using var b = new BoardHost();
        b.data.PanelsData[0] = Catalogue(EasyFixture);
        // The counter is set past the end of any tutorial list, so the draws below come from the
        // subjects.
        PlayerPrefs.SetInt("TutorialPanel", 99);
        var easy = new HashSet<string> { "HOT TEA", "HOT COFFEE", "ICED TEA", "TEA AND TOAST" };
        for (int finished = 0; finished < GameDataManager.EasyGames; finished++)
        {
            PlayerPrefs.SetInt(PrefKeys.PartidasTerminadas, finished);
            var seen = new HashSet<string>();
            for (int i = 0; i < 100; i++)
            {
                b.data.GetPanelLetters(false, out var phrase, false);
                seen.Add(phrase);
            }
            // Equal sets prove two things: nothing but easy phrases was drawn, and all four of
            // them can be.
            Assert.Equal(easy, seen);
        }
        // The limit is exclusive: the counts 0 up to EasyGames - 1 draw easy phrases, and
        // EasyGames itself opens the full catalogue.
        PlayerPrefs.SetInt(PrefKeys.PartidasTerminadas, GameDataManager.EasyGames);
        var later = new HashSet<string>();
        for (int i = 0; i < 300; i++)
        {
            b.data.GetPanelLetters(false, out var phrase, false);
            later.Add(phrase);
        }
        Assert.Equal(9, later.Count);
    }

    [Fact]
    public void ConsonantsKeepÑAndDropOnlyThePlainVowels()
    {
        using var b = new BoardHost(language: SystemLanguage.Spanish);
        Assert.Equal(1, b.data.GetPanelDataIndex());
        var all = b.data.GetLetters(false)!;
        var consonants = b.data.GetLetters(true)!;
        Assert.Contains("Ñ", consonants);
        // The comparison is by sequence, so the consonants must also keep the order of the
        // alphabet.
        Assert.Equal(all.Where(l => !"AEIOU".Contains(l)), consonants);
        Assert.Equal(all.Count - 5, consonants.Count);
    }

    [Fact]
    public void LocalTutorialComesFirstThenRandomPanels()
    {
        using var b = new BoardHost();
        var tutorial = b.data.PanelsData[0].panelsBySubject_[0];
        for (int i = 0; i < tutorial.Count; i++)
        {
            var rows = b.data.GetPanelLetters(false, out var phrase, false)!;
            // A tutorial entry holds its subject and its phrase in one text, parted by the first
            // #; the limit of 2 leaves any later # in the phrase.
            var parts = tutorial[i].text_.Split('#', 2);
            Assert.Equal(parts[0], rows[0]);
            Assert.Equal(parts[1], phrase);
            // The counter is the index of the next tutorial, so it moves on by one with each
            // tutorial panel.
            Assert.Equal(i + 1, PlayerPrefs.GetInt("TutorialPanel"));
        }
        b.data.GetPanelLetters(false, out var next, false);
        Assert.DoesNotContain(next, tutorial.Select(t => t.text_.Split('#', 2)[1]));
        // Once the list is used up the counter stays at its length; random panels do not advance
        // it.
        Assert.Equal(tutorial.Count, PlayerPrefs.GetInt("TutorialPanel"));
    }

    [Fact]
    public void LanguagesWithoutLocalTutorialStartWithRandomPanels()
    {
        using var b = new BoardHost(language: SystemLanguage.French);
        var rows = b.data.GetPanelLetters(false, out _, false)!;
        Assert.NotEqual("TUTORIAL", rows[0]);
        Assert.DoesNotContain(rows[0], b.data.PanelsData[3].panelsBySubject_[0].Select(p => p.text_.Split('#')[0]));
        // The counter stays at 0, which shows that no tutorial panel was taken.
        Assert.Equal(0, PlayerPrefs.GetInt("TutorialPanel"));
    }

    [Fact]
    public void RemoteTutorialsReplaceTheLocalOnesAndShareTheCounter()
    {
        using var b = new BoardHost(language: SystemLanguage.German);
        int askedFor = -1;
        // The first list holds the subjects and the second the phrases, matched by index.
        var remote = new RemoteTutorialList(new[] { "R0", "R1", "R2" }, new[] { "ERSTE", "ZWEITE", "DRITTE" });
        // The first panel is played before the remote configuration is ready: a local one.
        GameDataManager.remoteTutorialSource = _ => null;
        var first = b.data.GetPanelLetters(false, out _, false)!;
        Assert.Equal(b.data.PanelsData[5].panelsBySubject_[0][0].text_.Split('#')[0], first[0]);

        GameDataManager.remoteTutorialSource = i => { askedFor = i; return remote; };
        var second = b.data.GetPanelLetters(false, out var phrase, false)!;
        Assert.Equal(5, askedFor);
        // The local panel has already moved the counter to 1, so the remote list starts at its
        // second entry and R0 is not played.
        Assert.Equal(("R1", "ZWEITE"), (second[0], phrase));
        b.data.GetPanelLetters(false, out phrase, false);
        Assert.Equal("DRITTE", phrase);
        // The counter now equals the length of the remote list, so the next draw is a random one
        // and leaves it at 3.
        Assert.Equal(3, PlayerPrefs.GetInt("TutorialPanel"));

        b.data.GetPanelLetters(false, out phrase, false);
        Assert.DoesNotContain(phrase, remote.panel!);
        Assert.Equal(3, PlayerPrefs.GetInt("TutorialPanel"));
    }

    [Fact]
    public void AReadyRemoteWithoutListsNeverFallsBackToLocalTutorials()
    {
        using var b = new BoardHost();
        // A result without lists differs from a null one: the remote side has answered and offers
        // nothing, so the draw goes straight to random panels.
        GameDataManager.remoteTutorialSource = _ => new RemoteTutorialList(null, null);
        var rows = b.data.GetPanelLetters(false, out var phrase, false)!;
        Assert.DoesNotContain(b.data.PanelsData[0].panelsBySubject_[0], t => t.text_.EndsWith("#" + phrase));
        Assert.Equal(0, PlayerPrefs.GetInt("TutorialPanel"));
    }

    [Fact]
    public void TestPanelReplacesTheLayoutButNotTheChosenPhrase()
    {
        using var b = new BoardHost();
        b.OnlyPhrase(0, "English", "ABCDEFGHIJKLMNOPQRSTUVWXYZ", "HELLO");
        var rows = b.data.GetPanelLetters(false, out var phrase, true)!;
        // With the last argument true the rows are those of the test panel, while the phrase
        // handed out is still the one drawn, so the two do not match here.
        Assert.Equal("HELLO", phrase);
        Assert.Equal(PanelLayout.LayOut("eRROR", "CIGÜEÑA"), rows);
    }

    [Fact]
    public void NoCatalogueForTheLanguageFallsBackToEnglishAndSaysSoOnce()
    {
        using var b = new BoardHost(language: SystemLanguage.Dutch);
        Assert.Equal(0, b.data.GetPanelDataIndex());
        // The same list object is expected, not an equal one: the letters have to come from the
        // catalogue that supplies the puzzles.
        Assert.Same(b.data.PanelsData[0].letterList_, b.data.GetLetters(false));
        Assert.NotNull(b.data.GetPanelLetters(false, out _, false));
        // A second draw is made so that the single log line below proves the notice is not
        // repeated.
        b.data.GetPanelLetters(false, out _, false);
        Assert.Single(b.host.Log.Recent, l => l.Contains("offer nothing to play"));
    }

    /// <summary>
    /// The reason names the first character that fails: COSTS $5 is refused for its $, although the
    /// 5 cannot be called either. The word of 15 letters is one longer than the widest row, which
    /// has 14 boxes.
    /// </summary>
    public static TheoryData<string, string?> Phrases => new()
    {
        // phrase, why it is refused (null: it is played)
        { "HELLO WORLD", null },
        { "ÉL Y ÑU", null },                                   // accents found by their plain letters
        { "IT'S OK?-YES!", null },
        { "ABCDEFGHIJKLMNO", "it does not fit the board" },    // a word of 15 letters
        { "", "it is empty" },
        { "hello", "'h' (U+0068) can be neither called nor is punctuation" },
        { "<B>HI</B>", "'<' (U+003C) can be neither called nor is punctuation" },
        { "COSTS $5", "'$' (U+0024) can be neither called nor is punctuation" },
        { "HI  THERE", "double space in the phrase" },
        { "?!", "it has no letter to find" },
        { "#HASHTAG", "it starts with '#', which marks a subject" },   // an indented subject line
        { "HI ‽", "'‽' (U+203D) cannot be shown" },
    };

    [Theory, MemberData(nameof(Phrases))]
    public void A_phrase_is_played_only_when_every_box_can_be_called_or_shown(string phrase, string? why)
    {
        var alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ".Select(c => c.ToString()).ToList();
        Assert.Equal(why, PanelData.CheckPhrase(phrase, alphabet).why);
        // Both ways of checking must give the same verdict and the same wording.
        Assert.Equal(why, PanelData.WhyNotPlayableAsItStands(phrase, alphabet));
    }

    /// <summary>
    /// In the third text the tutorial entry does not save the file: of the other phrases, one is in
    /// lower case and one is a word of 21 letters, so nothing is left to play.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage\n")]
    [InlineData("Spanish\nABCDEFGHIJKLMNÑOPQRSTUVWXYZ\n#TUTORIAL\nT#HOLA\n#S\nhola\nABCDEFGHIJKLMNOPQRSTU\n")]
    public void A_language_whose_file_offers_nothing_to_play_uses_the_English_puzzles_and_says_so_once(string file)
    {
        using var b = new BoardHost(language: SystemLanguage.Spanish);
        var d = new PanelData("es");
        d.Load(file);
        b.data.PanelsData[1] = d;
        // The counter and the null remote source together rule out tutorial panels, so the loop
        // below tests the random draws.
        PlayerPrefs.SetInt("TutorialPanel", 99);
        GameDataManager.remoteTutorialSource = _ => null;
        Assert.False(d.HasPlayablePanels);
        Assert.Equal(0, b.data.GetPanelDataIndex());
        for (int i = 0; i < 5; i++)
        {
            var rows = b.data.GetPanelLetters(false, out var phrase, false);
            Assert.NotNull(rows);
            // Subject 0 is skipped because the replacement puzzles must come from the ordinary
            // subjects, not from the English tutorial.
            Assert.Contains(b.data.PanelsData[0].panelsBySubject_.Skip(1).SelectMany(x => x), p => p.text_ == phrase);
        }
        Assert.Equal(b.data.PanelsData[0].letterList_, b.data.GetLetters(false));
        Assert.Single(b.host.Log.Recent, l => l.Contains("The puzzles of Spanish offer nothing to play; the puzzles of English are used instead"));
    }

    [Fact]
    public void Remote_tutorial_entries_that_cannot_be_played_are_dropped_and_logged_by_index_not_by_phrase()
    {
        using var b = new BoardHost();
        // Four of the five entries cannot be played: a word of 16 letters, an empty one, one in
        // lower case and one with angle brackets.
        var remote = new RemoteTutorialList(
            new[] { "ONE", "TWO", "THREE", "FOUR", "FIVE" },
            new[] { "ABCDEFGHIJKLMNOP", "", "lower case", "<B>BOLD</B>", "GOOD ONE" });
        GameDataManager.remoteTutorialSource = _ => remote;
        PlayerPrefs.SetInt("TutorialPanel", 0);
        b.data.GetPanelLetters(false, out var first, false);
        Assert.Equal("GOOD ONE", first);
        // The counter runs over the playable entries, not the list as received: GOOD ONE was sent
        // at index 4 but counts as the first.
        Assert.Equal(1, PlayerPrefs.GetInt("TutorialPanel"));
        b.data.GetPanelLetters(false, out var second, false);     // the playable list is used up: random panels
        Assert.NotEqual("GOOD ONE", second);
        var dropped = b.host.Log.Recent.Where(l => l.Contains("Remote tutorial panel")).ToList();
        Assert.Equal(4, dropped.Count);
        // The log must not give puzzles away, so the refused phrases may not appear in its lines.
        Assert.All(new[] { "ABCDEFGHIJKLMNOP", "lower case", "BOLD" }, p => Assert.DoesNotContain(dropped, l => l.Contains(p)));
    }

    [Fact]
    public void The_game_log_names_a_refused_phrase_by_subject_and_index_never_by_its_text()
    {
        using var b = new BoardHost();
        var d = new PanelData("puzzles/x.txt");
        d.Load("English\nABCDEFGHIJKLMNOPQRSTUVWXYZ\n#TUTORIAL\n#ANIMALS\nTHE CAT\nSECRET ANSWER €\n");
        var line = Assert.Single(b.host.Log.Recent, l => l.Contains("puzzles/x.txt:6"));
        Assert.Contains("subject \"ANIMALS\" entry 1", line);
        Assert.DoesNotContain("SECRET", line);
    }

    /// <summary>
    /// Flattens the whole state to one string, including the easy lists and the last draws, so two
    /// catalogues can be compared by value even when they share no objects.
    /// </summary>
    static string Contents(PanelData d) => d.language_ + "|" + string.Concat(d.letterList_) + "|" +
        string.Join("/", d.panelsBySubject_.Select(s => string.Join(",", s.Select(p => p.subject_ + ":" + p.text_)))) + "|" +
        string.Join("/", d.easyBySubject_.Select(e => string.Join(",", e))) + "|" + string.Join(",", d.lastPanelIndex) + "|" + d.lastSubjectIndex;

    [Fact]
    public void A_shipped_catalogue_read_by_several_hosts_is_one_parse_copied_into_each()
    {
        using var b = new BoardHost();
        var fresh = new PanelData("puzzles/Spanish.txt");
        // This parse is made straight from the text and serves as the reference; the Load calls
        // without an argument below find the text by the catalogue's name.
        fresh.Load(Resources.LoadText("puzzles/Spanish.txt")!);
        var first = new PanelData("puzzles/Spanish.txt");
        first.Load();
        Assert.Equal(Contents(fresh), Contents(first));
        // what one catalogue does to its lists (draws, edits) never reaches another
        first.GetNextPanel();
        // This changes a field of an entry, not a list, so copying the lists alone would not be
        // enough: the entries must be separate objects too.
        first.panelsBySubject_[1][0].text_ = "CHANGED";
        first.panelsBySubject_[2].Clear();
        first.easyBySubject_[1].Clear();
        first.letterList_.Clear();
        var second = new PanelData("puzzles/Spanish.txt");
        second.Load();
        // The second catalogue must match the untouched reference, with no draw recorded and no
        // list emptied by what was done to the first.
        Assert.Equal(Contents(fresh), Contents(second));
    }
}
