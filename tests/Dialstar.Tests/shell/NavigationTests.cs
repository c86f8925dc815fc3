/*
 * Covers how the shell moves between scenes and pop-ups: the back key, scene fades, and the name
 * question in front of the game. ShellFixture supplies the game manager and a runner that feeds
 * keys and frames. Most checks read the manager's active scene, active pop-up and next scene,
 * along with whether a fade is running. A fade only announces a change; the scene itself has
 * changed once ArriveAt succeeds.
 */
namespace Dialstar.Tests.Shell;

public class NavigationTests
{
    /// <summary>
    /// Each value stands for a whole combination of pop-up, settings window, fade and leave
    /// question, worked out in the switch of the test below.
    /// </summary>
    public enum Outcome { ClosesSettings, Ignored, FadesToMainMenu, AsksTheMatch, Nothing }

    /// <summary>
    /// An open pop-up decides first: Settings closes and the others swallow the key, whatever the
    /// scene. Only with no pop-up does the scene count. In the main menu the manager then does
    /// nothing, because the exit prompt there answers the key itself.
    /// </summary>
    public static TheoryData<DLS_Scene, DLS_PopUps, Outcome> BackKeyCases => new()
    {
        { DLS_Scene.MainMenu, DLS_PopUps.Settings, Outcome.ClosesSettings },
        { DLS_Scene.Avatar, DLS_PopUps.Settings, Outcome.ClosesSettings },
        { DLS_Scene.MainMenu, DLS_PopUps.Ranking, Outcome.Ignored },
        { DLS_Scene.Avatar, DLS_PopUps.Ranking, Outcome.Ignored },
        { DLS_Scene.Game, DLS_PopUps.Rate, Outcome.Ignored },
        { DLS_Scene.Avatar, DLS_PopUps.None, Outcome.FadesToMainMenu },
        { DLS_Scene.Game, DLS_PopUps.None, Outcome.AsksTheMatch },
        { DLS_Scene.MainMenu, DLS_PopUps.None, Outcome.Nothing },
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_is_routed_by_pop_up_then_scene(DLS_Scene scene, DLS_PopUps popUp, Outcome expected)
    {
        using var s = new ShellFixture();
        var gm = s.Gm;
        var settings = new GameObject("SettingsPopup");
        // The window is active only in the Settings rows, so that the object and the manager's
        // active pop-up agree before the key is pressed.
        settings.SetActive(popUp == DLS_PopUps.Settings);
        gm.PopupSettings = settings;
        // Stands in for the running match and counts how often it is asked to offer leaving, so no
        // real game has to be loaded.
        var match = new GameObject("Match").AddComponent<RecordingGame>();
        gm.game_ = match;
        gm.activeScene_ = scene;
        gm.activePopUp_ = popUp;

        s.Run.Key(Key.Escape);

        // The state after the key is turned into one outcome, and a mixture that fits no arm
        // throws. For the game scene without a pop-up the tuple is (None, false, false, 1), which
        // only the AsksTheMatch arm accepts. Settings closed and nothing happened look alike as
        // tuples, (None, false, false, 0), so the first arm also looks at the pop-up the row
        // started with.
        var outcome = (gm.activePopUp_, settings.activeSelf, s.FadeRunning, match.leaveOffers) switch
        {
            (DLS_PopUps.None, false, false, 0) when popUp == DLS_PopUps.Settings => Outcome.ClosesSettings,
            (_, _, false, 0) when gm.activePopUp_ == popUp && popUp != DLS_PopUps.None => Outcome.Ignored,
            (DLS_PopUps.None, _, true, 0) when gm.nextScene_ == DLS_Scene.MainMenu => Outcome.FadesToMainMenu,
            (DLS_PopUps.None, _, false, 1) => Outcome.AsksTheMatch,
            (DLS_PopUps.None, _, false, 0) => Outcome.Nothing,
            var other => throw new Xunit.Sdk.XunitException("unexpected state " + other),
        };
        Assert.Equal(expected, outcome);
    }

    /// <summary>
    /// Reads the window below the prompt and not the prompt itself, since the window is the part
    /// that is switched.
    /// </summary>
    static bool ExitPromptShown() => GameObject.FindPath("MainMenu/ExitPrompt/Window")!.activeSelf;

    [Fact]
    public void In_the_main_menu_the_exit_prompt_toggles_on_each_press_of_the_key_only()
    {
        using var s = new ShellFixture();
        Assert.False(ExitPromptShown());
        s.Run.Key(Key.Escape);
        Assert.True(ExitPromptShown());
        Assert.True(GameObject.FindPath("MainMenu/ExitPrompt/Background")!.activeSelf);
        s.Run.Key(Key.Escape);
        Assert.False(ExitPromptShown());

        // Holding the key down over several frames is one press.
        s.F.Host.Input.QueueKeyDown(Key.Escape);
        s.Run.Frames(5);
        s.F.Host.Input.QueueKeyUp(Key.Escape);
        s.Run.Frame();
        Assert.True(ExitPromptShown());
        // The prompt opens over the menu, so the key must not have started a scene change.
        Assert.False(s.FadeRunning);
    }

    [Fact]
    public void Escape_closes_the_settings_without_opening_the_exit_prompt()
    {
        using var s = new ShellFixture();
        s.Gm.PressSettingsButton();
        s.Run.Frame();
        Assert.Equal(DLS_PopUps.Settings, s.Gm.activePopUp_);
        s.Run.Key(Key.Escape);
        Assert.Equal(DLS_PopUps.None, s.Gm.activePopUp_);
        // The manager's marker and the window are separate states, and both have to be cleared.
        Assert.False(s.Gm.PopupSettings!.activeSelf);
        Assert.False(ExitPromptShown());
        s.Run.Key(Key.Escape);                      // the next press is the menu's again
        Assert.True(ExitPromptShown());
    }

    /// <summary>
    /// A pop-up that stayed marked as active would swallow the key, as the Ranking rows of the
    /// table show. The fade at the end proves that closing the panel cleared the mark.
    /// </summary>
    [Fact]
    public void Once_the_ranking_panel_has_closed_the_back_key_works_again()
    {
        using var s = new ShellFixture();
        s.Gm.OpenRanking();
        Assert.Equal(DLS_PopUps.Ranking, s.Gm.activePopUp_);
        s.Gm.CloseRanking();
        Assert.Equal(DLS_PopUps.None, s.Gm.activePopUp_);
        s.Gm.activeScene_ = DLS_Scene.Avatar;       // where the manager itself answers the key
        s.Run.Key(Key.Escape);
        Assert.True(s.FadeRunning);
        Assert.Equal(DLS_Scene.MainMenu, s.Gm.nextScene_);
    }

    [Fact]
    public void Back_in_the_avatar_scene_returns_to_the_menu_and_a_scene_change_resets_the_pop_up()
    {
        using var s = new ShellFixture();
        // The ranking is left open on purpose, so that the scene change has a pop-up to reset.
        s.Gm.OpenRanking();
        s.Gm.OpenAvatarCustomization();
        Assert.True(s.ArriveAt(DLS_Scene.Avatar));
        Assert.Equal(DLS_PopUps.None, s.Gm.activePopUp_);
        Assert.Equal(DLS_Scene.Avatar, s.Gm.activeScene_);
        // This press only leads back because the pop-up was reset; with Ranking still active it
        // would be ignored.
        s.Run.Key(Key.Escape);
        Assert.True(s.ArriveAt(DLS_Scene.MainMenu));
        Assert.Equal(DLS_Scene.MainMenu, s.Gm.activeScene_);
        Assert.NotNull(GameObject.FindPath("MainMenu")?.FindDeep("PlayButton"));
    }

    [Fact]
    public void Two_scene_requests_during_one_fade_load_only_the_second()
    {
        using var s = new ShellFixture();
        var loaded = new List<string>();
        // Subscribed before the first request, so that a load at any point of the fade is
        // recorded.
        s.F.Host.Scenes.sceneLoaded += sc => loaded.Add(sc.name);
        s.Gm.FadeToChangeScene(DLS_Scene.Game);
        s.Run.Seconds(0.2);                   // the curtain is still closing
        Assert.Empty(loaded);
        // The second request comes before anything has loaded and takes the place of the first as
        // the target of the fade.
        s.Gm.FadeToChangeScene(DLS_Scene.Avatar);
        Assert.True(s.ArriveAt(DLS_Scene.Avatar));
        // One more second would bring to light a late load of the game scene.
        s.Run.Seconds(1);
        Assert.Equal(new[] { "Avatar" }, loaded);
        Assert.Equal(DLS_Scene.Avatar, s.Gm.activeScene_);
    }

    /// <summary>
    /// The kinds of stored name that the play button has to tell apart.
    /// </summary>
    public enum Name { Player1, LocalisedDefault, OtherLanguageDefault, Chosen, Absent }

    /// <summary>
    /// Two things decide: the marker for a changed name and the stored name. With the marker at 0,
    /// a default name in the current or another language counts as not chosen and brings up the
    /// question, while a missing name does not. With the marker at 1 the name no longer matters.
    /// </summary>
    [Theory]
    [InlineData(0, Name.Player1, false)]
    [InlineData(0, Name.LocalisedDefault, false)]
    [InlineData(0, Name.OtherLanguageDefault, false)]   // stored on a first start in another language
    [InlineData(0, Name.Chosen, true)]
    [InlineData(0, Name.Absent, true)]
    [InlineData(1, Name.Player1, true)]        // a name was chosen once: the game starts whatever it is now
    [InlineData(1, Name.LocalisedDefault, true)]
    public void The_play_button_asks_for_a_name_until_one_was_chosen(int nameChanged, Name stored, bool startsGame)
    {
        using var s = new ShellFixture();
        PlayerPrefs.SetInt(PrefKeys.NombreCambiado, nameChanged);
        if (stored == Name.Absent) PlayerPrefs.DeleteKey(PrefKeys.PP_UserName____________);
        else PlayerPrefs.SetString(PrefKeys.PP_UserName____________, stored switch
        {
            Name.Player1 => "Player1",
            Name.LocalisedDefault => GameTextsContainer.T("default_username"),
            Name.OtherLanguageDefault => GameTextsContainer.Instance!.GetText(SystemLanguage.Spanish, "default_username"),
            _ => "Marisol",
        });
        s.Gm.PressPlayButton();
        Assert.Equal(startsGame, s.FadeRunning);
        // The fade and the name pop-up exclude each other: one press leads to exactly one of them.
        Assert.Equal(!startsGame, s.Gm.goCambiaNombre!.activeSelf);
        if (startsGame) Assert.Equal(DLS_Scene.Game, s.Gm.nextScene_);
    }

    [Fact]
    public void Choosing_a_name_in_the_pop_up_stores_it_and_goes_on_to_the_game()
    {
        using var s = new ShellFixture();
        // With the changed-name marker not yet set, this default name makes the play button ask.
        PlayerPrefs.SetString(PrefKeys.PP_UserName____________, "Player1");
        s.Gm.PressPlayButton();
        Assert.True(s.Gm.goCambiaNombre!.activeSelf);
        // Nothing is clicked first, so the pop-up's field must take typing as soon as it opens.
        s.Run.Type("Ana");
        s.Run.Key(Key.Enter);
        Assert.False(s.Gm.goCambiaNombre.activeSelf);
        Assert.Equal("Ana", PlayerPrefs.GetString(PrefKeys.PP_UserName____________));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.NombreCambiado));
        // Play is not pressed a second time: confirming the name with Enter has to start the
        // change to the game.
        Assert.True(s.ArriveAt(DLS_Scene.Game));
    }
}
