using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Http.Timeouts;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Options;
using OpenTelemetry.Metrics;

namespace Dialstar.Ranking;

/// <summary>
/// Builds the ranking server: settings bound and checked, the store (PostgreSQL when a connection
/// string is given by --db, DIALSTAR_RANKING_DB or the file named by DIALSTAR_RANKING_DB_FILE, else
/// SQLite in the data folder), its schema brought up to date (waiting for the database a while at
/// start), the limits, problem-details errors, health checks, the request log and the routes.
/// Listens on http://127.0.0.1:5080 unless --urls or a Kestrel endpoint says otherwise.
/// </summary>
public static class RankingServer
{
    public const string DefaultUrl = "http://127.0.0.1:5080";
    public const string TrustedProxiesSetting = "ForwardedHeaders:TrustedProxies";

    /// <summary>The program: serve, or with "backup FILE" copy the SQLite database; one line and a non-zero code when it cannot.</summary>
    public static int Run(string[] args)
    {
        try
        {
            if (args is ["backup", var file, ..]) return Backup(file, args[2..]);
            if (args is ["--worker", ..]) return DailyWorkers.Run(args[1..]);
            Build(args).Run();
            return 0;
        }
        catch (StartupFailure f)
        {
            Console.Error.WriteLine("dialstar-ranking: " + f.Message);
            return f.ExitCode;
        }
    }

