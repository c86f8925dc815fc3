/*
 * Checks what the game manager does with the stored profile at a start: write the defaults, load
 * what is there, or overwrite it in test mode. ShellTestHost runs the start once when it is built
 * and again in Restart, with the profile kept in between. Two separate markers matter:
 * PP_gameLaunched________ decides whether the defaults are written, and PP_FirstSession whether
 * this is the first session.
 */
using Xunit;
using Dialstar.Engine;

namespace Dialstar.Tests.Shell;

public class ProfileStartupTests
{
    // The keys are the stored profile's format: a changed text would lose every existing profile.
    [Theory]
    [InlineData(PrefKeys.PP_gameLaunched________, "JqBY2BGB7FtWOnzP")]
    [InlineData(PrefKeys.PP_audioOnOff__________, "LJC7i5jC4sPCdVaK")]
    [InlineData(PrefKeys.PP_UserName____________, "2rc6yLb0xlg7Av50")]
    [InlineData(PrefKeys.PP_AVT_________________, "QbVhaOKcxECU0qXW")]
    [InlineData(PrefKeys.PP_Money_______________, "W2CoChYWx48Py0Vh")]
    [InlineData(PrefKeys.PP_Diamonds____________, "6J0UQ4ax5LFkB2LZ")]
    [InlineData(PrefKeys.PP_Popularity__________, "Ho8t7QVI31rV5nPE")]
    [InlineData(PrefKeys.PP_Level_______________, "71ueznrrxn698rfh")]
    [InlineData(PrefKeys.PP_Exp_________________, "egfsithya833mrh9")]
    [InlineData(PrefKeys.PP_WildCard____________, "PcsnsIcyqwCqnxcu")]
    [InlineData(PrefKeys.PP_rateWindowShown_____, "452b5079kvrzsstY")]
    [InlineData(GameManager.PP_FirstSession, "1otce7x9380pgah989")]
    public void StoreKeysNeverChange(string constant, string key) => Assert.Equal(key, constant);

