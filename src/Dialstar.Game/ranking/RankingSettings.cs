namespace Dialstar;

/// <summary>
/// Which store the ranking uses in this run. A ranking server is used when one is configured, on the
/// command line (--ranking-url) or as the shipped setting "ranking_server_url" (remote configuration:
/// content/remote-config-defaults.json, replaced by a remote-config.json in the data folder);
/// otherwise (and once the player has left that server's ranking) the embedded league in the data folder. Tests also put the network's edge and its
/// timings here.
/// </summary>
public sealed class RankingSettings
{
    public const string SERVER_URL_KEY = "ranking_server_url";

    public static RankingSettings Current => Host.Current.GetStatic(() => new RankingSettings());

    /// <summary>The server given on the command line; it wins over the shipped setting.</summary>
    public string? serverUrl;
    /// <summary>--allow-insecure-ranking: a plain http server on another machine is used all the same.</summary>
    public bool allowInsecure;
    /// <summary>Stands in for the network in tests.</summary>
    public HttpMessageHandler? httpHandler;
    public TimeSpan? httpTimeout;
    public Action<TimeSpan>? retryPause;

    /// <summary>The configured server, or null for the embedded league. A setting that is no http(s) address, or plain http to another machine without --allow-insecure-ranking, is logged and ignored.</summary>
    public Uri? Server(Logger log)
    {
        var text = serverUrl ?? BackendManager.Instance?.GetValue(SERVER_URL_KEY);
        if (string.IsNullOrWhiteSpace(text)) return null;
        var uri = NetworkRankingStore.ParseServer(text);
        if (uri == null) log.Error("The ranking server setting is not an http(s) address; the embedded league is used");
        else if (NetworkRankingStore.IsInsecure(uri) && !allowInsecure)
        {
            log.Error("The ranking server " + uri.GetLeftPart(UriPartial.Authority) + " is plain http on another machine; the embedded league is used (https, or --allow-insecure-ranking)");
            return null;
        }
        return uri;
    }
    public IRankingStore CreateStore(Host host)
    {
        var log = host.Log;
        if (Server(log) is { } server && !NetworkRankingStore.HasLeft(host.Options.DataDir, server))
        {
            log.Info("The ranking uses the server at " + server.GetLeftPart(UriPartial.Authority));
            return new NetworkRankingStore(host.Options.DataDir, server, log.Info, httpHandler, httpTimeout, retryPause);
        }
        var gm = GameManager.Instance;
        var male = gm is { maleNames_.Count: > 0 } ? gm.maleNames_ : GameManager.SplitNames(Resources.LoadText("names/male.txt"));
        var female = gm is { femaleNames_.Count: > 0 } ? gm.femaleNames_ : GameManager.SplitNames(Resources.LoadText("names/female.txt"));
        var options = host.Options;
        return new EmbeddedLeague(options.DataDir, () => options.UtcNow().ToLocalTime(), male.ToArray(), female.ToArray(),
            AvatarCatalogue.lSecciones, log.Info);
    }
}
