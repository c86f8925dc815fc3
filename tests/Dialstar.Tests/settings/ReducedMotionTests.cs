using Dialstar.Scenes;

namespace Dialstar.Tests;

/// <summary>
/// Reduced motion as the player sees it: the cameras cut instead of flying through the intro and into
/// the game, the intro is shown as its last frame (while it keeps its timing), confetti is not drawn,
/// and the games themselves come out exactly as with full motion.
/// </summary>
public class ReducedMotionTests
{
    static SceneTest Launch(MotionLevel motion) => new(new SceneTest.Options
    {
        beforeScene = h =>
        {
            PlayerPrefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
            PlayerPrefs.SetInt(PrefKeys.NombreCambiado, 1);
            AccessibilityOptions.Motion = motion;
        },
    });

    static bool AnyCameraBlending() => GameObject.FindObjectsOfType<CameraBrain>().Any(b => b.blending);

    [Theory]
    [InlineData(MotionLevel.Full)]
    [InlineData(MotionLevel.Reduced)]
    public void Through_the_intro_and_into_a_game_a_camera_flies_only_with_full_motion(MotionLevel motion)
    {
        using var t = Launch(motion);
        bool flew = false;
        int framesWatched = 0;
        void Watch(double seconds)
        {
            double end = t.host.Clock.time + seconds;
            while (t.host.Clock.time < end)
            {
                t.Frames(1);
                framesWatched++;
                flew |= AnyCameraBlending();
            }
        }
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        t.Step("the intro", () =>
        {
            // its last frame from the start: the set framed for the menu, the title on the board, and so it stays
            for (int k = 0; k < 16; k++)
            {
                Watch(0.5);
                if (motion == MotionLevel.Full) continue;
                Assert.Same(menu.menuCamera, menu.menuCamera.brain!.live);
                Assert.True(menu.TitleShown(), "the title is not on the board");
            }
            t.UntilDrawn(menu._playButton.gameObject, 5);
        });
        t.Step("into the game", () =>
        {
            GameManager.Instance!.PressPlayButton();
            t.Until(() => GameObject.FindObjectOfType<Game>() != null, "the game scene", 10);
            Watch(14);
        });
        Assert.True(framesWatched > 1000);
        Assert.Equal(motion == MotionLevel.Full, flew);
    }

    [Fact]
    public void Turning_motion_down_mid_flight_lands_the_camera_at_once()
    {
        using var t = Launch(MotionLevel.Full);
        t.Until(AnyCameraBlending, "a camera flight in the intro", 5);
        AccessibilityOptions.Motion = MotionLevel.Reduced;
        t.Frames(1);
        Assert.False(AnyCameraBlending());
    }

    [Theory]
    [InlineData(MotionLevel.Full, true)]
    [InlineData(MotionLevel.Reduced, false)]
    public void Confetti_is_drawn_only_with_full_motion(MotionLevel motion, bool drawn)
    {
        using var t = SceneTest.Bare();
        AccessibilityOptions.Motion = motion;
        var root = new GameObject("Celebration");
        UiKit.Canvas(root, 10);
        var confetti = UiKit.Fill(root, "Confetti");
        confetti.AddComponent<Confetti>();
        t.Seconds(1.5);
        Assert.Equal(drawn, t.Frame.Of(confetti).Any(FrameRecord.IsVisible));
    }

    /// <summary>The headless game's lines for a seed, on a profile whose options were set first.</summary>
    static string Games(uint seed, Action? options)
    {
        var dir = TestDirs.New();
        if (options != null)
        {
            using var setUp = SceneTest.Bare(dataDir: dir);
            options();
        }
        var o = new CommandLine.Options { Headless = true, Autoplay = true, Games = 2, Seed = seed };
        var output = new StringWriter();
        // as the command line builds its headless host, with the lines written here
        using var host = new Host(new HostOptions { DataDir = dir, Seed = seed, Headless = true });
        var config = GameConfig.Current;
        config.autoplay = true;
        config.games = o.Games;
        config.stdout = output;
        SceneCatalog.RegisterAll(host);
        ReplayRecorder.Attach(host);
        SceneCatalog.Start(host);
        Assert.Equal(0, GameRun.RunHeadless(host, o));
        return string.Join("\n", output.ToString().Split('\n').Where(l => l.StartsWith("game ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_options_leave_the_games_results_unchanged()
    {
        var plain = Games(7, null);
        Assert.Contains("game 2:", plain);
        var accessible = Games(7, () =>
        {
            AccessibilityOptions.Motion = MotionLevel.Reduced;
            AccessibilityOptions.Colours = ColourScheme.ColourBlindSafe;
            AccessibilityOptions.HighContrastBoard = true;
            AccessibilityOptions.TextSizePercent = 150;
        });
        Assert.Equal(plain, accessible);
    }
}
