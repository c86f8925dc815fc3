using Xunit;
using Dialstar.Engine;

namespace Dialstar.Tests.Board;

public class CatalogueTests
{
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
        Assert.Equal(9, seen.Count);
    }

    [Fact]
    public void WithOneSubjectBesidesTheTutorialItsPhrasesAlternate()
    {
        using var b = new BoardHost();
        var d = Catalogue("#TUTORIAL\nT#TUTO\n#ONLY\nA\nB\n");
        var draws = Enumerable.Range(0, 20).Select(_ => d.GetNextPanel()!.text_).ToList();
        Assert.All(draws.Zip(draws.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(1, d.lastSubjectIndex);
    }

    [Fact]
    public void ASingleSubjectOfOnePhraseIsDrawnAgain()
    {
        using var b = new BoardHost();
        var d = Catalogue("#ONLY\nA\n");
        Assert.Equal("A", d.GetNextPanel()!.text_);
        Assert.Equal("A", d.GetNextPanel()!.text_);
    }

    [Fact]
    public void ConsonantsKeepÑAndDropOnlyThePlainVowels()
    {
        using var b = new BoardHost(language: SystemLanguage.Spanish);
        Assert.Equal(1, b.data.GetPanelDataIndex());
        var all = b.data.GetLetters(false)!;
        var consonants = b.data.GetLetters(true)!;
        Assert.Contains("Ñ", consonants);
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
            var parts = tutorial[i].text_.Split('#', 2);
            Assert.Equal(parts[0], rows[0]);
            Assert.Equal(parts[1], phrase);
            Assert.Equal(i + 1, PlayerPrefs.GetInt("TutorialPanel"));
        }
        b.data.GetPanelLetters(false, out var next, false);
        Assert.DoesNotContain(next, tutorial.Select(t => t.text_.Split('#', 2)[1]));
        Assert.Equal(tutorial.Count, PlayerPrefs.GetInt("TutorialPanel"));
    }

    [Fact]
    public void LanguagesWithoutLocalTutorialStartWithRandomPanels()
    {
        using var b = new BoardHost(language: SystemLanguage.French);
        var rows = b.data.GetPanelLetters(false, out _, false)!;
        Assert.NotEqual("TUTORIAL", rows[0]);
        Assert.DoesNotContain(rows[0], b.data.PanelsData[3].panelsBySubject_[0].Select(p => p.text_.Split('#')[0]));
        Assert.Equal(0, PlayerPrefs.GetInt("TutorialPanel"));
    }

    [Fact]
    public void RemoteTutorialsReplaceTheLocalOnesAndShareTheCounter()
    {
        using var b = new BoardHost(language: SystemLanguage.German);
        int askedFor = -1;
        var remote = new RemoteTutorialList(new[] { "R0", "R1", "R2" }, new[] { "ERSTE", "ZWEITE", "DRITTE" });
        // The first panel is played before the remote configuration is ready: a local one.
        GameDataManager.remoteTutorialSource = _ => null;
        var first = b.data.GetPanelLetters(false, out _, false)!;
        Assert.Equal(b.data.PanelsData[5].panelsBySubject_[0][0].text_.Split('#')[0], first[0]);

        GameDataManager.remoteTutorialSource = i => { askedFor = i; return remote; };
        var second = b.data.GetPanelLetters(false, out var phrase, false)!;
        Assert.Equal(5, askedFor);
        Assert.Equal(("R1", "ZWEITE"), (second[0], phrase));
        b.data.GetPanelLetters(false, out phrase, false);
        Assert.Equal("DRITTE", phrase);
        Assert.Equal(3, PlayerPrefs.GetInt("TutorialPanel"));

        b.data.GetPanelLetters(false, out phrase, false);
        Assert.DoesNotContain(phrase, remote.panel!);
        Assert.Equal(3, PlayerPrefs.GetInt("TutorialPanel"));
    }

    [Fact]
    public void AReadyRemoteWithoutListsNeverFallsBackToLocalTutorials()
    {
        using var b = new BoardHost();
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
        Assert.Equal("HELLO", phrase);
        Assert.Equal(PanelLayout.LayOut("eRROR", "CIGÜEÑA"), rows);
    }

    [Fact]
    public void NoCatalogueForTheLanguageFallsBackToEnglishAndSaysSoOnce()
    {
        using var b = new BoardHost(language: SystemLanguage.Dutch);
        Assert.Equal(0, b.data.GetPanelDataIndex());
        Assert.Same(b.data.PanelsData[0].letterList_, b.data.GetLetters(false));
        Assert.NotNull(b.data.GetPanelLetters(false, out _, false));
        b.data.GetPanelLetters(false, out _, false);
        Assert.Single(b.host.Log.Recent, l => l.Contains("offer nothing to play"));
    }
}
