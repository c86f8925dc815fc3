/*
 * Starts GameTextsContainer inside a small test scene and checks which language it picks, what
 * text it returns and what it logs. Launch and Start build the scene over a CSV table and a data
 * folder that belong to one test. A second launch in the same test reuses that folder, which is
 * how a restart with stored preferences is played. The last tests follow a language change through
 * to SetText labels and try tables with columns that are not languages.
 */
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Localization;

public sealed class GameTextsContainerTests : IDisposable
{
    /// <summary>
    /// Each row serves a case: "empty" has no text in any language, "only_en" ends after the
    /// English cell, "blank_es" has an empty Spanish cell, and "two_lines" holds a backslash and an
    /// n, not a real line break.
    /// </summary>
    const string Table = "Code,English,Spanish,German\nwelcome_title,Welcome,Bienvenido,Willkommen\nempty,,,\nonly_en,Hello\ntwo_lines,Line\\nbreak,Línea\\nnueva,Zeile\\nneu\nblank_es,Hi,,Hallo\n";
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the random name keeps one
    /// case's table and preferences away from another's.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "dialstar-tests-" + Guid.NewGuid().ToString("N"));
    readonly string tablePath;
    SceneTest? t;

    public GameTextsContainerTests()
    {
        Directory.CreateDirectory(dir);
        tablePath = Path.Combine(dir, "table.csv");
        File.WriteAllText(tablePath, Table);
    }

    /// <summary>Starts a run whose container reads the test table (or none).</summary>
    GameTextsContainer Launch(string deviceLanguage = "en", bool withTable = true, int? storedLanguage = null)
    {
        // The earlier run is closed before the next one opens the same data folder. What it stored
        // stays on disk, since only Dispose deletes the folder.
        t?.Dispose();
        // A stored language is written before the scene is built, because the container chooses
        // its language as it starts. "absent.csv" is not created by any test, so that path stands
        // for a missing table.
        t = Start(deviceLanguage, () =>
            new GameObject("Texts").AddComponent(new GameTextsContainer { commonTextsResource = withTable ? tablePath : Path.Combine(dir, "absent.csv") }),
            h => { if (storedLanguage is { } stored) h.Prefs.SetInt("Language", stored); });
        return GameTextsContainer.Instance!;
    }

    /// <summary>
    /// The before hook runs ahead of the scene's registration, so preferences and GameConfig are in
    /// place by the time build creates the container.
    /// </summary>
    SceneTest Start(string deviceLanguage, Action build, Action<Host>? before = null) =>
        new(new SceneTest.Options
        {
            scene = "Texts", deviceLanguage = deviceLanguage,
            beforeScene = h => { before?.Invoke(h); h.Scenes.Register("Texts", build); },
        }, Path.Combine(dir, "data"));

