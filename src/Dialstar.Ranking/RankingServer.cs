namespace Dialstar.Ranking;

/// <summary>
/// Builds the ranking server: settings from configuration, the store (PostgreSQL when a connection
/// string is given by --db or DIALSTAR_RANKING_DB, else SQLite in the data folder), its schema
/// brought up to date, the rate limiter, the request log and the routes. Listens on
/// http://127.0.0.1:5080 unless --urls says otherwise.
/// </summary>
public static class RankingServer
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    public static WebApplication Build(string[] args)
    {
        // Settings next to the program, wherever it is started from.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        if (string.IsNullOrEmpty(builder.Configuration["urls"])) builder.WebHost.UseUrls(DefaultUrl);
        // Bodies are refused past 4 KB by the write route; the server never reads much more.
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = 64 * 1024);
        builder.Services.AddSingleton(sp => ServerSettings.From(sp.GetRequiredService<IConfiguration>()));
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.ConfigureHttpJsonOptions(o => o.SerializerOptions.TypeInfoResolverChain.Insert(0, RankingJson.Default));
        builder.Services.AddSingleton(sp => RankingStore.Open(sp.GetRequiredService<ServerSettings>()));
        builder.Services.AddSingleton(sp => new AroundCache(sp.GetRequiredService<TimeProvider>(),
            TimeSpan.FromSeconds(sp.GetRequiredService<ServerSettings>().AroundCacheSeconds)));
        RankingRateLimits.Add(builder.Services);

        var app = builder.Build();
        var settings = app.Services.GetRequiredService<ServerSettings>();
        var store = app.Services.GetRequiredService<RankingStore>();
        store.EnsureSchemaAsync().GetAwaiter().GetResult();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Dialstar.Ranking");
        log.LogInformation("Ranking rows in the {Store}", store.Description);
        if (!settings.RateLimitsOn)
            log.LogWarning("Rate limits are off ({Variable}=off)", ServerSettings.RateLimitsVariable);

        app.UseMiddleware<RequestLog>();
        app.UseRateLimiter();
        PlayerRoutes.Map(app);
        app.MapGet("/healthz", () => Results.Text("ok"));
        return app;
    }
}
