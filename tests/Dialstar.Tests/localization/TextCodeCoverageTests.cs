using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests;

/// <summary>
/// Every text code the game asks for is in the shipped table, in all six languages: the literal
/// codes at each lookup and helper call, and the codes built at run time, which are listed here
/// from the data that builds them. A lookup whose code the scan cannot read fails until it is listed.
/// </summary>
public class TextCodeCoverageTests
{
    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Dialstar.sln"))) return d.FullName;
        throw new InvalidOperationException("the repository root is not above the test's folder");
    }

    static IEnumerable<string> GameSources() =>
        Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(p => p is "obj" or "bin"));

    /// <summary>Codes made at run time, by the file and the expression that make them.</summary>
    static readonly Dictionary<(string file, string expression), Func<IEnumerable<string>>> BuiltCodes = new()
    {
        [("ResultsPlaceView.cs", "\"place_\" + p.ToString(System.Globalization.CultureInfo.InvariantCulture)")] =
            () => Enumerable.Range(1, 3).Select(p => "place_" + p),   // the place is clamped to the three podiums
        [("Ctrl_AvatarShop.cs", "seccion.nombre")] = () =>
        {
            using var t = SceneTest.Bare();
            return AvatarCatalogue.lSecciones.Select(s => s.nombre).ToList();
        },
        // a kept replay's result in the replays list
        [("ReplayEntry.cs", "\"replay_\" + result.ToString().ToLowerInvariant()")] = () => Enum.GetValues<ReplayResult>().Select(r => "replay_" + r.ToString().ToLowerInvariant()),
        [("Ctrl_Presentadores.cs", "listaSTexto[idMsg]")] = () => new Ctrl_Presentadores().listaSTexto,
        [("ProfileNotices.cs", "CodeOf(prefs.Fault)")] = () => Enum.GetValues<SaveFault>().Select(ProfileNotices.CodeOf),
        // a lost game's banner names the place
        [("Game.Rounds.cs", "\"place_\" + Math.Clamp(place, 2, 3).ToString(CultureInfo.InvariantCulture)")] = () => new[] { "place_2", "place_3" },
        // the hints that name the keys or the pad's buttons, as their builders give them
        [("DeviceHint.cs", "keysCode")] = () => new[] { "keys_hint" },
        [("DeviceHint.cs", "padCode")] = () => new[] { "keys_hint_pad" },
    };

    static Texts ShippedTable() => new(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Texts.csv")));

    [Fact]
    public void Every_code_the_game_asks_for_is_in_the_table_in_every_language()
    {
        var scan = new TextCodeScanner(GameSources());
        var texts = ShippedTable();
        var languages = texts.GetLanguages();
        Assert.Equal(6, languages.Length);

        var unlisted = scan.Built.Where(s => !BuiltCodes.ContainsKey((s.file, s.expression)))
            .Select(s => $"{s.file}:{s.line} `{s.expression}`").ToList();
        Assert.True(unlisted.Count == 0, "text codes built where the scan cannot read them; list what they can be in BuiltCodes:\n" + string.Join("\n", unlisted));
        var stale = BuiltCodes.Keys.Where(k => !scan.Built.Any(s => s.file == k.file && s.expression == k.expression)).ToList();
        Assert.True(stale.Count == 0, "BuiltCodes lists code expressions the source no longer has: " + string.Join(", ", stale));

        // an empty code asks for no text at all
        var asked = scan.Literals.Where(l => l.code.Length > 0).Select(l => (l.code, where: $"{l.site.file}:{l.site.line}"))
            .Concat(BuiltCodes.SelectMany(b => b.Value().Select(c => (code: c, where: $"{b.Key.file} `{b.Key.expression}`"))))
            .ToList();
        // the scan reaches the builders' helpers and the direct lookups alike
        Assert.Contains(asked, a => a.code == "ia_wildcard");
        Assert.Contains(asked, a => a.code == "place_3");
        Assert.Contains(asked, a => a.code == "cejas");
        Assert.Contains(asked, a => a.code == "host_exit");
        Assert.Contains(asked, a => a.code == "wheel_drag");
        Assert.Contains(scan.Helpers, h => h.name == "Localized");
        Assert.True(asked.Select(a => a.code).Distinct().Count() > 100, $"only {asked.Count} codes found");

        var missing = (from a in asked from lang in languages where !texts.Has(lang, a.code) select $"{a.code} ({lang}) asked at {a.where}")
            .Distinct().ToList();
        Assert.True(missing.Count == 0, "codes missing from the text table:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void The_scan_follows_helpers_and_reports_what_it_cannot_read()
    {
        var dir = TestDirs.New();
        var file = Path.Combine(dir, "Sample.cs");
        File.WriteAllText(file, """
            static class Sample
            {
                // GameTextsContainer.T("in_a_comment") is not asked for
                static Label Caption(GameObject parent, string name, string code, float size) => Make(parent, name).text = GameTextsContainer.T(code);
                public static string Say(string key) => GameTextsContainer.T(key);
                static void Build(GameObject g, bool on, int n)
                {
                    Caption(g, "Title", "title_code", 40);
                    Say(on ? "on" : "off");
                    label.textCode = "direct";
                    GameTextsContainer.T("round_" + n);
                    var msg = Roulette.WheelText("wheel_code", "fallback, with a comma");
                    string pick = n switch { 1 => "one", 2 => "two", _ => "many" };
                    GameTextsContainer.T(pick);
                    string chained = on ? "first" : n > 2 ? "second" : "third";
                    label.CheckAndChangeText(chained);
                }
            }
            """);
        var scan = new TextCodeScanner(new[] { file });
        Assert.Equal(new[] { "direct", "first", "many", "off", "on", "one", "second", "third", "title_code", "two", "wheel_code" }, scan.Literals.Select(l => l.code).Order());
        Assert.Equal(new[] { "\"round_\" + n" }, scan.Built.Select(b => b.expression));
        Assert.Contains(("Caption", 2), scan.Helpers);
        Assert.Contains(("Say", 0), scan.Helpers);
    }
}
