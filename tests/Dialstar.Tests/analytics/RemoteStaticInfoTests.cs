/*
 * Checks how the remote values become the game settings and tutorial texts in RemoteStaticInfo.
 * The shipped values are merged with remote-config.json from the data folder, BackendManager makes
 * them available, and the launcher has them parsed once. Tests that need an override write the
 * file before BuildReady, since the values are read during the start. Bad input is tested at two
 * levels: one invalid value keeps the default for its key, and a malformed file leaves the shipped
 * values in use.
 */
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Analytics;

public sealed class RemoteStaticInfoTests : IDisposable
{
    /// <summary>
    /// RemoteStaticInfo is static and shared by the tests, which count on starting from its
    /// defaults and not from values parsed by an earlier test.
    /// </summary>
    readonly BackendFixture f = new();
    public void Dispose() => f.Dispose();

    static readonly string[] ShippedKeys =
        { "gameplay_values", "tuto_en", "tuto_es", "tuto_pt", "tuto_de", "tuto_fr", "tuto_ita" };

    [Fact]
    public void Before_the_remote_values_are_ready_the_defaults_apply()
    {
        // Build runs no frame, so the remote values are not ready and nothing has been parsed.
        f.Build();
        Assert.Equal(3, RemoteStaticInfo.gameValues.numberOfPanels);
        Assert.Equal(1, RemoteStaticInfo.gameValues.isBuyMode);
        Assert.Null(RemoteStaticInfo.tuto_en.title);
        // With no titles or panels loaded there is no tutorial to return, so callers must be ready
        // for null before the values arrive.
        Assert.Null(RemoteStaticInfo.GetTutorialPanels(SystemLanguage.English));
    }

    [Fact]
    public void The_shipped_values_hold_every_key_and_the_local_tutorial_of_each_language()
    {
        f.BuildReady();
        foreach (var k in ShippedKeys) Assert.NotEqual("", f.backend.GetValue(k));
        // An unknown key gives an empty string and not null, which is why the loop above compares
        // with an empty string to prove that a key exists.
        Assert.Equal("", f.backend.GetValue("no_such_key"));
        Assert.Equal(3, RemoteStaticInfo.gameValues.numberOfPanels);

        var it = RemoteStaticInfo.GetTutorialPanels(SystemLanguage.Italian)!;
        Assert.Same(RemoteStaticInfo.tuto_it, it);
        Assert.Equal(new[] { "BENVENUTI", "LE VOCALI", "LA SOLUZIONE" }, it.title);
        Assert.Equal("GIRA LA RUOTA E VINCI", it.panel![0]);
        Assert.Equal("¿LO SABES? ¡RESUELVE!", RemoteStaticInfo.GetTutorialPanels(1)!.panel![2]);   // catalogue index 1: Spanish
        Assert.Equal("DIE LÖSUNG", RemoteStaticInfo.GetTutorialPanels(5)!.title![2]);              // 5: German
        foreach (var lang in new[] { SystemLanguage.English, SystemLanguage.Portuguese, SystemLanguage.French })
            Assert.Equal(3, RemoteStaticInfo.GetTutorialPanels(lang)!.Count);
    }

    [Fact]
    public void The_data_folder_file_overrides_the_shipped_values_key_by_key()
    {
        // Three kinds of override: a partial record, where the missing isBuyMode keeps its value
        // of 1; an empty text, which leaves the default in place; and a record with an unknown
        // field, which is ignored.
        f.WriteRemoteOverride(new()
        {
            ["gameplay_values"] = "{\"numberOfPanels\":4}",
            ["tuto_fr"] = "",
            ["tuto_en"] = "{\"title\":[\"HELLO\"],\"panel\":[\"A NEW START\"],\"extra\":1}",
        });
        f.BuildReady();

        Assert.Equal(4, RemoteStaticInfo.gameValues.numberOfPanels);
        Assert.Equal(1, RemoteStaticInfo.gameValues.isBuyMode);
        Assert.Equal(new[] { "A NEW START" }, RemoteStaticInfo.tuto_en.panel);
        Assert.Equal("BIENVENIDOS", RemoteStaticInfo.tuto_es.title![0]);     // not overridden: shipped
        // an empty value keeps the French default, a record without lists, served as empty
        Assert.Null(RemoteStaticInfo.tuto_fr.title);
        Assert.Null(RemoteStaticInfo.tuto_fr.panel);
        // The stored French record has null lists, but GetTutorialPanels returns one with usable,
        // empty lists, so a caller can count the panels without a null check.
        Assert.Equal(0, RemoteStaticInfo.GetTutorialPanels(SystemLanguage.French)!.Count);
        Assert.NotNull(RemoteStaticInfo.GetTutorialPanels(SystemLanguage.French)!.panel);
    }

    [Fact]
    public void Parsing_writes_its_lines_in_order()
    {
        f.WriteRemoteOverride(new() { ["tuto_de"] = "" });
        f.BuildReady();
        // The search is case-sensitive, so it picks up the parser's own lines and passes over
        // messages that begin with "Remote".
        var lines = f.Log.Where(l => l.Contains("remote")).ToList();
        Assert.Equal("INFO Initializing remote  info", lines[0]);
        Assert.Equal("INFO remote json is: {\"numberOfPanels\":3,\"isBuyMode\":1}", lines[1]);
        // The tutorials are logged in this fixed order after the two opening lines, so (EN), at
        // index 1, is lines[3] and (DE), at index 5, is lines[7].
        var labels = new[] { "(IT)", "(EN)", "(ES)", "(FR)", "(PT)", "(DE)" };
        for (int i = 0; i < labels.Length; i++)
            Assert.StartsWith("INFO remote json " + labels[i] + " is: ", lines[2 + i]);
        // a count, never the phrases: they would give the first game's puzzles away
        Assert.Equal("INFO remote json (EN) is: 3 tutorial panels", lines[3]);
        Assert.Equal("INFO remote json (DE) is: empty, the default stays", lines[7]);
        Assert.DoesNotContain(f.Log, l => l.Contains(RemoteStaticInfo.tuto_en.panel![0]));
    }

