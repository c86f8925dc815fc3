/*
 * Runs complete autoplay games in a headless host and gathers what tests want to compare. Play
 * sets up the configuration and profile, starts the scenes, then advances frame by frame and
 * samples the current Game after each one, because the seats, levels, phrases and replay paths
 * have to be caught while the games run. When a server is given, it keeps advancing frames after
 * the games until an answer arrives or the time is up.
 */
namespace Dialstar.Tests.Daily;
using Dialstar.Scenes;

/// <summary>Autoplay runs of the day's show on the headless host with the device clock set, as <c>--headless --autoplay --daily</c> plays them.</summary>
public static class DailyRun
{
    public sealed record Played(string dataDir, string[] lines, string[] replays, List<string[]> seats, List<int> rivalLevels, List<int> wildcardsAtStart, List<string> phrases,
        DailyPostAnswer? answer = null, int money = 0);

    /// <param name="profile">values put in the profile before the first scene (a player who has played a while)</param>
    /// <param name="server">a ranking server's address: after the games the run goes on until the server has answered the daily entry (or <c>answerSeconds</c> have passed)</param>
    public static Played Play(uint seed, DateTime? utcNow, int games = 1, Action<Host>? profile = null, string? dataDir = null, string? language = null,
        string? server = null, double answerSeconds = 120)
    {
        var dir = dataDir ?? TestDirs.New();
        var output = new StringWriter();
        var replays = new List<string>();
        var seats = new List<string[]>();
        var levels = new List<int>();
        var wildcards = new List<int>();
        var phrases = new List<string>();
        Game? seen = null;
        // With no utcNow the machine's own clock is used, as the server test needs for a contest
        // of the real current day.
        using (var host = new Host(new HostOptions { DataDir = dir, Seed = seed, Headless = true, LogToStderr = false, UtcNow = () => utcNow ?? DateTime.UtcNow }))
        {
            var config = GameConfig.Current;
            config.autoplay = true;
            config.daily = true;
            config.games = games;
            config.stdout = output;
            if (language != null) config.startLanguage = CommandLine.ParseLanguage(language);
            if (server != null) RankingSettings.Current.serverUrl = server;
            profile?.Invoke(host);
            SceneCatalog.RegisterAll(host);
            // The recorder is attached before the first scene starts, so that the first game is
            // recorded from its beginning.
            ReplayRecorder.Attach(host);
            SceneCatalog.Start(host);
            // The limit is in the host's simulated seconds, one hour per game, and stops a game
            // that never ends from hanging the test run.
            double limit = 3600.0 * games;
            while (!host.QuitRequested && host.Clock.time < limit)
            {
                host.Frame(1f / 30f);
                // Each Game is sampled once, in the first frame where its three players are
                // seated. Comparing with seen keeps later frames from adding it again, and the
                // wildcards are read before play can use them up.
                if (Game.Instance is { players_.Count: 3 } g && g != seen)
                {
                    seen = g;
                    seats.Add(g.players_.Select(p => p.name_).ToArray());
                    wildcards.Add(g.players_[g.userPlayerIndex].comodinAmount_);
                }
                // The rival's level may be set later than the seats, so this waits for a value
                // above 0 and adds one level per seated game.
                if (Game.Instance?.HUD(DLS_HUDS.HUD_IA)?.GetComponent<IA_Concursante>() is { nivel: > 0 } ia && levels.Count < seats.Count) levels.Add(ia.nivel);
                // Only a change of text is added, so a phrase standing for many frames counts
                // once.
                if (Game.Instance?.panel.GetPanelText() is { Length: > 0 } text && (phrases.Count == 0 || phrases[^1] != text)) phrases.Add(text);
                if (ReplayRecorder.Of(host)?.LastSaved is { } saved && !replays.Contains(saved)) replays.Add(saved);
            }
            Assert.True(host.QuitRequested, "the daily games did not end");
            int money = seen is { } last ? last.players_[last.userPlayerIndex].gameMoney_ : 0;
            DailyPostAnswer? answer = null;
            if (server != null)
            {
                var until = DateTime.UtcNow.AddSeconds(answerSeconds);
                // Frames must go on for the answer to come in. The deadline is wall clock time,
                // and passing it leaves the answer null instead of failing, which the unreachable
                // server test relies on.
                while ((answer = RankingManager.Instance?.LastDailyAnswer) == null && DateTime.UtcNow < until)
                {
                    host.Frame(1f / 30f);
                    Thread.Sleep(5);
                }
            }
            return new Played(dir, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), replays.ToArray(), seats, levels, wildcards, phrases, answer, money);
        }
    }
}
