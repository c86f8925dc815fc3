/*
 * Splits a command line into a command word and a dictionary of option values, which Parse fills
 * once and the lookup methods read and convert on demand, so a malformed number surfaces only when
 * it is asked for.
 */
using System.Globalization;

namespace Dialstar.RankingLoad;

/// <summary>The command and its "--name value" options.</summary>
public sealed class LoadArgs
{
    public string Command { get; private init; } = "";
    readonly Dictionary<string, string> values = new();

    public static LoadArgs Parse(string[] args)
    {
        var a = new LoadArgs { Command = args.Length > 0 ? args[0] : "" };
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"expected an option, got {args[i]}");
            // Stored without the dashes; a repeated option keeps its last value.
            a.values[args[i][2..]] = args[i + 1];
        }
        return a;
    }

    public string Require(string name) =>
        values.TryGetValue(name, out var v) ? v : throw new ArgumentException($"--{name} is needed");

    /// <summary>
    /// The fallback covers only a missing option; text that is not a number throws.
    /// </summary>
    public int Int(string name, int fallback) =>
        values.TryGetValue(name, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    /// <summary>The server to load: only an address on this machine.</summary>
    public Uri Url()
    {
        var url = new Uri(values.TryGetValue("url", out var v) ? v : "http://127.0.0.1:5080");
        // Refuses remote hosts, so the load cannot hit another machine by mistake.
        if (!url.IsLoopback) throw new ArgumentException("the load tool only targets a server on this machine (a loopback address)");
        return url;
    }
}
