/*
 * Exercises the profile store: what it keeps, what it refuses to read, and what it does when the
 * disk fails it. Some tests go through PlayerPrefs, which works on the store of the EngineFixture
 * opened over a folder; others build a PrefStore directly on a file. Reading and judging the file
 * happens on opening, and changes reach the disk only through Save. That is why most tests close
 * or bypass the first store and open a second one on the same path, so that the answer comes from
 * the file and not from memory.
 */
using System.Diagnostics;

namespace Dialstar.Tests.Engine;

public class PrefStoreTests
{
    /// <summary>
    /// Only makes up a path: a test that puts a file there first must create the folder itself, and
    /// each caller deletes it at the end.
    /// </summary>
    static string NewDir() => Path.Combine(Path.GetTempPath(), "dialstar-prefs-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Saved_values_come_back_and_deleted_keys_stay_gone()
    {
        var dir = NewDir();
        try
        {
            // This run must be disposed before the next fixture opens on the same folder; the
            // second then knows only what was saved.
            using (var f = new EngineFixture(dir))
            {
                PlayerPrefs.SetInt("coins", 500);
                // Quotes, a line break, braces and letters outside ASCII would break the stored
                // JSON, or come back changed, if they were not escaped and encoded properly.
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
                // Setting a text removed the number 7 under the same key, so the caller's default
                // comes back. The key "switch" above tests the other direction.
                Assert.Equal(-1, PlayerPrefs.GetInt("flip", -1));
                Assert.Equal("now a text", PlayerPrefs.GetString("flip"));
                Assert.Equal(-1, PlayerPrefs.GetInt("missing", -1));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Contents that must be refused as a whole. Some are not JSON, some are JSON of the wrong
    /// shape, such as an array at the top, and some hold a value of the wrong kind: 99999999999 is
    /// above the int limit of 2147483647, and 1.5 is no whole number. The last row is an escape for
    /// half a surrogate pair, which is plain ASCII on disk but no valid text once read.
    /// </summary>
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
            // The damaged file was moved, not copied, which leaves its name free for the save
            // below.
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
        // In UTF-8 the byte 0xE9 opens a sequence of three bytes, but a quote follows it, so the
        // text cannot be decoded. The JSON around it is well formed, so only a strict decoder
        // notices the damage.
        byte[] bytes = [.. "{\"ints\":{\"coins\":50},\"texts\":{\"name\":\"Jos"u8, 0xE9, .. "\"}}"u8];
        File.WriteAllBytes(file, bytes);
        using (var f = new EngineFixture(dir))
        {
            Assert.False(PlayerPrefs.HasKey("coins"));
            var aside = Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"));
            // Compared as bytes, because reading the copy as text would turn the bad byte into a
            // replacement character and hide a rewrite.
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
        // Two saves failed, yet the log holds one warning: a run of failures is reported once and
        // does not fill the log.
        Assert.Single(f.Host.Log.Recent, l => l.StartsWith("WARN Could not save the profile store"));

        Directory.Delete(file);
        // Nothing was set since the last failed attempt, so the store must remember that the file
        // is behind and write both 1100 and 2 now.
        PlayerPrefs.Save();
        Assert.False(f.Host.Prefs.SaveFailing);
        var reopened = new PrefStore(file, f.Host.Log);
        Assert.Equal((1100, 2), (reopened.GetInt("coins"), reopened.GetInt("level")));
    }

    /// <summary>
    /// A save that would change nothing must leave the file untouched. The third case shows that
    /// comparing values is not enough: they are the same as before, but the file is missing and
    /// must be written again.
    /// </summary>
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("a value", true)]
    [InlineData("the file is gone", true)]
    public void A_save_writes_the_file_only_when_it_would_hold_something_else(string changed, bool written)
    {
        var dir = TestDirs.New();
        var file = Path.Combine(dir, "prefs.json");
        using (new EngineFixture(dir))
        {
            PlayerPrefs.SetInt("coins", 500);
            PlayerPrefs.SetString("name", "Zoë");
            PlayerPrefs.Save();
        }
        var longAgo = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // An old write time makes any rewrite visible, however soon after the first save it comes.
        File.SetLastWriteTimeUtc(file, longAgo);
        // Opened after the first run has closed, so SaveCount covers this run's save alone: 0 when
        // it is skipped, 1 when it writes.
        using var f = new EngineFixture(dir);
        // what every start does: the values read are set again and saved
        PlayerPrefs.SetInt("coins", PlayerPrefs.GetInt("coins"));
        if (changed == "a value") PlayerPrefs.SetInt("coins", 501);
        if (changed == "the file is gone") File.Delete(file);
        PlayerPrefs.Save();
        Assert.Equal(written ? 1 : 0, f.Host.Prefs.SaveCount);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file) != longAgo);
        Assert.Equal(changed == "a value" ? 501 : 500, new PrefStore(file, f.Host.Log).GetInt("coins"));
    }

    [SkippableFact]
    public void The_folder_itself_is_flushed_after_the_rename()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "only POSIX folders need it");
        Assert.True(FolderSync.Flush(TestDirs.New()));
        // A missing folder is answered with false, not with an exception.
        Assert.False(FolderSync.Flush(Path.Combine(TestDirs.New(), "missing")));
    }

    [Fact]
    public void A_folder_where_the_temporary_file_goes_does_not_stop_saving()
    {
        var dir = TestDirs.New();
        // A folder under this name cannot be opened as a file, so the save has to get past it and
        // still put the profile in place.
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
            // Opening the fixture is enough to set the damaged file aside. That also frees the
            // name, so the next write makes a new file for the second opening to find.
            new EngineFixture(dir).Host.Dispose();
            File.WriteAllText(file, "second damage");
            new EngineFixture(dir).Host.Dispose();
            // Sorted by content, since the order in which a folder lists its files is not
            // guaranteed.
            var kept = Directory.GetFiles(dir, "prefs.json.damaged-*").Select(File.ReadAllText).OrderBy(x => x).ToArray();
            Assert.Equal(new[] { "first damage", "second damage" }, kept);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("number")]
    [InlineData("text")]
    public void A_stored_value_of_either_kind_is_a_key_until_it_is_deleted(string kind)
    {
        var dir = TestDirs.New();
        var file = Path.Combine(dir, "prefs.json");
        using var log = new Logger(Path.Combine(dir, "test.log"), false);
        var store = new PrefStore(file, log);
        // Zero and the empty text look like no value at all, so HasKey must go by whether the key
        // is stored and not by what it holds.
        if (kind == "number") store.SetInt("coins", 0);
        else store.SetString("coins", "");
        // A second key that must outlive the deletion of the first, in memory and in the file.
        store.SetInt("level", 3);
        Assert.True(store.HasKey("coins"), "a value that is stored is a key, whatever it holds");
        store.Save();
        Assert.True(new PrefStore(file, log).HasKey("coins"));

        store.DeleteKey("coins");
        Assert.False(store.HasKey("coins"));
        // Both getters are asked, whichever kind was stored: each must fall back to its own
        // default, -1 and "gone".
        Assert.Equal((-1, "gone"), (store.GetInt("coins", -1), store.GetString("coins", "gone")));
        store.Save();
        var reopened = new PrefStore(file, log);
        Assert.False(reopened.HasKey("coins"));
        Assert.Equal(3, reopened.GetInt("level"));
    }

    [Fact]
    public void Deleting_everything_empties_the_store_and_the_saved_file()
    {
        var dir = TestDirs.New();
        var file = Path.Combine(dir, "prefs.json");
        using var log = new Logger(Path.Combine(dir, "test.log"), false);
        var store = new PrefStore(file, log);
        store.SetInt("coins", 50);
        store.SetString("name", "Marta");
        store.Save();

        store.DeleteAll();
        Assert.False(store.HasKey("coins") || store.HasKey("name"));
        store.Save();
        var reopened = new PrefStore(file, log);
        Assert.False(reopened.HasKey("coins") || reopened.HasKey("name"));
        // The yardstick is a store over a file that was never written. Equal bytes mean that
        // deleting leaves no trace of the old keys in the file.
        Assert.Equal(new PrefStore(Path.Combine(dir, "empty.json"), log).Serialize(), File.ReadAllBytes(file));
    }

    /// <summary>
    /// D83D is the first half of a pair and DE00 the second. Either half alone becomes one FFFD,
    /// and the two in the wrong order become two, as neither completes the other. The last row
    /// shows that keys follow the same rule.
    /// </summary>
    public static TheoryData<string, string, string, string> Surrogates => new()
    {
        // key, value given, key and value kept; written escaped, so that the runner hands them over as they are
        { "name", "Ana \\uD83D", "name", "Ana \\uFFFD" },
        { "name", "\\uDE00Ana", "name", "\\uFFFDAna" },
        { "name", "\\uDE00\\uD83D", "name", "\\uFFFD\\uFFFD" },
        { "name", "Ana \\uD83D\\uDE00", "name", "Ana \\uD83D\\uDE00" },       // a whole pair stays as it is
        { "tag\\uD800", "x", "tag\\uFFFD", "x" },
    };

    [Theory]
    [MemberData(nameof(Surrogates))]
    public void Half_of_a_surrogate_pair_is_kept_as_a_replacement_character_and_saving_goes_on(string key, string value, string keptKey, string keptValue)
    {
        static string U(string s) => System.Text.RegularExpressions.Regex.Unescape(s);
        var dir = TestDirs.New();
        var file = Path.Combine(dir, "prefs.json");
        using var log = new Logger(Path.Combine(dir, "test.log"), false);
        var store = new PrefStore(file, log);
        store.SetString(U(key), U(value));
        // The replacement shows before any save, so the running game and the next one read the
        // same text.
        Assert.Equal(U(keptValue), store.GetString(U(keptKey), "missing"));
        store.Save();
        Assert.False(store.SaveFailing, string.Join("\n", log.Recent));

        // later saves go on too, and what comes back is what was kept
        store.SetInt("coins", 9);
        store.Save();
        Assert.False(store.SaveFailing);
        var reopened = new PrefStore(file, log);
        Assert.Equal((U(keptValue), 9), (reopened.GetString(U(keptKey), "missing"), reopened.GetInt("coins")));
        // A lone half written to the file as it is would be refused on the next opening, like the
        // last row of DamagedFiles, and the whole profile would be set aside.
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.damaged-*"));
    }

    /// <summary>
    /// A name long enough that the temporary file still fits beside it and a set-aside copy does not:
    /// the folder refuses both the move and the copy.
    /// </summary>
    static string NameWithNoRoomForACopy() => new string('p', 240) + ".json";

    [Theory]
    [InlineData("damaged, and the folder refuses a copy beside it")]
    [InlineData("unreadable, held shut by another program")]
    public void A_profile_that_cannot_be_set_aside_is_left_as_it_is_and_never_saved_over(string what)
    {
        var dir = TestDirs.New();
        bool unreadable = what.StartsWith("unreadable");
        // The long name has 240 + 5 = 245 characters. With ".tmp" it has 249, but ".damaged-"
        // brings it to 254 before anything that follows the dash, and common file systems stop at
        // 255.
        var file = Path.Combine(dir, unreadable ? "prefs.json" : NameWithNoRoomForACopy());
        // The unreadable case holds a good profile, so only the lock stands in the way. The other
        // can be read but names "coins" twice, which counts as damage.
        byte[] bytes = unreadable ? "{\"ints\":{\"coins\":5000},\"texts\":{}}"u8.ToArray() : "{\"ints\":{\"coins\":5000,\"coins\":1}}"u8.ToArray();
        File.WriteAllBytes(file, bytes);
        using var log = new Logger(Path.Combine(dir, "test.log"), false);

        PrefStore store;
        // An exclusive handle: on every system a second reader is refused while it is open.
        using (var held = unreadable ? new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null)
            store = new PrefStore(file, log);

        Assert.False(store.HasKey("coins"));
        Assert.Null(store.SetAsideName);
        Assert.Contains(log.Recent, l => l.StartsWith("ERROR") && l.Contains("will not save over it"));
        // Every later save of the run, once the file could be written, leaves the player's copy alone.
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("coins", 10 + i);
            store.Save();
            Assert.True(store.SaveFailing);
        }
        Assert.Equal(bytes, File.ReadAllBytes(file));
        // Only the profile and the log are in the folder, so the refused saves left no temporary
        // file and no partial copy.
        Assert.Equal(new[] { Path.GetFileName(file), "test.log" }, Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order());
        Assert.Single(log.Recent, l => l.StartsWith("WARN Could not save the profile store"));
        // With the lock gone, a new store reads the old 5000: the refusal belongs to the run that
        // could not read the file, not to the file.
        if (unreadable) Assert.Equal(5000, new PrefStore(file, log).GetInt("coins"));
    }
}
