/*
 * Keeps integers and texts in two dictionaries, read from a JSON file once, at construction.
 * Setters and deletions change memory only; nothing reaches the disk until Save writes both maps
 * out. PlayerPrefs passes each call to the store of whichever host is current at that moment.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dialstar.Engine;

/// <summary>
/// The key-value store of the profile: integers and texts in one JSON file. Saving writes a
/// temporary file, flushes it to disk and renames it over the old one, so a crash mid-save leaves
/// either the old or the new file. A damaged file is set aside and the store starts empty.
/// </summary>
public sealed class PrefStore
{
    readonly string path;
    readonly Logger log;
    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, string> texts = new();

    public PrefStore(string path, Logger log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string FilePath => path;
    public int SaveCount { get; private set; }

    /// <summary>
    /// A missing file is a normal first start and leaves the store empty.
    /// </summary>
    void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not an object");
            // One bad value rejects the whole file: 1.5 under "ints" throws, and the catch below
            // treats the profile as damaged.
            foreach (var (k, v) in Section(root, "ints"))
                ints[k] = v is JsonValue jv && jv.TryGetValue<int>(out var i) ? i : throw new JsonException("'" + k + "' is not a whole number");
            foreach (var (k, v) in Section(root, "texts"))
                texts[k] = v is JsonValue jv && jv.TryGetValue<string>(out var t) ? t : throw new JsonException("'" + k + "' is not a text");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            // Entries read before the failure are already in the maps, so both are cleared to
            // avoid starting with half a profile.
            ints.Clear();
            texts.Clear();
            // The stamp has one-second resolution, so a second copy within the same second gets
            // "-2", the next "-3".
            var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            // Never overwrite an earlier damaged copy: it may be the only trace of a lost profile.
            for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
                aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss") + "-" + n;
            try { File.Move(path, aside); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
            log.Error("The profile store was damaged (" + e.Message + "); it was set aside as " + Path.GetFileName(aside) + " and a new one is started.");
        }
    }

    /// <summary>
    /// An absent or null section counts as empty, while one of another type, such as an array,
    /// makes the file damaged.
    /// </summary>
    static IEnumerable<KeyValuePair<string, JsonNode?>> Section(JsonObject root, string name) => root[name] switch
    {
        null => Array.Empty<KeyValuePair<string, JsonNode?>>(),
        JsonObject o => o,
        _ => throw new JsonException("'" + name + "' is not an object"),
    };

    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ints.Remove(key);
        texts.Remove(key);
    }

    public void DeleteAll()
    {
        ints.Clear();
        texts.Clear();
    }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        // Setting a key as one type drops it from the other, so its type is the last one set:
        // after SetString and then SetInt on "a", GetString("a") returns the default.
        texts.Remove(key);
        ints[key] = value;
    }

    public string GetString(string key, string defaultValue = "") => texts.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        texts[key] = value;
    }

    public void Save()
    {
        // Ordinal sorting makes the file depend on the contents alone, not on the order in which
        // keys were set.
        var root = new JsonObject
        {
            ["ints"] = new JsonObject(ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
            ["texts"] = new JsonObject(texts.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)p.Value))),
        };
        // The temporary file sits beside the real one, so the final move is a rename within one
        // folder, not a copy between volumes.
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The block closes the stream before the move, which Windows would refuse while the
            // file is open without sharing.
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
                fs.Write(bytes);
                // Passing true also asks the system to empty its own buffers. Without it the
                // rename could reach the disk before the contents, and a power cut could leave a
                // broken file under the real name.
                fs.Flush(true);
            }
            File.Move(tmp, path, true);
            // Counts completed saves only, as a failed write or move skips it.
            SaveCount++;
        }
        catch (IOException e)
        {
            // The failure is logged and not thrown; the values stay in memory, so a later Save can
            // still write them.
            log.Error("Could not save the profile store: " + e.Message);
        }
    }
}

/// <summary>Static view of the current host's store.</summary>
public static class PlayerPrefs
{
    static PrefStore S => Host.Current.Prefs;
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void Save() => S.Save();
}