    [Theory]
    [InlineData("{\"numberOfPanels\":2147483647}", 10)]
    [InlineData("{\"numberOfPanels\":11}", 10)]
    [InlineData("{\"numberOfPanels\":10}", 10)]
    [InlineData("{\"numberOfPanels\":4}", 4)]
    public void A_remote_number_of_panels_above_the_maximum_plays_the_maximum(string value, int played)
    {
        f.WriteRemoteOverride(new() { ["gameplay_values"] = value });
        f.BuildReady();
        Assert.Equal(played, RemoteStaticInfo.gameValues.numberOfPanels);
        // The notice is expected once when a value was cut down, as with 11, and not for 10, which
        // is the maximum itself, nor for 4.
        Assert.Equal(played == RemoteStaticInfo.MaxPanels && !value.Contains(":10}") ? 1 : 0,
            f.Log.Count(l => l.Contains("is more than a game holds")));
    }

    /// <summary>
    /// The cases cover broken JSON, the wrong kind of value, a number given as text, zero panels, a
    /// missing panel list, lists of different lengths and a null panel. Every one rejects the whole
    /// value for its key.
    /// </summary>
    [Theory]
    [InlineData("gameplay_values", "{numberOfPanels:4}")]
    [InlineData("gameplay_values", "[4]")]
    [InlineData("gameplay_values", "null")]
    [InlineData("gameplay_values", "{\"numberOfPanels\":\"4\"}")]
    [InlineData("gameplay_values", "{\"numberOfPanels\":0}")]
    [InlineData("tuto_de", "not json")]
    [InlineData("tuto_de", "{\"title\":[\"ONLY TITLES\"]}")]
    [InlineData("tuto_de", "{\"title\":[\"A\",\"B\"],\"panel\":[\"ONE\"]}")]
    [InlineData("tuto_de", "{\"title\":[\"A\"],\"panel\":[null]}")]
    public void A_value_that_is_not_valid_json_of_its_shape_keeps_its_default(string key, string value)
    {
        // Sets a recognisable default before the values are parsed. Finding "KEPT" afterwards
        // proves that the rejected value left the record alone and did not reset it or fill it in
        // part.
        RemoteStaticInfo.tuto_de = new TutoPanel { title = new() { "KEPT" }, panel = new() { "DEFAULT" } };
        f.WriteRemoteOverride(new() { [key] = value });
        f.BuildReady();

        Assert.Equal(3, RemoteStaticInfo.gameValues.numberOfPanels);
        Assert.Equal(1, RemoteStaticInfo.gameValues.isBuyMode);
        if (key == "tuto_de") Assert.Equal(new[] { "KEPT" }, RemoteStaticInfo.tuto_de.title);
        // One error for the bad key, even though the other keys are parsed in the same pass.
        Assert.Single(f.Log, l => l.StartsWith("ERROR Remote value " + key + " ignored"));
        Assert.True(RemoteStaticInfo.isParsed);
        Assert.Equal("BENVENUTI", RemoteStaticInfo.tuto_it.title![0]);   // the other keys still apply
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[\"a list\"]")]
    public void A_malformed_data_folder_file_is_said_once_and_the_shipped_values_are_used(string content)
    {
        File.WriteAllText(Path.Combine(f.dir, EmbeddedRemoteConfig.OverrideName), content);
        // BuildReady itself asserts that the remote values become ready, so a malformed file must
        // not hold up the start.
        f.BuildReady();
        // The extra frames would bring out a warning that is repeated on every frame.
        f.run.Frames(10);
        Assert.True(RemoteStaticInfo.isParsed);
        Assert.Equal(3, RemoteStaticInfo.gameValues.numberOfPanels);
        Assert.Equal("GIRA LA RUOTA E VINCI", RemoteStaticInfo.tuto_it.panel![0]);
        Assert.Single(f.Log, l => l.StartsWith("WARN Remote configuration: remote-config.json") && l.EndsWith("the shipped values are used"));
        Assert.DoesNotContain(f.Log, l => l.StartsWith("ERROR RemoteConfig status"));
    }

    [Fact]
    public void A_launcher_enabled_after_the_values_are_ready_still_reads_them_once()
    {
        f.WriteRemoteOverride(new() { ["gameplay_values"] = "{\"numberOfPanels\":2}" });
        // The object is built by hand because the fixture's Build would add the launcher straight
        // away, and here it has to come after the values are ready.
        var go = new GameObject("Shell");
        go.AddComponent<BackendManager>();
        Assert.True(f.run.Until(() => BackendManager.Instance!.isRemoteReady, 5));
        // Ready values alone are not parsed; that takes a launcher.
        Assert.False(RemoteStaticInfo.isParsed);

        go.AddComponent<AnalyticsEventsLauncher>();
        // No frame runs between adding the launcher and this check, so the values must be read as
        // soon as it is enabled.
        Assert.Equal(2, RemoteStaticInfo.gameValues.numberOfPanels);
        // The 9 differs from both the override of 2 and the default of 3, so another parse when
        // the object is enabled again would be seen.
        RemoteStaticInfo.gameValues.numberOfPanels = 9;
        go.SetActive(false);
        go.SetActive(true);
        f.run.Frames(2);
        Assert.Equal(9, RemoteStaticInfo.gameValues.numberOfPanels);   // not parsed a second time
    }
}
