using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Dialstar.Tests.Daily;

/// <summary>
/// The game and the real ranking server on a loopback port: installations play the day's show, their
/// replays reach the server, are verified and ranked, and one that could not be sent goes at the next start.
/// </summary>
public class DailyServerEndToEndTests
{
    [Fact]
    public async Task Two_installations_post_their_daily_games_and_a_replay_the_server_missed_is_sent_at_the_next_start()
    {
        var serverDir = TestDirs.New();
        await using var app = Dialstar.Ranking.RankingServer.Build(new[] { "--urls", "http://127.0.0.1:0", "--data-dir", serverDir });
        await app.StartAsync();
        var url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var today = DailyCalendar.Format(DailyCalendar.Today(DateTime.UtcNow));

        var a = DailyRun.Play(3, null, server: url);
        var b = DailyRun.Play(5, null, server: url);
        foreach (var run in new[] { a, b })
        {
            Assert.True(run.answer is { Result: DailyPostAnswer.Outcome.Accepted }, $"{run.answer}");
            Assert.Equal(run.money, run.answer!.Money);
            Assert.Empty(DailyOutbox.Pending(run.dataDir));
        }
        Assert.Equal(2, b.answer!.Players);
        Assert.Equal(a.money > b.money ? 2 : 1, b.answer.Rank);

        // a server that cannot be reached: the replay waits in the data folder, and goes at the next start
        var offline = TestDirs.New();
        var missed = DailyRun.Play(8, null, dataDir: offline, server: "http://127.0.0.1:9", answerSeconds: 1);
        Assert.Null(missed.answer);
        Assert.Equal(today + "/English", Assert.Single(DailyOutbox.Pending(offline)).contest);
        var later = DailyRun.Play(8, null, dataDir: offline, server: url);
        Assert.EndsWith(" practice", later.lines.Single());
        Assert.True(later.answer is { Result: DailyPostAnswer.Outcome.Accepted, Players: 3 }, $"{later.answer}");
        Assert.Equal(missed.money, later.answer!.Money);
        Assert.Empty(DailyOutbox.Pending(offline));
        await app.StopAsync();
    }
}