    [Fact]
    public void FirstLaunchWritesTheDefaultProfileAndSavesIt()
    {
        using var t = new ShellTestHost();
        var gm = t.Game;
        var e = gm.economy_!;

        Assert.True(gm.IsFirstSession);
        // In these checks the fallback differs from the expected value, so a key that was never
        // written fails instead of passing by chance.
        Assert.Equal(1, PlayerPrefs.GetInt(GameManager.PP_FirstSession, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.PP_gameLaunched________, 0));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.PP_audioOnOff__________, -1));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.PP_rateWindowShown_____, -1));
        Assert.Equal(GameTextsContainer.T("default_username"), PlayerPrefs.GetString(PrefKeys.PP_UserName____________, "?"));
        Assert.True(PlayerPrefs.HasKey(PrefKeys.PP_AVT_________________));
        Assert.Equal("", PlayerPrefs.GetString(PrefKeys.PP_AVT_________________, "?"));
        Assert.Equal(GameTextsContainer.T("default_username"), gm.userInfo_!.userName_);
        Assert.Equal("NULL", gm.userInfo_.gameServicesID_);
        Assert.Equal("", gm.userInfo_.avatarInfo_);

        (string key, int expected, int live)[] counters =
        [
            (PrefKeys.PP_Money_______________, gm.moneyByDefault, e.GetMoney()),
            (PrefKeys.PP_Diamonds____________, gm.diamondsByDefault, e.GetDiamonds()),
            (PrefKeys.PP_Popularity__________, gm.popularityByDefault, e.GetPopularity()),
            (PrefKeys.PP_Exp_________________, gm.expByDefault, e.GetExp()),
            (PrefKeys.PP_Level_______________, gm.levelByDefault, e.GetLevel()),
            (PrefKeys.PP_WildCard____________, gm.wildcardsByDefault, e.GetWildCard()),   // only the loader writes this one
        ];
        // The stored and the live value are both compared with the manager's own default fields,
        // so the default amounts can be changed without touching this test.
        foreach (var (key, expected, live) in counters)
        {
            Assert.True(PlayerPrefs.HasKey(key), key);
            Assert.Equal(expected, PlayerPrefs.GetInt(key, int.MinValue));
            Assert.Equal(expected, live);
        }
        // A count above zero shows that the start itself saved, without any change by the player.
        Assert.True(t.Host.Prefs.SaveCount > 0);
        Assert.True(File.Exists(t.Host.Prefs.FilePath));
    }

    [Fact]
    public void SecondLaunchKeepsEveryValueAndIsNotTheFirstSession()
    {
        using var t = new ShellTestHost();
        var e = t.Game.economy_!;
        // The Add methods move a counter from its default, so their results are later checked
        // against that default; the Set methods replace it and are checked as plain numbers.
        e.AddMoney(-1234);              // any value is kept, also a negative one
        e.AddDiamonds(90);
        e.AddPopularity(-10);
        e.SetExp(55);
        e.SetLevel(7);
        e.SetWildCards(0);
        PlayerPrefs.SetString(PrefKeys.PP_UserName____________, "Marta");
        PlayerPrefs.SetString(PrefKeys.PP_AVT_________________, "look;1");
        t.Audio.SetVolume(false);

        t.Restart();
        var gm = t.Game;
        // The restart builds a new economy object. Without fetching it again, the checks would
        // read the old one and pass even if nothing had been loaded.
        e = gm.economy_!;

        Assert.False(gm.IsFirstSession);
        Assert.Equal(gm.moneyByDefault - 1234, e.GetMoney());
        Assert.Equal(gm.diamondsByDefault + 90, e.GetDiamonds());
        Assert.Equal(gm.popularityByDefault - 10, e.GetPopularity());
        Assert.Equal(55, e.GetExp());
        Assert.Equal(7, e.GetLevel());
        // A stored 0 has to stay 0 and not fall back to the default number of wildcards.
        Assert.Equal(0, e.GetWildCard());
        Assert.Equal("Marta", gm.userInfo_!.userName_);
        Assert.Equal("look;1", gm.userInfo_.avatarInfo_);
        Assert.False(t.Audio.GetVolume());
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.PP_audioOnOff__________, -1));
        // Loading must leave the stored amount alone as well as the live one.
        Assert.Equal(gm.moneyByDefault - 1234, PlayerPrefs.GetInt(PrefKeys.PP_Money_______________));
    }

    [Fact]
    public void ACountOfZeroDoesNotLookLikeANewProfile()
    {
        using var t = new ShellTestHost();
        // Taking away the current amount brings the coins to exactly 0. The start has to go by the
        // launch marker and must not take an empty purse for a new player.
        t.Game.economy_!.AddMoney(-t.Game.economy_.GetMoney());
        t.Restart();
        Assert.Equal(0, t.Game.economy_!.GetMoney());
    }

    [Fact]
    public void ALaunchMarkerOfZeroCreatesAFreshProfile()
    {
        using var t = new ShellTestHost();
        // Moves the coins off their default, so that the check at the end can tell a fresh profile
        // from a loaded one.
        t.Game.economy_!.AddMoney(777);
        PlayerPrefs.SetInt(PrefKeys.PP_gameLaunched________, 0);
        // The zero marker has to be on disk before the restart, because that is where the next
        // start reads it.
        PlayerPrefs.Save();

        t.Restart();

        Assert.False(t.Game.IsFirstSession);        // the first-run marker is never reset
        Assert.Equal(t.Game.moneyByDefault, t.Game.economy_!.GetMoney());
    }

    [Fact]
    public void TestSwitchOverwritesTheStoredCountersAtEveryStart()
    {
        using var t = new ShellTestHost();
        // The added coins must be lost at the restart below; this gives the test values something
        // to overwrite.
        t.Game.economy_!.AddMoney(5);
        // The switch is set through the callback of Restart, so that it is already on when the new
        // manager reads its configuration.
        t.Restart(h => GameConfig.Current.internalTest = true);
        var gm = t.Game;
        var e = gm.economy_!;

        Assert.True(gm.INTERNAL_TEST);
        Assert.True(gm.InfoMessage!.activeSelf);
        Assert.Equal(1_000_000, gm.moneyByDefault);
        Assert.Equal(1_000_000, gm.diamondsByDefault);
        Assert.Equal("TEST NAME", gm.userInfo_!.userName_);
        // The counters are not simply the defaults checked above: diamonds come out as 500
        // although diamondsByDefault is 1,000,000.
        Assert.Equal((1_000_000, 500, 5000, 0, 1, gm.TEST_WILDCARDS),
            (e.GetMoney(), e.GetDiamonds(), e.GetPopularity(), e.GetExp(), e.GetLevel(), e.GetWildCard()));
        // The test values go to the store as well, so a start with this switch replaces the coins
        // of the profile it runs on.
        Assert.Equal(1_000_000, PlayerPrefs.GetInt(PrefKeys.PP_Money_______________));
        Assert.Equal(5000, PlayerPrefs.GetInt(PrefKeys.PP_Popularity__________));
    }
}