    public static WebApplication Build(string[] args)
    {
        // Settings next to the program, wherever it is started from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var urls = string.IsNullOrEmpty(builder.Configuration["urls"]) ? DefaultUrl : builder.Configuration["urls"]!;
        // A value that is no port is reported by the settings check below.
        _ = int.TryParse(builder.Configuration[$"{ServerLimits.Section}:MetricsPort"], System.Globalization.CultureInfo.InvariantCulture, out var metricsPort);
        // Metrics on a loopback port of their own, so that the public port never shows them.
        if (metricsPort > 0)
        {
            urls += $";http://127.0.0.1:{metricsPort}";
            builder.Services.AddOpenTelemetry().WithMetrics(m => m
                .AddAspNetCoreInstrumentation()
                .AddMeter(RankingMetrics.MeterName)
                .AddPrometheusExporter());
        }
        builder.WebHost.UseUrls(urls);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            // Bodies are refused past 4 KB by the write route; the server never reads much more.
            k.Limits.MaxRequestBodySize = 64 * 1024;
        });
        builder.Services.AddOptions<KestrelServerOptions>().Configure<IOptions<ServerLimits>, ServerSettings>((k, limits, settings) =>
        {
            k.Limits.MaxConcurrentConnections = limits.Value.MaxConcurrentConnections;
            if (settings.RateLimitsOn)
            {
                var cap = new ConnectionCap(limits.Value.MaxConnectionsPerAddress);
                k.ConfigureEndpointDefaults(l => l.Use(cap.Wrap));
            }
        });
        ServerSettings.AddTo(builder.Services, builder.Configuration);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.ConfigureHttpJsonOptions(o => o.SerializerOptions.TypeInfoResolverChain.Insert(0, RankingJson.Default));
        builder.Services.AddSingleton(sp => RankingStore.Open(sp.GetRequiredService<ServerSettings>()));
        builder.Services.AddSingleton(sp => new AroundCache(sp.GetRequiredService<TimeProvider>(),
            TimeSpan.FromSeconds(sp.GetRequiredService<ServerSettings>().AroundCacheSeconds)));
        builder.Services.AddSingleton(sp => new TokenCache(sp.GetRequiredService<TimeProvider>(), TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(10),
            ownWritesFor: TimeSpan.FromSeconds(sp.GetRequiredService<ServerSettings>().Database.OwnWritesFromPrimarySeconds)));
        builder.Services.AddSingleton<RequestGuard>();
        // the window's text widths, so that a game played in a window checks as it was laid out
        // SQLite has no queue: there at least one entry is checked in-line at a time.
        builder.Services.AddSingleton(sp => new DailyChecks(DailyChecks.ServerVerifier(),
            sp.GetRequiredService<IOptions<DailyQueueOptions>>().Value.InlineChecks is var n && sp.GetRequiredService<RankingStore>().IsPostgres ? n : Math.Max(1, n)));
        AddDailyQueue(builder.Services, builder.Configuration, server: true);
        builder.Services.AddProblemDetails(o => o.CustomizeProblemDetails = c =>
        {
            // The game's client reads "error"; every problem body carries it.
            if (!c.ProblemDetails.Extensions.ContainsKey("error"))
                c.ProblemDetails.Extensions["error"] = c.ProblemDetails.Detail ?? c.ProblemDetails.Title ?? "error";
        });
        builder.Services.AddExceptionHandler<FaultHandler>();
        builder.Services.AddHealthChecks().AddCheck<DatabaseHealthCheck>("database", tags: ["ready"]);
        builder.Services.AddRequestTimeouts();
        builder.Services.AddOptions<RequestTimeoutOptions>().Configure<IOptions<ServerLimits>>((o, limits) =>
            o.DefaultPolicy = new RequestTimeoutPolicy { Timeout = TimeSpan.FromSeconds(limits.Value.RequestTimeoutSeconds), TimeoutStatusCode = StatusCodes.Status504GatewayTimeout });
        var proxies = TrustedProxies(builder.Configuration);
        if (proxies.Count > 0)
            builder.Services.Configure<ForwardedHeadersOptions>(o =>
            {
                o.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto;
                o.ForwardLimit = null;
                o.KnownIPNetworks.Clear();
                o.KnownProxies.Clear();
                foreach (var p in proxies) o.KnownIPNetworks.Add(p);
            });

        var app = Checked(builder.Build);
        var settings = Checked(() => Settings(app.Services));
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Dialstar.Ranking");
        var store = app.Services.GetRequiredService<RankingStore>();
        WaitForSchema(store, settings, log);
        log.LogInformation("Ranking rows in the {Store}", store.Description);
        if (!settings.RateLimitsOn)
            log.LogWarning("Rate limits are off ({Variable}=off)", ServerSettings.RateLimitsVariable);

        if (proxies.Count > 0) app.UseForwardedHeaders();
        app.UseMiddleware<RequestLog>();
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        if (ServesHttps(builder.Configuration)) app.UseHsts();
        var guard = app.Services.GetRequiredService<RequestGuard>();
        app.Use((http, next) => guard.InvokeAsync(http, next));
        app.UseRouting();
        app.UseRequestTimeouts();
        PlayerRoutes.Map(app);
        DailyRoutes.Map(app);
        if (metricsPort > 0) app.MapPrometheusScrapingEndpoint("/metrics").RequireHost($"*:{metricsPort}");
        app.MapHealthChecks("/healthz/live", new HealthCheckOptions { Predicate = _ => false });
        app.MapHealthChecks("/healthz/ready", new HealthCheckOptions { Predicate = r => r.Tags.Contains("ready") });
        app.MapHealthChecks("/healthz", new HealthCheckOptions { Predicate = r => r.Tags.Contains("ready") });
        return app;
    }

    /// <summary>On PostgreSQL the daily check queue (null on SQLite), and the server's own loops over it.</summary>
    internal static void AddDailyQueue(IServiceCollection services, IConfiguration configuration, bool server)
    {
        services.AddOptions<DailyQueueOptions>().Bind(configuration.GetSection(DailyQueueOptions.Section))
            .Validate(o => o.ServerWorkers >= 0, "Daily:ServerWorkers must be 0 or more")
            .Validate(o => o.InlineChecks >= 0, "Daily:InlineChecks must be 0 or more")
            .Validate(o => o.WorkerThreads >= 1, "Daily:WorkerThreads must be at least 1")
            .Validate(o => o.LeaseSeconds > 0, "Daily:LeaseSeconds must be above 0")
            .Validate(o => o.MaxAttempts >= 1, "Daily:MaxAttempts must be at least 1")
            .Validate(o => o.PollSeconds > 0, "Daily:PollSeconds must be above 0")
            .Validate(o => o.KeepDoneHours > 0, "Daily:KeepDoneHours must be above 0")
            .ValidateOnStart();
        services.AddSingleton(sp => sp.GetRequiredService<RankingStore>() is { IsPostgres: true } store
            ? new DailyQueue(store, sp.GetRequiredService<TimeProvider>(), sp.GetRequiredService<IOptions<DailyQueueOptions>>().Value)
            : null!);
        services.AddHostedService(sp =>
        {
            var o = sp.GetRequiredService<IOptions<DailyQueueOptions>>().Value;
            var verifier = server ? sp.GetRequiredService<DailyChecks>().Verifier : DailyChecks.ServerVerifier();
            return new DailyQueueService(sp.GetService<DailyQueue>(), verifier, sp.GetRequiredService<ILoggerFactory>(),
                server ? o.ServerWorkers : o.WorkerThreads, server ? "server" : "worker");
        });
    }

    /// <summary>The settings, bound and checked now, so that a bad one stops the server before it waits for a database.</summary>
    internal static ServerSettings Settings(IServiceProvider services)
    {
        foreach (var v in services.GetServices<IStartupValidator>()) v.Validate();
        return services.GetRequiredService<ServerSettings>();
    }

    /// <summary>Runs a step that binds settings; a value that does not fit becomes one line naming the setting.</summary>
    internal static T Checked<T>(Func<T> step)
    {
        try { return step(); }
        catch (OptionsValidationException e) { throw new StartupFailure(string.Join("; ", e.Failures), StartupFailure.BadSetting); }
        catch (InvalidOperationException e) when (e.Message.Contains("configuration value", StringComparison.Ordinal))
        { throw new StartupFailure(e.Message + (e.InnerException is { } i ? " " + i.Message : ""), StartupFailure.BadSetting); }
        catch (AggregateException e) when (e.InnerExceptions.All(i => i is OptionsValidationException))
        { throw new StartupFailure(string.Join("; ", e.InnerExceptions.SelectMany(i => ((OptionsValidationException)i).Failures)), StartupFailure.BadSetting); }
    }

    /// <summary>Creates or migrates the tables, trying again with a growing pause while the database does not answer, up to the start-up wait.</summary>
    internal static void WaitForSchema(RankingStore store, ServerSettings settings, ILogger log)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(settings.Database.StartupWaitSeconds);
        var pause = TimeSpan.FromMilliseconds(250);
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                store.EnsureSchemaAsync().GetAwaiter().GetResult();
                return;
            }
            catch (Exception e) when (DatabaseFaults.IsUnavailable(e) || e is Npgsql.NpgsqlException)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    throw new StartupFailure($"the {store.Description} did not answer within {settings.Database.StartupWaitSeconds:0.#} s ({attempt} tries): {e.Message}", StartupFailure.NoDatabase);
                var wait = pause < left ? pause : left;
                log.LogWarning("The {Store} does not answer (try {Attempt}: {Reason}); trying again in {Seconds:0.0} s", store.Description, attempt, e.Message, wait.TotalSeconds);
                Thread.Sleep(wait);
                pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, TimeSpan.FromSeconds(5).Ticks));
            }
        }
    }

    static List<System.Net.IPNetwork> TrustedProxies(IConfiguration c)
    {
        var list = new List<System.Net.IPNetwork>();
        var entries = c.GetSection(TrustedProxiesSetting).GetChildren().Select(e => e.Value).ToList();
        // One value may also list them separated by commas (handy in the environment).
        if (c[TrustedProxiesSetting] is { Length: > 0 } one) entries.AddRange(one.Split(','));
        foreach (var raw in entries)
        {
            var e = raw?.Trim();
            if (string.IsNullOrEmpty(e)) continue;
            if (System.Net.IPNetwork.TryParse(e, out var net)) list.Add(net);
            else if (IPAddress.TryParse(e, out var ip)) list.Add(new System.Net.IPNetwork(ip, ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? 32 : 128));
            else throw new StartupFailure($"{TrustedProxiesSetting}: \"{e}\" is neither an address nor a network such as 10.0.0.0/8", StartupFailure.BadSetting);
        }
        return list;
    }

    static bool ServesHttps(IConfiguration c) =>
        (c["urls"] ?? "").Contains("https://", StringComparison.OrdinalIgnoreCase)
        || c.GetSection("Kestrel:Endpoints").GetChildren().Any(e => (e["Url"] ?? "").StartsWith("https://", StringComparison.OrdinalIgnoreCase));

    /// <summary>Writes a consistent copy of the SQLite database to <paramref name="file"/> while servers may be writing to it.</summary>
    static int Backup(string file, string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        ServerSettings.AddTo(builder.Services, builder.Configuration);
        builder.Services.AddSingleton(sp => RankingStore.Open(sp.GetRequiredService<ServerSettings>()));
        using var app = Checked(builder.Build);
        var settings = Checked(() => Settings(app.Services));
        if (settings.PostgresConnection is not null)
            throw new StartupFailure("backup copies the SQLite file; for PostgreSQL use pg_dump (see the README)", StartupFailure.BadSetting);
        if (File.Exists(file)) throw new StartupFailure($"{file} exists already; name a new file", StartupFailure.BadSetting);
        using var store = app.Services.GetRequiredService<RankingStore>();
        try { store.BackupAsync(file).GetAwaiter().GetResult(); }
        catch (Microsoft.Data.Sqlite.SqliteException e) { throw new StartupFailure($"backup to {file} failed: {e.Message}", StartupFailure.NoDatabase); }
        Console.WriteLine($"Backup of the {store.Description} written to {Path.GetFullPath(file)}");
        return 0;
    }
}
