using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Dialstar;

/// <summary>
/// An append-only file of one JSON object per line, written off the frame loop. Lines keep the order
/// in which they were appended. When a line would take the file past <see cref="maxBytes"/> the file
/// becomes "NAME.1" (replacing an older one) and a new file is started. A write cut short (a full
/// disk, a kill) can leave half a line at the end; the next append starts on a line of its own, so
/// only the cut line is lost and every later one still reads.
/// </summary>
public sealed class JsonLinesFile
{
    public const long DefaultMaxBytes = 1024 * 1024;

    public string path { get; }
    public long maxBytes { get; set; } = DefaultMaxBytes;

    readonly Host host;
    readonly ConcurrentQueue<string> pending = new();
    readonly object writeGate = new();
    string? lastProblem;

    public JsonLinesFile(Host host, string path)
    {
        this.host = host;
        this.path = path;
    }

    public void Append(string line)
    {
        pending.Enqueue(line);
        host.MainThread.Run(WritePending);
    }

    void WritePending()
    {
        lock (writeGate)
        {
            while (pending.TryDequeue(out var line))
            {
                try { WriteLine(line); lastProblem = null; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // a folder that refuses one line refuses them all: say it once
                    if (e.Message != lastProblem) host.Log.Error("Could not write " + Path.GetFileName(path) + ": " + e.Message);
                    lastProblem = e.Message;
                }
            }
        }
    }

    void WriteLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        var info = new FileInfo(path);
        if (info.Exists && info.Length > 0 && info.Length + bytes.Length > maxBytes)
            File.Move(path, path + ".1", true);
        else if (!info.Exists)
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        if (fs.Length > 0)
        {
            fs.Seek(-1, SeekOrigin.End);
            if (fs.ReadByte() != '\n') fs.WriteByte((byte)'\n');
        }
        fs.Seek(0, SeekOrigin.End);
        fs.Write(bytes);
    }

    /// <summary>{"time": ISO-8601 UTC, "event": name, "params": {name: value, ...}}, numbers as JSON numbers.</summary>
    public static string Format(DateTime utc, string eventName, IEnumerable<KeyValuePair<string, object>> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("event", eventName);
            w.WriteStartObject("params");
            foreach (var (name, value) in values)
            {
                switch (value)
                {
                    case long l: w.WriteNumber(name, l); break;
                    case int i: w.WriteNumber(name, i); break;
                    // JSON has no NaN or infinities; keep them readable as text
                    case double d when double.IsFinite(d): w.WriteNumber(name, d); break;
                    case double d: w.WriteString(name, d.ToString(CultureInfo.InvariantCulture)); break;
                    default: w.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
