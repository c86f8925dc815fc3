namespace Dialstar;
using Dialstar.Scenes;

/// <summary>Builds the game's host from the command line and runs it headless; the window program shares the host.</summary>
public static class GameRun
{
    /// <summary>The host with the game's settings and its first scene built.</summary>
    public static Host MakeHost(HostOptions hostOptions, CommandLine.Options o, IGraphics? gfx)
    {
        var host = new Host(hostOptions, gfx);
        if (gfx != null && !GameManager.PlaysNoSound)
        {
            GameManager.UseSoundCache(hostOptions.DataDir, host.Log);
            GameManager.PrepareSounds();
        }
        var config = GameConfig.Current;
        config.autoplay = o.Autoplay;
        config.games = o.Games;
        config.daily = o.Daily;
        config.startLanguage = o.Lang != null ? CommandLine.ParseLanguage(o.Lang) : null;
        config.startTextSize = o.TextSize;
        config.stdout = Console.Out;
        RankingSettings.Current.serverUrl = o.RankingUrl;
        RankingSettings.Current.allowInsecure = o.AllowInsecureRanking;
        SceneCatalog.RegisterAll(host);
        ReplayRecorder.Attach(host);
        SceneCatalog.Start(host);
        return host;
    }

    public static int RunHeadless(Host host, CommandLine.Options o)
    {
        // Unattended runs step at 30 Hz: the game logic keeps its timings and the run takes half as long.
        var stats = o.FrameStats ? new FrameStats() : null;
        int code = RunHeadlessFrames(host, o, stats);
        // a daily entry on its way to the ranking server is given a moment before the run ends; if it does not get there, it is sent at the next start
        RankingManager.Instance?.WaitForDailySend(TimeSpan.FromSeconds(15));
        ReplayRecorder.Of(host)?.Abandon();
        if (stats != null) Console.WriteLine(stats.Report());
        return code;
    }

    /// <summary>The headless frame loop, shared by the single run and each game of --jobs.</summary>
    internal static int RunHeadlessFrames(Host host, CommandLine.Options o, FrameStats? stats)
    {
        var runner = new HeadlessRunner(host, o.Autoplay ? 1f / 30f : 1f / 60f);
        void Step()
        {
            stats?.BeginWork();
            runner.Frame();
            stats?.EndWork();
            stats?.EndSwap(0);
        }
        if (o.After is { } after)
        {
            double end = host.Clock.time + after - 1e-9;
            while (host.Clock.time < end && !host.QuitRequested) Step();
            return 0;
        }
        if (o.Autoplay && o.Games > 0)
        {
            // Long enough for any real game; a stuck run ends with an error instead of hanging.
            double limit = 3600.0 * o.Games;
            while (!host.QuitRequested && host.Clock.time < limit) Step();
            if (!host.QuitRequested) { host.Log.Error("The autoplay run did not finish in time."); return 1; }
            return 0;
        }
        Console.Error.WriteLine("dialstar: --headless needs --after SECONDS or --autoplay --games N");
        return 2;
    }
}
