/*
 * Checks that the economy's numbers stay inside their limits. Additions are made on an
 * EconomyManager built directly and compared both in the object and in PlayerPrefs; levels are
 * tested through SetLevel and the static formulas. The load tests instead write raw values into
 * the preferences before ShellTestHost builds the shell, then read what the game manager's economy
 * made of them.
 */
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Shell;

/// <summary>Counters that never wrap, and stored levels and experience that play cannot produce.</summary>
public class ValuesInRangeTests
{
    /// <summary>
    /// The second row adds up to 2147484647, which is 1000 past the limit and would turn negative
    /// in plain int arithmetic.
    /// </summary>
    public static TheoryData<string, int, int, int> Additions => new()
    {
        // operation, start, amount, expected
        { "money", int.MaxValue, 1, int.MaxValue },
        { "money", 2147483647 - 100, 1100, int.MaxValue },
        { "money", int.MinValue, -1, int.MinValue },
        { "money", 500, -800, -300 },          // below zero is allowed, it only does not wrap
        { "diamonds", int.MaxValue - 5, 10, int.MaxValue },
        { "fame", int.MinValue + 5, -10, int.MinValue },
        { "wildcards", int.MaxValue, 1, int.MaxValue },
    };

    [Theory, MemberData(nameof(Additions))]
    public void Additions_stop_at_the_32_bit_limits_in_the_object_and_the_store(string counter, int start, int amount, int expected)
    {
        using var f = new Engine.EngineFixture();
        // Money, diamonds, popularity and wildcards are the first, second, third and last
        // arguments, so the start value lands in the counter under test and the other three stay
        // at 0.
        var e = counter switch
        {
            "money" => new EconomyManager(start, 0, 0, 0, 1, 0),
            "diamonds" => new EconomyManager(0, start, 0, 0, 1, 0),
            "fame" => new EconomyManager(0, 0, start, 0, 1, 0),
            _ => new EconomyManager(0, 0, 0, 0, 1, start),
        };
        (Action add, Func<int> live, string key) = counter switch
        {
            "money" => ((Action)(() => e.AddMoney(amount)), (Func<int>)e.GetMoney, PrefKeys.PP_Money_______________),
            "diamonds" => (() => e.AddDiamonds(amount), e.GetDiamonds, PrefKeys.PP_Diamonds____________),
            "fame" => (() => e.AddPopularity(amount), e.GetPopularity, PrefKeys.PP_Popularity__________),
            _ => (() => e.AddWildCards(amount), e.GetWildCard, PrefKeys.PP_WildCard____________),
        };
        add();
        Assert.Equal(expected, live());
        // The test makes no save call: the addition itself must write the limited value to the
        // store.
        Assert.Equal(expected, PlayerPrefs.GetInt(key));
    }

    [Fact]
    public void The_level_formulas_and_the_level_itself_stay_in_range_at_the_extremes()
    {
        using var f = new Engine.EngineFixture();
        Assert.Equal(int.MaxValue, EconomyManager.ExpForLevelUp(int.MaxValue));
        Assert.Equal(int.MaxValue, EconomyManager.ExtraMoneyWinWithLevel(int.MaxValue));
        var e = new EconomyManager(0, 0, 0, 0, EconomyManager.MaxLevel, 0);
        e.SetLevel(EconomyManager.MaxLevel + 1);           // a level-up at the cap
        Assert.Equal(EconomyManager.MaxLevel, e.GetLevel());
        // Levels start at 1, so 0 is raised to it.
        e.SetLevel(0);
        Assert.Equal(1, e.GetLevel());
    }

    /// <summary>
    /// Experience is held between 0 and one below the threshold of the loaded level, so the level
    /// has to be settled first: level 3 has a threshold of 120, which turns int.MaxValue into 119.
    /// </summary>
    public static TheoryData<int, int, int, int> StoredLevels => new()
    {
        // stored level, stored experience, loaded level, loaded experience
        { -50, 10, 1, 10 },
        { 0, 0, 1, 0 },
        { int.MaxValue, 5, EconomyManager.MaxLevel, 5 },
        { 1, 80, 1, 79 },                                  // the threshold of level 1 is 80
        { 3, int.MaxValue, 3, 119 },
        { 2, -40, 2, 0 },
    };

    [Theory, MemberData(nameof(StoredLevels))]
    public void A_stored_level_or_experience_out_of_range_is_clamped_at_load_logged_and_written_back(int level, int exp, int wantLevel, int wantExp)
    {
        using var t = new ShellTestHost(h =>
        {
            h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
            h.Prefs.SetInt(PrefKeys.PP_Level_______________, level);
            h.Prefs.SetInt(PrefKeys.PP_Exp_________________, exp);
        });
        var e = t.Game.economy_!;
        Assert.Equal((wantLevel, wantExp), (e.GetLevel(), e.GetExp()));
        Assert.Equal((wantLevel, wantExp), (PlayerPrefs.GetInt(PrefKeys.PP_Level_______________), PlayerPrefs.GetInt(PrefKeys.PP_Exp_________________)));
        // One warning covers both values, and it opens with the same words when just the
        // experience was out of range, as in the row 1, 80.
        Assert.Single(t.Host.Log.Recent, l => l.StartsWith("WARN The profile held level"));
    }

    [Fact]
    public void A_level_and_experience_that_play_can_reach_load_unchanged_and_quietly()
    {
        using var t = new ShellTestHost(h =>
        {
            h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
            h.Prefs.SetInt(PrefKeys.PP_Level_______________, EconomyManager.MaxLevel);
            // One below the threshold is the highest experience this level can hold, so nothing is
            // clamped and no warning may appear.
            h.Prefs.SetInt(PrefKeys.PP_Exp_________________, EconomyManager.ExpForLevelUp(EconomyManager.MaxLevel) - 1);
        });
        Assert.Equal(EconomyManager.MaxLevel, t.Game.economy_!.GetLevel());
        Assert.DoesNotContain(t.Host.Log.Recent, l => l.Contains("The profile held level"));
    }
}
