namespace Dialstar.Ranking;

/// <summary>
/// `Dialstar.Ranking --worker`: a process that only checks queued daily entries, against the same
/// PostgreSQL database as the servers, with the same settings; as many as wanted, on any machines.
/// It stops on Ctrl+C or SIGTERM after the check in hand; a job it is killed in is taken again
/// when its lease runs out.
/// </summary>
public static class DailyWorkers
{
    public static int Run(string[] args)
    {
        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings { Args = args, ContentRootPath = AppContext.BaseDirectory });
        ServerSettings.AddTo(builder.Services, builder.Configuration);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(sp => RankingStore.Open(sp.GetRequiredService<ServerSettings>()));
        RankingServer.AddDailyQueue(builder.Services, builder.Configuration, server: false);
        using var host = RankingServer.Checked(builder.Build);
        var settings = RankingServer.Checked(() => RankingServer.Settings(host.Services));
        if (settings.PostgresConnection is null)
            throw new StartupFailure("a worker takes its jobs from PostgreSQL: give the database as the server gets it (--db, DIALSTAR_RANKING_DB or DIALSTAR_RANKING_DB_FILE); on SQLite the server checks every entry itself", StartupFailure.BadSetting);
        var store = host.Services.GetRequiredService<RankingStore>();
        var log = host.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Dialstar.Ranking");
        RankingServer.WaitForSchema(store, settings, log);
        log.LogInformation("Daily worker on the {Store}", store.Description);
        host.Run();
        return 0;
    }
}
