using System.Text;
using System.Text.Json;

namespace Dialstar.Engine;

/// <summary>
/// The key-value store of the profile: integers and texts in one JSON file. Saving writes a
/// temporary file, flushes it to disk, renames it over the old one and flushes the folder, so a
/// crash mid-save leaves either the old or the new file. A file that is not exactly what a save
/// writes (bad JSON, a key twice, bytes that are not UTF-8, a value of the wrong kind) is set aside
/// with its bytes untouched, and the store starts empty. A save that fails keeps every value in
/// memory; the next save writes them all.
/// </summary>
public sealed class PrefStore
{
    readonly string path;
    readonly Logger log;
    Dictionary<string, int> ints = new();
    Dictionary<string, string> texts = new();
    string? lastSaveProblem;
    // What the file on disk holds, as last read or written: a save of the same bytes writes nothing.
    byte[]? onDisk;
    /// <summary>Set when a damaged file could not be moved or copied aside: saving over it would lose it.</summary>
    bool keepOriginal;

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public PrefStore(string path, Logger log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string FilePath => path;
    public int SaveCount { get; private set; }

    /// <summary>True while the last save could not be written; the values are only in memory.</summary>
    public bool SaveFailing { get; private set; }

    /// <summary>Why the last save failed; <see cref="SaveFault.None"/> while saves succeed.</summary>
    public SaveFault Fault { get; private set; }

    /// <summary>The name the damaged file was set aside under in this run, or null.</summary>
    public string? SetAsideName { get; private set; }

    /// <summary>Runs when a save's bytes are on disk in the temporary file and have not yet replaced the store: a crash test stops the process here.</summary>
    internal Action? BeforeReplace { get; set; }

    void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file is not known to be damaged: leave it where it is and do not save over it.
            keepOriginal = true;
            log.Error("The profile store cannot be read (" + e.Message + "); this run starts with a new profile and will not save over it.");
            return;
        }
        if (Parse(bytes, out var readInts, out var readTexts, out var problem))
        {
            ints = readInts;
            texts = readTexts;
            onDisk = bytes;
            return;
        }
        SetAside(problem);
    }

    /// <summary>Reads a whole store file; nothing of a file with any fault is kept.</summary>
    public static bool Parse(byte[] bytes, out Dictionary<string, int> readInts, out Dictionary<string, string> readTexts, out string problem)
    {
        readInts = new Dictionary<string, int>();
        readTexts = new Dictionary<string, string>();
        problem = "";
        try
        {
            // Strict decoding first: the JSON reader would quietly turn bad bytes into U+FFFD.
            StrictUtf8.GetCharCount(bytes);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            var sections = new HashSet<string>(StringComparer.Ordinal);
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                if (!sections.Add(section.Name)) throw new JsonException("'" + section.Name + "' appears twice");
                if (section.Name == "ints") ReadSection(section.Value, readInts, "ints", ReadInt);
                else if (section.Name == "texts") ReadSection(section.Value, readTexts, "texts", ReadText);
            }
            foreach (var k in readInts.Keys)
                if (readTexts.ContainsKey(k)) throw new JsonException("'" + k + "' is both a number and a text");
            return true;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or InvalidOperationException or ArgumentException or FormatException)
        {
            readInts = new Dictionary<string, int>();
            readTexts = new Dictionary<string, string>();
            problem = e.Message;
            return false;
        }
    }

    static int ReadInt(string key, JsonElement v) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : throw new JsonException("'" + key + "' is not a whole number");

    static string ReadText(string key, JsonElement v) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new JsonException("'" + key + "' is not a text");

    static void ReadSection<T>(JsonElement section, Dictionary<string, T> into, string name, Func<string, JsonElement, T> read)
    {
        if (section.ValueKind != JsonValueKind.Object) throw new JsonException("'" + name + "' is not an object");
        foreach (var p in section.EnumerateObject())
        {
            if (into.ContainsKey(p.Name)) throw new JsonException("'" + p.Name + "' appears twice in '" + name + "'");
            into[p.Name] = read(p.Name, p.Value);
        }
    }

    void SetAside(string problem)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        var aside = path + ".damaged-" + stamp;
        // Never overwrite an earlier damaged copy: it may be the only trace of a lost profile.
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + ".damaged-" + stamp + "-" + n;
        string? kept = null;
        try { File.Move(path, aside); kept = aside; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Copy(path, aside); kept = aside; }
            catch (Exception c) when (c is IOException or UnauthorizedAccessException) { }
        }
        if (kept == null)
        {
            keepOriginal = true;
            log.Error("The profile store was damaged (" + problem + ") and could not be set aside; this run starts with a new profile and will not save over it.");
            return;
        }
        SetAsideName = Path.GetFileName(kept);
        log.Error("The profile store was damaged (" + problem + "); it was set aside as " + SetAsideName + " and a new one is started.");
    }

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
        key = WellFormed(key);
        texts.Remove(key);
        ints[key] = value;
    }

    public string GetString(string key, string defaultValue = "") => texts.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        // A lone surrogate cannot be written as UTF-8; what is kept is what a save writes.
        key = WellFormed(key);
        ints.Remove(key);
        texts[key] = WellFormed(value);
    }

    static string WellFormed(string s)
    {
        if (!s.Any(char.IsSurrogate)) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { sb.Append(s, i, 2); i++; }
            else sb.Append(char.IsSurrogate(s[i]) ? '\uFFFD' : s[i]);
        }
        return sb.ToString();
    }

    /// <summary>The bytes a save writes for the current values.</summary>
    public byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("texts");
            foreach (var (k, v) in texts.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    public void Save()
    {
        if (keepOriginal)
        {
            Failed("the profile file on disk is kept as it is", SaveFault.Other);
            return;
        }
        if (Directory.Exists(path))
        {
            Failed("a folder named " + Path.GetFileName(path) + " is where the file belongs", SaveFault.FolderInTheWay);
            return;
        }
        string? tmp = null;
        try
        {
            var bytes = Serialize();
            // every start saves the profile it has just read; the two flushes to disk would hold up the first frame
            if (!SaveFailing && onDisk != null && bytes.AsSpan().SequenceEqual(onDisk) && File.Exists(path)) return;
            var dir = Path.GetDirectoryName(path)!;
            tmp = TempPath();
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            BeforeReplace?.Invoke();
            File.Move(tmp, path, true);
            FolderSync.Flush(dir);
            onDisk = bytes;
            SaveCount++;
            if (SaveFailing) log.Info("The profile store is saved again.");
            SaveFailing = false;
            Fault = SaveFault.None;
            lastSaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Failed(e.Message, FaultOf(e));
            // a cut-short temporary file holds room a full disk needs; the next save writes it anew
            try { if (tmp != null && File.Exists(tmp) && new FileInfo(tmp).LinkTarget == null) File.Delete(tmp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// The cause an error names. On Unix an I/O error carries the errno as its HResult (ENOSPC 28,
    /// EDQUOT 122, EROFS 30); Windows gives its own codes for a full disk.
    /// </summary>
    public static SaveFault FaultOf(Exception e) => e switch
    {
        UnauthorizedAccessException => SaveFault.ReadOnly,
        IOException io => io.HResult switch
        {
            28 or 122 when !OperatingSystem.IsWindows() => SaveFault.Full,
            30 when !OperatingSystem.IsWindows() => SaveFault.ReadOnly,
            unchecked((int)0x80070070) or unchecked((int)0x80070027) => SaveFault.Full,
            unchecked((int)0x80070013) => SaveFault.ReadOnly,
            _ => SaveFault.Other,
        },
        _ => SaveFault.Other,
    };

    void Failed(string problem, SaveFault fault)
    {
        SaveFailing = true;
        Fault = fault;
        // Every change saves: say a lasting problem once, not once per change.
        if (problem != lastSaveProblem) log.Warning("Could not save the profile store (" + problem + "); the values are kept in memory and saved when possible.");
        lastSaveProblem = problem;
    }

    /// <summary>"prefs.json.tmp", or a name of its own when something that is not a file sits there.</summary>
    string TempPath()
    {
        var tmp = path + ".tmp";
        if (!Directory.Exists(tmp)) return tmp;
        return path + "." + Environment.ProcessId + ".tmp";
    }
}
