using System.Diagnostics;

namespace Dialstar.Tests.Engine;

public class PrefStoreTests
{
    static string NewDir() => Path.Combine(Path.GetTempPath(), "dialstar-prefs-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Saved_values_come_back_and_deleted_keys_stay_gone()
    {
        var dir = NewDir();
        try
        {
            using (var f = new EngineFixture(dir))
            {
                PlayerPrefs.SetInt("coins", 500);
                PlayerPrefs.SetString("name", "Zoë \"Ñ\"\n{x}");
                PlayerPrefs.SetInt("gone", 1);
                PlayerPrefs.DeleteKey("gone");
                PlayerPrefs.SetString("switch", "text");
                PlayerPrefs.SetInt("switch", 7);       // one key holds one kind of value
                PlayerPrefs.Save();
            }
            using (var f = new EngineFixture(dir))
            {
                Assert.Equal(500, PlayerPrefs.GetInt("coins"));
                Assert.Equal("Zoë \"Ñ\"\n{x}", PlayerPrefs.GetString("name"));
                Assert.False(PlayerPrefs.HasKey("gone"));
                Assert.Equal(7, PlayerPrefs.GetInt("switch"));
                Assert.Equal("", PlayerPrefs.GetString("switch"));
                Assert.Equal(-1, PlayerPrefs.GetInt("missing", -1));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    public static TheoryData<string> DamagedFiles => new()
    {
        "this is not json",
        "",
        "{\"ints\":{\"coins\":50",
        "[1,2,3]",
        "null",
        "{\"ints\":{\"coins\":null}}",
        "{\"ints\":{\"coins\":\"fifty\"}}",
        "{\"ints\":{\"coins\":99999999999}}",
        "{\"ints\":{\"coins\":1.5}}",
        "{\"ints\":[1]}",
        "{\"texts\":{\"name\":{\"a\":1}}}",
        "\0\0\0\0\0\0",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_store_is_set_aside_logged_and_started_empty(string content)
    {
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "prefs.json");
        File.WriteAllText(file, content);
        using (var f = new EngineFixture(dir))
        {
            Assert.False(PlayerPrefs.HasKey("coins"));
            Assert.False(PlayerPrefs.HasKey("name"));
            Assert.Contains(f.Host.Log.Recent, l => l.StartsWith("ERROR") && l.Contains("damaged"));
            var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"));
            Assert.Equal(content, File.ReadAllText(aside));
            Assert.False(File.Exists(file));

            // The game goes on with a fresh store that saves and loads normally.
            PlayerPrefs.SetInt("coins", 3);
            PlayerPrefs.Save();
        }
        using (var f = new EngineFixture(dir))
            Assert.Equal(3, PlayerPrefs.GetInt("coins"));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void A_second_damage_does_not_overwrite_the_first_set_aside_file()
    {
        var dir = NewDir();
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "prefs.json");
        try
        {
            File.WriteAllText(file, "first damage");
            new EngineFixture(dir).Host.Dispose();
            File.WriteAllText(file, "second damage");
            new EngineFixture(dir).Host.Dispose();
            var kept = Directory.GetFiles(dir, "prefs.json.damaged-*").Select(File.ReadAllText).OrderBy(x => x).ToArray();
            Assert.Equal(new[] { "first damage", "second damage" }, kept);
        }
        finally { Directory.Delete(dir, true); }
    }
}

public class PrefStoreCrashTests
{
    /// <summary>The built game, next to the test assembly.</summary>
    internal static string GameDll => Path.Combine(AppContext.BaseDirectory, "Dialstar.dll");

    [Fact]
    public async Task Killing_the_game_while_it_saves_never_leaves_an_unreadable_store()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dialstar-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var rng = new System.Random(7);
        int lastSaves = 0;
        try
        {
            for (int round = 0; round < 6; round++)
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                psi.ArgumentList.Add(GameDll);
                psi.Environment["DIALSTAR_PREFS_STRESS"] = dir;
                using var p = Process.Start(psi)!;
                var started = await p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
                Assert.Equal("saving", started);
                await Task.Delay(rng.Next(20, 300));
                p.Kill(entireProcessTree: true);
                await p.WaitForExitAsync();

                var log = new Logger(Path.Combine(dir, "check.log"), false);
                var store = new PrefStore(Path.Combine(dir, "prefs.json"), log);
                log.Dispose();
                Assert.Empty(Directory.GetFiles(dir, "prefs.json.damaged-*"));
                int saves = store.GetInt("saves");
                Assert.True(saves > lastSaves, $"round {round}: {saves} saves after {lastSaves}");
                Assert.Equal(400, Enumerable.Range(0, 400).Count(k => store.GetString("key" + k).Length >= 100));
                lastSaves = saves;
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
