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
                PlayerPrefs.SetInt("flip", 7);
                PlayerPrefs.SetString("flip", "now a text");
                PlayerPrefs.Save();
            }
            using (var f = new EngineFixture(dir))
            {
                Assert.Equal(500, PlayerPrefs.GetInt("coins"));
                Assert.Equal("Zoë \"Ñ\"\n{x}", PlayerPrefs.GetString("name"));
                Assert.False(PlayerPrefs.HasKey("gone"));
                Assert.Equal(7, PlayerPrefs.GetInt("switch"));
                Assert.Equal("", PlayerPrefs.GetString("switch"));
                Assert.Equal(-1, PlayerPrefs.GetInt("flip", -1));
                Assert.Equal("now a text", PlayerPrefs.GetString("flip"));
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
        // a good value before the fault must not survive: half a profile would be resumed
        "{\"ints\":{\"coins\":50,\"level\":\"x\"}}",
        "{\"ints\":{\"coins\":50},\"texts\":{\"name\":7}}",
        // a key twice: the reader must not choose one of them
        "{\"ints\":{\"coins\":50,\"coins\":60}}",
        "{\"ints\":{\"coins\":50},\"ints\":{\"level\":2}}",
        "{\"ints\":{\"coins\":50},\"texts\":{\"coins\":\"fifty\"}}",
        "{\"texts\":{\"name\":\"\\ud800\"}}",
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
    public void Bytes_that_are_not_utf8_are_set_aside_untouched_not_rewritten_as_replacement_characters()
    {
        var dir = TestDirs.New();
        var file = Path.Combine(dir, "prefs.json");
        byte[] bytes = [.. "{\"ints\":{\"coins\":50},\"texts\":{\"name\":\"Jos"u8, 0xE9, .. "\"}}"u8];
        File.WriteAllBytes(file, bytes);
        using (var f = new EngineFixture(dir))
        {
            Assert.False(PlayerPrefs.HasKey("coins"));
            var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"));
            Assert.Equal(bytes, File.ReadAllBytes(aside));
            Assert.Equal(Path.GetFileName(aside), f.Host.Prefs.SetAsideName);
        }
    }

    [Fact]
    public void A_save_that_fails_keeps_every_value_and_the_next_save_that_can_writes_them_all()
    {
        var dir = TestDirs.New();
        var file = Path.Combine(dir, "prefs.json");
        using var f = new EngineFixture(dir);
        PlayerPrefs.SetInt("coins", 500);
        PlayerPrefs.Save();
        Assert.False(f.Host.Prefs.SaveFailing);

        // The folder stops taking the file: here a folder sits where the file goes.
        File.Delete(file);
        Directory.CreateDirectory(file);
        PlayerPrefs.SetInt("coins", 1100);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("level", 2);
        PlayerPrefs.Save();
        Assert.True(f.Host.Prefs.SaveFailing);
        Assert.Equal(1100, PlayerPrefs.GetInt("coins"));
        Assert.Single(f.Host.Log.Recent, l => l.StartsWith("WARN Could not save the profile store"));

        Directory.Delete(file);
        PlayerPrefs.Save();
        Assert.False(f.Host.Prefs.SaveFailing);
        var reopened = new PrefStore(file, f.Host.Log);
        Assert.Equal((1100, 2), (reopened.GetInt("coins"), reopened.GetInt("level")));
    }

    [SkippableFact]
    public void The_folder_itself_is_flushed_after_the_rename()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "only POSIX folders need it");
        Assert.True(FolderSync.Flush(TestDirs.New()));
        Assert.False(FolderSync.Flush(Path.Combine(TestDirs.New(), "missing")));
    }

    [Fact]
    public void A_folder_where_the_temporary_file_goes_does_not_stop_saving()
    {
        var dir = TestDirs.New();
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json.tmp"));
        using var f = new EngineFixture(dir);
        PlayerPrefs.SetInt("coins", 42);
        PlayerPrefs.Save();
        Assert.False(f.Host.Prefs.SaveFailing);
        Assert.Equal(42, new PrefStore(Path.Combine(dir, "prefs.json"), f.Host.Log).GetInt("coins"));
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
