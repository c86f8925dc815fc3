using System.Text.Json;

namespace Dialstar;

/// <summary>
/// Remote configuration without a network. A fetch reads the shipped defaults (content file
/// "remote-config-defaults.json") and, when the data folder holds "remote-config.json", lets that
/// file replace them key by key. Both are JSON objects from key to text value. Shipped defaults that
/// cannot be read fail the fetch (it is tried again later). An override that is not such an object
/// will not mend itself by asking again: it is set aside for the run, logged once, and the shipped
/// defaults are used.
/// </summary>
public sealed class EmbeddedRemoteConfig : IRemoteConfigService
{
    public const string DefaultsName = "remote-config-defaults.json";
    public const string OverrideName = "remote-config.json";

    readonly Host host;
    Dictionary<string, string> active = new();
    string? lastProblem, lastOverrideProblem;

    public LastFetchStatus lastFetchStatus { get; private set; } = LastFetchStatus.Pending;
    public FetchFailureReason lastFetchFailureReason { get; private set; } = FetchFailureReason.Error;

    public string defaultsPath { get; set; } = Path.Combine(Resources.ContentDir, DefaultsName);
    public string overridePath { get; set; }

    public EmbeddedRemoteConfig(Host host)
    {
        this.host = host;
        overridePath = Path.Combine(host.Options.DataDir, OverrideName);
    }

    sealed record FetchResult(Dictionary<string, string>? values, string? problem, string? overrideProblem);

    public void FetchAndActivate(Action completion)
    {
        lastFetchStatus = LastFetchStatus.Pending;
        string defaults = defaultsPath, over = overridePath;
        host.MainThread.Run(() => Read(defaults, over), r =>
        {
            if (r.overrideProblem != null && r.overrideProblem != lastOverrideProblem)
                host.Log.Warning("Remote configuration: " + r.overrideProblem + "; the shipped values are used");
            lastOverrideProblem = r.overrideProblem;
            if (r.values != null)
            {
                active = r.values;
                lastFetchStatus = LastFetchStatus.Success;
                lastProblem = null;
            }
            else
            {
                lastFetchStatus = LastFetchStatus.Failure;
                lastFetchFailureReason = FetchFailureReason.Error;
                // a retry loop meets the same problem every frame: say it once
                if (r.problem != lastProblem) host.Log.Warning("Remote configuration: " + r.problem);
                lastProblem = r.problem;
            }
            completion();
        });
    }

    public string GetValue(string key) => active.TryGetValue(key, out var v) ? v : "";

    /// <summary>Every value in force (a replay keeps them with the game).</summary>
    public IReadOnlyDictionary<string, string> Values => active;

    static FetchResult Read(string defaultsPath, string overridePath)
    {
        var values = new Dictionary<string, string>();
        var problem = ReadInto(defaultsPath, values, required: true);
        if (problem != null) return new FetchResult(null, problem, null);
        var overrideProblem = ReadInto(overridePath, values, required: false);
        return new FetchResult(values, null, overrideProblem);
    }

    /// <summary>Adds the file's keys to <paramref name="values"/>; the problem found, or null.</summary>
    static string? ReadInto(string path, Dictionary<string, string> values, bool required)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return required ? Path.GetFileName(path) + " is missing" : null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot read " + Path.GetFileName(path) + ": " + e.Message;
        }
        return ParseInto(text, Path.GetFileName(path), values);
    }

    /// <summary>Adds the keys of one file's text to <paramref name="values"/>, all or none; the problem found, or null.</summary>
    internal static string? ParseInto(string text, string name, Dictionary<string, string> values)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return name + " is not a JSON object";
            var read = new Dictionary<string, string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // values are texts; a member written as plain JSON is taken as its JSON text
                read[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            }
            foreach (var (k, v) in read) values[k] = v;
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return name + " is not valid JSON: " + e.Message;
        }
    }
}
