namespace Dialstar.Ranking;

/// <summary>
/// The server's settings, read once from its configuration (appsettings.json, environment variables,
/// command line): which database, where the embedded one lives, whether and how requests are rate
/// limited, the bound on fame changes, and how long a server reuses neighbour lists it has answered.
/// </summary>
public sealed record ServerSettings(string? PostgresConnection, string DataDir, bool RateLimitsOn, RateLimitFigures RateLimits, FameBound Fame, double AroundCacheSeconds = 1)
{
    public const string DatabaseVariable = "DIALSTAR_RANKING_DB";
    public const string RateLimitsVariable = "DIALSTAR_RANKING_RATE_LIMITS";

    public static ServerSettings From(IConfiguration c)
    {
        var db = c["db"];
        if (string.IsNullOrWhiteSpace(db)) db = c[DatabaseVariable];
        var dataDir = c["data-dir"];
        var limits = new RateLimitFigures();
        var fame = new FameBound();
        return new ServerSettings(
            string.IsNullOrWhiteSpace(db) ? null : db,
            string.IsNullOrWhiteSpace(dataDir) ? DataFolder.Default() : Path.GetFullPath(dataDir),
            !string.Equals(c[RateLimitsVariable], "off", StringComparison.OrdinalIgnoreCase),
            new RateLimitFigures(
                Figure(c, "RateLimits:RegisterBurst", limits.RegisterBurst, 1),
                Figure(c, "RateLimits:RegisterPerHour", limits.RegisterPerHour, 1),
                Figure(c, "RateLimits:PlayerBurst", limits.PlayerBurst, 1),
                Figure(c, "RateLimits:PlayerPerMinute", limits.PlayerPerMinute, 1)),
            new FameBound(
                Figure(c, "Fame:Base", fame.Base),
                Figure(c, "Fame:PerMinute", fame.PerMinute),
                Figure(c, "Fame:Cap", fame.Cap),
                Figure(c, "Fame:FirstWriteMax", fame.FirstWriteMax)),
            Math.Max(0, c.GetValue("Around:CacheSeconds", 1.0)));
    }

    static int Figure(IConfiguration c, string key, int fallback, int least = 0)
    {
        var v = c.GetValue(key, fallback);
        if (v < least) throw new InvalidOperationException($"The setting {key} must be at least {least} (it is {v}).");
        return v;
    }
}
