/*
 * Plays complete games with the autoplay setting on and judges them by the result lines they
 * write, the saved profile and the analytics file. Play builds the scene, runs it until the host
 * is asked to quit, and returns the captured output. Each test gives it a folder of its own,
 * because the profile lives there and a reused one would change the starting values.
 */
using System.Text.RegularExpressions;

namespace Dialstar.Tests;

/// <summary>Whole games from the main menu to the results, played by the bot on the headless host.</summary>
public class WholeGameTests
{
    static string Play(uint seed, int games, string dir, Action<Host>? profile = null)
    {
        var output = new StringWriter();
        using var t = new SceneTest(new SceneTest.Options
        {
            seed = seed, step = 1f / 30f,
            beforeScene = h =>
            {
                // The caller's changes go in before the scene is built, so the game loads them as
                // if an earlier run had stored them.
                profile?.Invoke(h);
                var config = GameConfig.Current;
                config.autoplay = true;
                config.games = games;
                config.stdout = output;
            },
        }, dir);
        // The limit grows with the number of games: two games get 3000.
        Assert.True(t.run.Until(() => t.host.QuitRequested, 1500.0 * games), "the games did not end");
        Assert.Equal(0, t.host.Log.ErrorCount);
        return output.ToString();
    }

    [Fact]
    public void A_seeded_game_ends_on_the_results_and_pays_the_profile_once()
    {
        var dir = TestDirs.New();
        var text = Play(9, 1, dir);
        var m = Regex.Match(text, @"^game 1: winner=(\d) money=(\d+),(\d+),(\d+) place=(\d) panels=3 coins=(\d+)->(\d+) fame=(-?\d+)->(-?\d+) level=(\d+)->(\d+) seconds=[\d.]+ free_spin=(\d+)(money|diamond|wildcard)\r?\n$");
        Assert.True(m.Success, text);
        int I(int g) => int.Parse(m.Groups[g].Value);
        int place = I(5), money = I(2), coins0 = I(6), coins1 = I(7), level0 = I(10);
        // The winner's bonus follows the level held before the game. At level 1 it is 100, so a
        // first place with 500 won raises the coins by 600; second or third place adds only the
        // money won.
        int bonus = place == 1 ? EconomyManager.ExtraMoneyWinWithLevel(level0) : 0;
        Assert.Equal(coins0 + money + bonus, coins1);
        Assert.Equal(I(8) + EconomyManager.PopularityForWin(place == 1), I(9));
        // Read back from the saved profile: the results were written once.
        using var after = SceneTest.Bare(dataDir: dir);
        Assert.Equal(coins1, PlayerPrefs.GetInt(PrefKeys.PP_Money_______________, -1));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.PartidasTerminadas, 0));
        // The free spin on the way in: reported as printed, and paid on top of a new profile's defaults.
        var events = File.ReadAllText(Path.Combine(dir, EmbeddedAnalytics.FileName));
        Assert.Single(Regex.Matches(events, "\"event\":\"roulette_menu\",\"params\":\\{\"item_obtained\":\"" + I(12) + m.Groups[13].Value + "\"\\}"));
        // Built only to read the default amounts from its fields.
        var fresh = new GameManager();
        // The printed starting coins already include the free spin, so a money prize shows up as
        // the default plus the prize. Diamonds are not printed and are read from the store.
        if (m.Groups[13].Value == "money") Assert.Equal(fresh.moneyByDefault + I(12), coins0);
        if (m.Groups[13].Value == "diamond") Assert.Equal(fresh.diamondsByDefault + I(12), PlayerPrefs.GetInt(PrefKeys.PP_Diamonds____________, -1));
    }

    [Fact]
    public void A_profile_at_the_largest_level_still_plays_a_whole_game()
    {
        var text = Play(5, 1, TestDirs.New(), h =>
        {
            // The launch marker must be 1, or the loader would take this for a new profile and
            // write the defaults over the two values below.
            h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
            h.Prefs.SetInt(PrefKeys.PP_Level_______________, int.MaxValue);
            h.Prefs.SetInt(PrefKeys.PP_Money_______________, int.MaxValue);
        });
        // the level is brought back to the cap; coins stop at the limit instead of wrapping
        Assert.Matches($@"level={EconomyManager.MaxLevel}->{EconomyManager.MaxLevel} ", text);
        Assert.Matches(@"coins=2147483647->2147483647 ", text);
    }

    [Fact]
    public void The_same_seed_plays_the_same_games()
    {
        var a = Play(21, 2, TestDirs.New());
        var b = Play(21, 2, TestDirs.New());
        // Counting the lines first keeps two equally empty outputs from passing as the same games.
        Assert.Equal(2, a.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(a, b);
    }
}
