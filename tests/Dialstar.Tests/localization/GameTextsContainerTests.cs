using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Localization;

public sealed class GameTextsContainerTests : IDisposable
{
    const string Table = "Code,English,Spanish,German\nwelcome_title,Welcome,Bienvenido,Willkommen\nempty,,,\n";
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
    GameTextsContainer Launch(string deviceLanguage = "en", bool withTable = true)
    {
        t?.Dispose();
        t = Start(deviceLanguage, () =>
            new GameObject("Texts").AddComponent(new GameTextsContainer { commonTextsResource = withTable ? tablePath : Path.Combine(dir, "absent.csv") }));
        return GameTextsContainer.Instance!;
    }

    SceneTest Start(string deviceLanguage, Action build, Action<Host>? before = null) =>
        new(new SceneTest.Options
        {
            scene = "Texts", deviceLanguage = deviceLanguage,
            beforeScene = h => { before?.Invoke(h); h.Scenes.Register("Texts", build); },
        }, Path.Combine(dir, "data"));

    public void Dispose()
    {
        t?.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void LookupsGiveTheTextOrTheDocumentedPlaceholders()
    {
        var g = Launch();
        Assert.Equal("Welcome", g.GetText("welcome_title"));
        Assert.Equal("Willkommen", g.GetText(SystemLanguage.German, "welcome_title"));
        Assert.Equal("welcome Key Not Found", g.GetText("welcome"));
        Assert.Equal("NoTextFound", g.GetText("empty"));
    }

    [Fact]
    public void NextAndPreviousWrapAroundTheTableColumns()
    {
        var g = Launch();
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
        Assert.Equal((int)SystemLanguage.Spanish, PlayerPrefs.GetInt("Language", -1));
    }

    [Fact]
    public void TheChosenLanguageIsFoundAgainAfterARestart()
    {
        var g = Launch(deviceLanguage: "de");
        Assert.Equal(SystemLanguage.German, g.language);        // first run: the device language, as it is in the table
        g.SetLanguage(SystemLanguage.Spanish);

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
        var g = Launch(withTable: false);
        Assert.Null(g.texts);
        Assert.Equal(6, g.languages.Count);
    }
}