    public void Dispose()
    {
        // The run is closed first, as its data lies inside the folder about to be deleted. A
        // folder that cannot be removed because of an IOException is left behind without failing
        // the test.
        t?.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void LookupsGiveTheTextOrNothingButNeverTheCode()
    {
        var g = Launch();
        Assert.Equal("Welcome", g.GetText("welcome_title"));
        Assert.Equal("Willkommen", g.GetText(SystemLanguage.German, "welcome_title"));
        // a code nobody has, and one whose every cell is empty, show nothing and are logged once each
        for (int i = 0; i < 3; i++)
        {
            // "welcome" is a near miss for "welcome_title" and must not match it. "empty" has no
            // English text to fall back on either, so both give "".
            Assert.Equal("", g.GetText("welcome"));
            Assert.Equal("", g.GetText(SystemLanguage.German, "empty"));
        }
        // The closing quote in the searched text keeps a message about "welcome_title" from being
        // counted. Three lookups must leave exactly one line.
        Assert.Single(t!.host.Log.Recent, l => l.Contains("\"welcome\" is not in the text table"));
        Assert.Single(t!.host.Log.Recent, l => l.Contains("\"empty\" is not in the text table"));
    }

    [Fact]
    public void NextAndPreviousWrapAroundTheTableColumns()
    {
        var g = Launch();
        // The list follows the column order of the table, and the index steps below rely on it:
        // back from 0 wraps to 2, forward from 2 wraps to 0.
        Assert.Equal([SystemLanguage.English, SystemLanguage.Spanish, SystemLanguage.German], g.languages);
        int notified = 0;
        g.OnChangeLanguage += () => notified++;

        g.PrevLanguage();
        Assert.Equal((SystemLanguage.German, 2), (g.language, g.GetLanguageIdx()));
        g.NextLanguage();
        Assert.Equal((SystemLanguage.English, 0), (g.language, g.GetLanguageIdx()));
        g.NextLanguage();
        Assert.Equal(SystemLanguage.Spanish, g.language);
        Assert.Equal(3, notified);
        // The choice is stored as the enum's number. The default of -1 makes a key that was not
        // written fail the check.
        Assert.Equal((int)SystemLanguage.Spanish, PlayerPrefs.GetInt("Language", -1));
    }

    [Fact]
    public void TheChosenLanguageIsFoundAgainAfterARestart()
    {
        var g = Launch(deviceLanguage: "de");
        Assert.Equal(SystemLanguage.German, g.language);        // first run: the device language, as it is in the table
        g.SetLanguage(SystemLanguage.Spanish);

        // The device still says German, so Spanish can only come from the stored choice, which
        // therefore ranks above the device language.
        g = Launch(deviceLanguage: "de");
        Assert.Equal(SystemLanguage.Spanish, g.language);
        Assert.Equal("Bienvenido", g.GetText("welcome_title"));
    }

    [Fact]
    public void A_language_asked_for_at_start_is_chosen_and_kept_for_the_next_run()
    {
        t = Start("en", () => new GameObject("Texts").AddComponent(new GameTextsContainer { commonTextsResource = tablePath }),
            _ => GameConfig.Current.startLanguage = SystemLanguage.German);
        Assert.Equal("Willkommen", GameTextsContainer.Instance!.GetText("welcome_title"));

        // This launch asks for no language itself and the device is English, so German is expected
        // from what the first run kept.
        var g = Launch(deviceLanguage: "en");
        Assert.Equal(SystemLanguage.German, g.language);
    }

    [Theory]
    [InlineData("ja", SystemLanguage.English)]
    [InlineData("es", SystemLanguage.Spanish)]
    public void FirstRunFallsBackToEnglishForALanguageOutsideTheList(string device, SystemLanguage expected) =>
        Assert.Equal(expected, Launch(device).language);

    [Fact]
    public void WithoutATableTheConfiguredLanguagesStay()
    {
        // With no table to take columns from, the container keeps its own list of six languages.
        var g = Launch(withTable: false);
        Assert.Null(g.texts);
        Assert.Equal(6, g.languages.Count);
    }

    [Theory]
    [InlineData(99, "de", SystemLanguage.German)]
    [InlineData(99, "ja", SystemLanguage.English)]
    [InlineData((int)SystemLanguage.Italian, "es", SystemLanguage.Spanish)]   // a real language, but not in this table
    public void A_stored_language_outside_the_table_gives_way_to_the_device_language_then_English(int stored, string device, SystemLanguage expected)
    {
        // The stored number is checked against the table's languages, not just against the enum:
        // Italian is a real value but has no column here. With 99 stored and a "ja" device both
        // choices fail, which leaves English.
        var g = Launch(device, storedLanguage: stored);
        Assert.Equal(expected, g.language);
        Assert.DoesNotContain("Key Not Found", g.GetText("welcome_title"));
        Assert.Single(t!.host.Log.Recent, l => l.StartsWith("WARN The stored language " + stored));
    }

    [Fact]
    public void A_code_missing_in_one_language_shows_the_English_text_and_is_logged_once()
    {
        // Spanish and German both lack "only_en", yet one log line is expected: the warning is
        // kept per code, not per language. "blank_es" falls back only in Spanish, since its German
        // cell is filled.
        var g = Launch("es");
        Assert.Equal("Hello", g.GetText("only_en"));
        Assert.Equal("Hello", g.GetText(SystemLanguage.German, "only_en"));
        Assert.Equal("Hi", g.GetText("blank_es"));      // an empty cell counts as missing
        Assert.Equal("Hallo", g.GetText(SystemLanguage.German, "blank_es"));
        Assert.Single(t!.host.Log.Recent, l => l.Contains("\"only_en\" is missing"));
    }

    /// <summary>
    /// In turn: an empty file, a header with no rows, rows without a language column, and nothing
    /// but line breaks.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Code,English\n")]
    [InlineData("Code,Notes\nwelcome_title,hi\n")]
    [InlineData("\n\n\n")]
    public void A_table_that_gives_no_text_is_treated_as_missing(string content)
    {
        File.WriteAllText(tablePath, content);
        var g = Launch();
        Assert.Null(g.texts);
        Assert.Equal(6, g.languages.Count);
        // Without a table the code itself comes back, unlike a loaded table, where an unknown code
        // gives "".
        Assert.Equal("welcome_title", g.GetText("welcome_title"));
        Assert.Single(t!.host.Log.Recent, l => l.StartsWith("ERROR The text table"));
    }

    [Fact]
    public void A_label_shows_its_code_in_the_current_language_and_follows_every_change()
    {
        var g = Launch();
        var label = new GameObject("Label").AddComponent<Label>();
        var st = label.gameObject.AddComponent<SetText>();
        st.textCode = "two_lines";
        var blank = new GameObject("Blank").AddComponent<Label>();
        blank.gameObject.AddComponent<SetText>();
        // textCode is set after the component is added, so a frame has to run before the label is
        // checked. The backslash and n of the table show up as a real line break.
        t!.Frames(1);
        Assert.Equal("Line\nbreak", label.text);
        Assert.Equal("", blank.text);

        // No frame is run after this or after CheckAndChangeText: both must update the label at
        // once.
        g.SetLanguage(SystemLanguage.German);
        Assert.Equal("Zeile\nneu", label.text);
        st.CheckAndChangeText("welcome_title");
        Assert.Equal("Willkommen", label.text);

        // a label that is gone no longer listens
        GameObject.Destroy(label.gameObject);
        // The frame lets the destruction take effect before the language changes. The test still
        // holds the label object, so it can see that the text stayed "Willkommen" and did not
        // become "Bienvenido".
        t!.Frames(1);
        g.SetLanguage(SystemLanguage.Spanish);
        Assert.Equal("Willkommen", label.text);
        Assert.DoesNotContain(t!.host.Log.Recent, l => l.StartsWith("ERROR"));
    }
    /// <summary>
    /// The awkward headers are ones a loose enum parse would let through: "10" reads as a number,
    /// "Unknown" is itself a SystemLanguage name, and "english" differs from a real one only in
    /// case.
    /// </summary>
    [Theory]
    [InlineData("Code,English,Notes,German\nwelcome_title,Welcome,greeting on the title,Willkommen\n")]
    [InlineData("Code,Notes,English,Comment,German,Unknown,10\nwelcome_title,greeting,Welcome,x,Willkommen,?,ten\n")]
    [InlineData("Code,English,english,German\nwelcome_title,Welcome,welcome,Willkommen\n")]
    public void A_column_that_is_not_a_language_is_never_offered_as_one(string table)
    {
        File.WriteAllText(tablePath, table);
        var g = Launch();
        Assert.Equal([SystemLanguage.English, SystemLanguage.German], g.languages);
        // stepping through the languages meets only those two
        var met = new List<SystemLanguage>();
        // Starting from English, four steps over two languages go round twice; an extra column
        // taken for a language would break the pattern.
        for (int i = 0; i < 4; i++) { g.NextLanguage(); met.Add(g.language); }
        Assert.Equal([SystemLanguage.German, SystemLanguage.English, SystemLanguage.German, SystemLanguage.English], met);
        // Checks that skipped columns do not shift the cells, and that the lower-case "english"
        // column does not replace "Welcome" with "welcome".
        Assert.Equal(("Welcome", "Willkommen"), (g.GetText(SystemLanguage.English, "welcome_title"), g.GetText(SystemLanguage.German, "welcome_title")));
    }
}
