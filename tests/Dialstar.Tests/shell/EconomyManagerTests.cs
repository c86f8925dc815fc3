/*
 * Checks the economy object on its own: its formulas, and how each change travels to the live
 * value, the store, the disk and the subscribers. The object is built directly with chosen
 * counters on a bare host, so no profile is loaded. The table of changes feeds one test that holds
 * every listed method to the same order: store, save, then notify.
 */
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Shell;

public sealed class EconomyManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own host
    /// and store. Dispose closes it afterwards.
    /// </summary>
    readonly SceneTest t = SceneTest.Bare();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The rows fit 60 + 20 × level for the experience needed and 75 + 25 × level for the extra
    /// money: level 10 gives 260 and 325.
    /// </summary>
    [Theory]
    [InlineData(0, 60, 75)]
    [InlineData(1, 80, 100)]
    [InlineData(2, 100, 125)]
    [InlineData(10, 260, 325)]
    public void LevelFormulas(int level, int expForLevelUp, int extraMoney)
    {
        Assert.Equal(expForLevelUp, EconomyManager.ExpForLevelUp(level));
        Assert.Equal(extraMoney, EconomyManager.ExtraMoneyWinWithLevel(level));
        var e = new EconomyManager(0, 0, 0, 0, level, 0);      // the overloads without a level use the live one
        Assert.Equal(expForLevelUp, e.ExpForLevelUp());
        Assert.Equal(extraMoney, e.ExtraMoneyWinWithLevel());
    }

    [Fact]
    public void ALossAtFameZeroLeavesFameNegativeInTheObjectAndTheStore()
    {
        var e = new EconomyManager(0, 0, 0, 0, 1, 0);
        // A loss is worth -10, and 0 - 10 is kept as -10: fame is not held at zero.
        e.AddPopularity(EconomyManager.PopularityForWin(false));
        Assert.Equal(-10, e.GetPopularity());
        Assert.Equal(-10, PlayerPrefs.GetInt(PrefKeys.PP_Popularity__________, 0));
        Assert.Equal((40, 10, 10), (EconomyManager.ExpForWin(true), EconomyManager.ExpForWin(false), EconomyManager.PopularityForWin(true)));
    }

    [Fact]
    public void TheConstructorTouchesNeitherTheStoreNorTheSubscribers()
    {
        var e = new EconomyManager(1, 2, 3, 4, 5, 6);
        Assert.Equal((1, 2, 3, 4, 5, 6), (e.GetMoney(), e.GetDiamonds(), e.GetPopularity(), e.GetExp(), e.GetLevel(), e.GetWildCard()));
        Assert.False(PlayerPrefs.HasKey(PrefKeys.PP_Money_______________));
        // No save at all may have happened, which also means that the bare host does not save
        // while starting.
        Assert.Equal(0, t.host.Prefs.SaveCount);
    }

    /// <summary>
    /// The expected numbers follow from the counters the test below starts with: money 100,
    /// diamonds 10, fame 5, experience 30, level 2, wildcards 2. So adding -3 diamonds gives 7 and
    /// adding -10 fame gives -5. Adding 0 money is listed because it must still store, save and
    /// notify.
    /// </summary>
    public static TheoryData<string, Action<EconomyManager>, string, Func<EconomyManager, int>, int> Changes => new()
    {
        { "AddMoney", e => e.AddMoney(25), PrefKeys.PP_Money_______________, e => e.GetMoney(), 125 },
        { "AddMoney(0)", e => e.AddMoney(0), PrefKeys.PP_Money_______________, e => e.GetMoney(), 100 },
        { "AddDiamonds", e => e.AddDiamonds(-3), PrefKeys.PP_Diamonds____________, e => e.GetDiamonds(), 7 },
        { "AddWildCards", e => e.AddWildCards(-1), PrefKeys.PP_WildCard____________, e => e.GetWildCard(), 1 },
        { "AddPopularity", e => e.AddPopularity(-10), PrefKeys.PP_Popularity__________, e => e.GetPopularity(), -5 },
        { "SetLevel", e => e.SetLevel(4), PrefKeys.PP_Level_______________, e => e.GetLevel(), 4 },
        { "SetExp", e => e.SetExp(90), PrefKeys.PP_Exp_________________, e => e.GetExp(), 90 },
        { "SetWildCards", e => e.SetWildCards(9), PrefKeys.PP_WildCard____________, e => e.GetWildCard(), 9 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeIsStoredAndSavedBeforeSubscribersRun(string _, Action<EconomyManager> change, string key,
                                                               Func<EconomyManager, int> live, int expected)
    {
        var e = new EconomyManager(100, 10, 5, 30, 2, 2);
        int savesBefore = t.host.Prefs.SaveCount;
        var seen = new List<(int stored, int live, bool saved)>();
        // The values are taken inside the callback, because a check after the change could not
        // show that storing and saving came first.
        e.UpdateEconomy += () => seen.Add((PlayerPrefs.GetInt(key, int.MinValue), live(e), t.host.Prefs.SaveCount > savesBefore));

        change(e);

        // Exactly one entry is expected, so a change that notified twice would fail too.
        Assert.Equal([(expected, expected, true)], seen);
        var reopened = new PrefStore(t.host.Prefs.FilePath, t.host.Log);      // what a relaunch would read
        Assert.Equal(expected, reopened.GetInt(key, int.MinValue));
    }
}
