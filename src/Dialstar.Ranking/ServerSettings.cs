/*
 * Turns the server's configuration into one immutable record that other services can take from the
 * container. AddTo binds four option sections, attaches their range checks and registers a
 * singleton factory. That factory passes the checked option objects to From, which reads the loose
 * keys itself: connections, data folder, rate limit switch and cache time. From's own checks
 * therefore run when the record is first resolved, while the section checks also run at host
 * start. The checks written here report failure as an OptionsValidationException carrying the
 * setting's name.
 */
using Microsoft.Extensions.Options;

namespace Dialstar.Ranking;

/// <summary>
/// The server's settings, from its configuration (appsettings.json, environment variables, command
/// line): which database (and which read replica), where the embedded one lives, whether and how requests are rate limited,
/// the fame budget, the server's own limits, and how long a server reuses neighbour lists it has
/// answered. The figures are bound and checked at start; a bad one stops the server with a message
/// that names the setting.
/// </summary>
public sealed record ServerSettings(string? PostgresConnection, string? ReadConnection, string DataDir, bool RateLimitsOn, RateLimitFigures RateLimits,
    FameBound Fame, ServerLimits Limits, DatabaseOptions Database, double AroundCacheSeconds = 1)
{
    /// <summary>
    /// These names are looked up as configuration keys, not through Environment, so any
    /// configuration source can supply them.
    /// </summary>
    public const string DatabaseVariable = "DIALSTAR_RANKING_DB";
    public const string DatabaseFileVariable = "DIALSTAR_RANKING_DB_FILE";
    public const string ReadDatabaseVariable = "DIALSTAR_RANKING_READ_DB";
    public const string RateLimitsVariable = "DIALSTAR_RANKING_RATE_LIMITS";

    /// <summary>Binds and checks every section; ValidateOnStart repeats the check when the host starts.</summary>
    public static void AddTo(IServiceCollection services, IConfiguration c)
    {
        // Failed checks of one section are collected, so a single exception lists every bad figure
        // in it.
        services.AddOptions<RateLimitFigures>().Bind(c.GetSection(RateLimitFigures.Section))
            .Validate(f => f.AddressBurst >= 1, "RateLimits:AddressBurst must be at least 1")
            .Validate(f => f.AddressPerMinute >= 1, "RateLimits:AddressPerMinute must be at least 1")
            .Validate(f => f.RegisterBurst >= 1, "RateLimits:RegisterBurst must be at least 1")
            .Validate(f => f.RegisterPerHour >= 1, "RateLimits:RegisterPerHour must be at least 1")
            .Validate(f => f.UnknownTokenBurst >= 1, "RateLimits:UnknownTokenBurst must be at least 1")
            .Validate(f => f.UnknownTokenPerMinute >= 1, "RateLimits:UnknownTokenPerMinute must be at least 1")
            .Validate(f => f.PlayerBurst >= 1, "RateLimits:PlayerBurst must be at least 1")
            .Validate(f => f.PlayerPerMinute >= 1, "RateLimits:PlayerPerMinute must be at least 1")
            .Validate(f => f.MaxKeys >= 100, "RateLimits:MaxKeys must be at least 100")
            .ValidateOnStart();
        // PerMinute needs both tests: NaN already fails the comparison with 0, but positive
        // infinity passes it and is stopped only by IsFinite.
        services.AddOptions<FameBound>().Bind(c.GetSection(FameBound.Section))
            .Validate(f => f.Base >= 0, "Fame:Base must be 0 or more")
            .Validate(f => f.PerMinute > 0 && double.IsFinite(f.PerMinute), "Fame:PerMinute must be a number above 0")
            .Validate(f => f.SavedMinutes >= 1, "Fame:SavedMinutes must be at least 1")
            .ValidateOnStart();
        services.AddOptions<ServerLimits>().Bind(c.GetSection(ServerLimits.Section))
            .Validate(l => l.MaxConcurrentConnections >= 1, "Server:MaxConcurrentConnections must be at least 1")
            .Validate(l => l.MaxConnectionsPerAddress >= 1, "Server:MaxConnectionsPerAddress must be at least 1")
            .Validate(l => l.MaxConcurrentRequests >= 1, "Server:MaxConcurrentRequests must be at least 1")
            .Validate(l => l.RequestTimeoutSeconds > 0, "Server:RequestTimeoutSeconds must be above 0")
            .Validate(l => l.MetricsPort is >= 0 and <= 65535, "Server:MetricsPort must be 0 (off) or a port")
            .ValidateOnStart();
        services.AddOptions<DatabaseOptions>().Bind(c.GetSection(DatabaseOptions.Section))
            .Validate(d => d.StartupWaitSeconds >= 0, "Database:StartupWaitSeconds must be 0 or more")
            .Validate(d => d.HealthTimeoutSeconds > 0, "Database:HealthTimeoutSeconds must be above 0")
            .Validate(d => d.MaxPoolSize >= 1, "Database:MaxPoolSize must be at least 1")
            .Validate(d => d.OwnWritesFromPrimarySeconds >= 0, "Database:OwnWritesFromPrimarySeconds must be 0 or more")
            .ValidateOnStart();
        // Reading each Value runs that section's checks, so From receives only figures that
        // passed, even if the record is resolved before the host starts.
        services.AddSingleton(sp => From(c,
            sp.GetRequiredService<IOptions<RateLimitFigures>>().Value, sp.GetRequiredService<IOptions<FameBound>>().Value,
            sp.GetRequiredService<IOptions<ServerLimits>>().Value, sp.GetRequiredService<IOptions<DatabaseOptions>>().Value));
    }

    static ServerSettings From(IConfiguration c, RateLimitFigures limits, FameBound fame, ServerLimits server, DatabaseOptions database)
    {
        // The first source that isn't blank wins: "db", then the variable, then the file. With
        // "db" set, the file is never opened.
        var db = c["db"];
        if (string.IsNullOrWhiteSpace(db)) db = c[DatabaseVariable];
        // A file keeps the password out of the environment of every process the service starts.
        if (string.IsNullOrWhiteSpace(db) && c[DatabaseFileVariable] is { Length: > 0 } file)
        {
            // Trim drops the line break that editors leave at the end of a file, which would
            // otherwise become part of the connection string. A missing file is an IOException
            // too, so it is reported under the setting's name.
            try { db = File.ReadAllText(file).Trim(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            { throw new OptionsValidationException(DatabaseFileVariable, typeof(string), [$"{DatabaseFileVariable}: cannot read {file}: {e.Message}"]); }
        }
        var read = c["read-db"];
        if (string.IsNullOrWhiteSpace(read)) read = c[ReadDatabaseVariable];
        // Tested after every source of the primary has been tried, so a primary that comes from
        // the file counts. A record built here never has a read connection without a primary one.
        if (!string.IsNullOrWhiteSpace(read) && string.IsNullOrWhiteSpace(db))
            throw new OptionsValidationException("read-db", typeof(string), [$"{ReadDatabaseVariable} (or --read-db) needs a PostgreSQL primary too ({DatabaseVariable})"]);
        var dataDir = c["data-dir"];
        var cacheSeconds = c.GetValue("Around:CacheSeconds", 1.0);
        // 0 is accepted and a missing key gives 1. NaN is not below 0, so only IsFinite rejects
        // it.
        if (cacheSeconds < 0 || !double.IsFinite(cacheSeconds))
            throw new OptionsValidationException("Around:CacheSeconds", typeof(double), ["Around:CacheSeconds must be 0 or more"]);
        // Blank connections become null, so callers need to test only for null. A relative data
        // folder is resolved against the current directory once, here. Only "off", in any case,
        // disables rate limits: "false", "0" or a missing key leaves them on.
        return new ServerSettings(
            string.IsNullOrWhiteSpace(db) ? null : db,
            string.IsNullOrWhiteSpace(read) ? null : read,
            string.IsNullOrWhiteSpace(dataDir) ? DataFolder.Default() : Path.GetFullPath(dataDir),
            !string.Equals(c[RateLimitsVariable], "off", StringComparison.OrdinalIgnoreCase),
            limits, fame, server, database, cacheSeconds);
    }
}
