using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Dialstar.Tests.Ranking;

/// <summary>
/// The game's ranking client against the real ranking server, listening on a loopback port of its own
/// with its SQLite file: two installations register, write their rows and see each other.
/// </summary>
public class RankingServerEndToEndTests
{
    [Fact]
    public async Task Two_installations_register_write_and_see_each_other_through_the_server()
    {
        var serverDir = TestDirs.New();
        // the server keeps a second-long copy of each answer; the test's week passes in less than that.
        // Its fame budget is the server's own business: here the installations join with fame at once.
        await using var app = Dialstar.Ranking.RankingServer.Build(new[]
            { "--urls", "http://127.0.0.1:0", "--data-dir", serverDir, "--Around:CacheSeconds", "0", "--Fame:Base", "1000" });
        await app.StartAsync();
        var url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();

        RankingHost Installation(string name, int fame) => new(h =>
        {
            RankingSettings.Current.serverUrl = url;
            h.Prefs.SetString(PrefKeys.PP_UserName____________, name);
            h.Prefs.SetInt(PrefKeys.PP_Popularity__________, fame);
            h.Prefs.SetInt(PrefKeys.PP_Level_______________, 4);
            h.Prefs.SetInt(PrefKeys.NombreCambiado, 1);
        });

        using var bruno = Installation("Bruno", 40);
        bruno.UntilLoaded();
        Assert.True(bruno.Until(() => bruno.Log.Contains("SUBIDO"), 20), bruno.Log);
        using var ana = Installation("Ana", 120);
        ana.UntilLoaded();
        Assert.True(ana.Until(() => ana.Log.Contains("SUBIDO"), 20), ana.Log);
        Assert.True(ana.manager.Refreshed);
        Assert.NotEqual(bruno.manager.UserId, ana.manager.UserId);
        Assert.Equal(new[] { ("Bruno", "40", "4") }, ana.manager.WorsePlayers.Select(r => (r.Name, r.Popularity, r.Level)));
        Assert.Empty(ana.manager.BetterPlayers);

        // a week on, Bruno's refresh finds Ana above, under the identity it registered the first time
        var brunoId = bruno.manager.UserId;
        bruno.clock.Advance(TimeSpan.FromDays(7));
        bruno.Restart();
        bruno.UntilLoaded();
        Assert.True(bruno.manager.Refreshed, bruno.Log);
        Assert.Equal(new[] { "Ana" }, bruno.manager.BetterPlayers.Select(r => r.Name));
        Assert.Empty(bruno.manager.WorsePlayers);
        Assert.Equal(brunoId, bruno.manager.UserId);
        Assert.DoesNotContain("Registered", bruno.Log);
        await app.StopAsync();
    }
}
