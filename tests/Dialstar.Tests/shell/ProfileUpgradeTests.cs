namespace Dialstar.Tests.Shell;

/// <summary>A release reads the data folder an earlier build wrote: upgrading or reinstalling keeps the player's profile.</summary>
public class ProfileUpgradeTests
{
    static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "shell", "fixtures", name);

    static void CopyInto(string from, string to)
    {
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }

    /// <summary>Written by two autoplayed games (seed 11) of the build before the release archives.</summary>
    [Fact]
    public void The_profile_of_the_build_before_the_releases_loads_as_it_was()
    {
        using var t = new SceneTest(new SceneTest.Options { prepareDir = dir => CopyInto(Fixture("profile-0.0.0-alpha.0.55"), dir) });
        var gm = GameManager.Instance!;
        Assert.False(gm.IsFirstSession);
        Assert.Equal("Autoplay", gm.userInfo_!.userName_);
        var e = gm.economy_!;
        Assert.Equal((3600, 20, 2, 10), (e.GetMoney(), e.GetPopularity(), e.GetLevel(), e.GetDiamonds()));
        Assert.StartsWith("skin#0#", gm.userInfo_.avatarInfo_);
        Assert.Equal(2, PlayerPrefs.GetInt("numPartidas", 0));
        t.UntilText("3,600", 10);   // the top bar shows the stored coins
    }
}
