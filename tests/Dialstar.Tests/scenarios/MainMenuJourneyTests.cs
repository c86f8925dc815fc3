/*
 * Plays the main menu from the intro to its settings, its ranking button and the rating prompt,
 * and checks the drawn frame, the saved values and which pop-up the game manager holds open. Each
 * journey keeps one SceneTest, and a step starts from what the one before left, such as a language
 * already changed to Spanish. The small helpers at the top look up the live objects on each use,
 * so they stay right after t.Restart, while a local such as menu belongs to the run it was fetched
 * in.
 */
namespace Dialstar.Tests;

/// <summary>Journeys through the main menu: its settings, by mouse and by keyboard, and the rating prompt.</summary>
public class MainMenuJourneyTests
{
    /// <summary>
    /// Throws instead of returning null, so a scene without the menu fails with a clear message and
    /// callers need no check.
    /// </summary>
    static MainMenu Menu() => GameObject.FindObjectOfType<MainMenu>() ?? throw new Xunit.Sdk.XunitException("no main menu");
    static GameManager Gm => GameManager.Instance!;
    static GameObject Settings => Gm.PopupSettings!;
    /// <summary>
    /// No exit window at all and one that is not shown both count as closed, since null == true is
    /// false.
    /// </summary>
    static bool ExitPromptOpen() => GameObject.FindObjectOfType<ExitGame>()?._shown == true;

    /// <summary>
    /// The last row has a sound device and checks the opposite: the note must not be there.
    /// </summary>
    [Theory]
    [InlineData(true, "en", "No sound device")]
    [InlineData(true, "es", "Sin dispositivo de sonido")]
    [InlineData(false, "en", "No sound device")]
    public void Without_a_sound_device_the_settings_say_so_under_the_sound_switch(bool missing, string language, string note)
    {
        using var t = new SceneTest(new SceneTest.Options
        {
            deviceLanguage = language,
            // what the window host finds when it opens the sound device
            beforeScene = h => h.Audio.deviceMissing = missing,
        });
        // Goes straight to the manager, so the intro need not be skipped first to reach the gear.
        Gm.PressSettingsButton();
        t.Frames(2);
        var sw = Settings.FindDeep("SoundSwitch")!;
        t.UntilDrawn(sw, 2);
        if (!missing)
        {
            t.AssertNoText(note);
            return;
        }
        var shown = t.AssertText(note);
        var track = t.Frame.BoundsOf(sw)!.Value;
        // y grows downwards, so the note lies under the switch when its top is at or past the
        // switch's bottom edge. It may start at most one unit further left.
        Assert.True(shown.rect.y >= track.yMax && shown.rect.x >= track.x - 1, $"the note {shown.rect} is under the switch {track}");
        // The switch still shows the player's choice: it counts once a device is there.
        Assert.True(AudioManager.Instance!.GetVolume());
        // The expected word is looked up in the current language, so the same check serves the
        // English and the Spanish row.
        t.AssertText(GameTextsContainer.T("on"));
    }

    [Fact]
    public void Settings_change_the_sound_the_language_and_the_name_and_each_survives_a_restart()
    {
        using var t = new SceneTest();
        var menu = Menu();
        t.Step("left alone, the intro ends and the buttons come in two seconds after its last signal", () =>
        {
            t.UntilText("Skip", 1);
            t.Until(() => !menu.canvasSkip!.activeSelf, "the skip layer goes", 10);
            // The moment the skip layer goes is the start of the two seconds that are measured
            // below.
            double hidden = t.host.Clock.time;
            t.Frames(1);     // the event is written off the frame loop; the next frame waits for it
            var events = File.ReadAllText(Path.Combine(t.DataDir, EmbeddedAnalytics.FileName));
            // No key was pressed, so the event must say that the intro was not skipped.
            Assert.Contains("\"event\":\"menu_view\",\"params\":{\"animation_skip\":\"false\"}", events);
            t.UntilDrawn(menu._playButton!.gameObject, 4);
            // The buttons must not come in before the two seconds are over; the 0.7 s above that
            // leave room for Play to become visible.
            Assert.InRange(t.host.Clock.time - hidden, 2.0, 2.7);
            t.UntilDrawn(menu._settingsButton!.gameObject, 1);
        });
        t.Step("the gear opens the settings over the menu", () =>
        {
            t.Press(menu._settingsButton!.gameObject);
            t.UntilText("Settings", 1);
            Assert.Equal(DLS_PopUps.Settings, Gm.activePopUp_);
            Assert.False(t.IsDrawn(menu._playButton!.gameObject), "the menu is dimmed under the settings");
            t.AssertText("On");
            t.AssertText(GameVersion.Short);
        });
        t.Step("the switch turns the sound off", () =>
        {
            t.Press(Settings.FindDeep("SoundSwitch"));
            t.Seconds(0.3);
            Assert.False(AudioManager.Instance!.GetVolume());
            // The default of -1 tells a stored 0 from a key that was never written, which would
            // otherwise pass as sound off.
            Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.PP_audioOnOff__________, -1));
            t.AssertText("Off");
            Assert.True(Settings.FindDeep("Knob")!.transform.anchoredPosition.X < 0, "the knob is on the off side");
        });
        t.Step("the arrow steps to the next language and every label follows", () =>
        {
            t.Press(Settings.FindDeep("NextLanguage"));
            t.Seconds(0.5);
            Assert.Equal(SystemLanguage.Spanish, GameTextsContainer.Instance!.language);
            t.AssertText("Ajustes");
            // The sound was switched off in the step before, so its label must now be the Spanish
            // word for off.
            t.AssertText("Desactivado");
            t.AssertText("Español");
            t.AssertNoText("English");
        });
        var field = Settings.FindDeep("NameField")!;
        t.Step("a typed name is kept trimmed and at most 14 characters long", () =>
        {
            t.Press(field);
            t.Type("  Lola  ");
            t.Key(Key.Enter);
            Assert.Equal("Lola", PlayerPrefs.GetString(PrefKeys.PP_UserName____________));
            Assert.Equal("Lola", Gm.userInfo_!.userName_);
            t.Press(field);
            // Four presses remove the four letters of Lola, which the field still holds; the new
            // name would otherwise be added to them.
            for (int i = 0; i < 4; i++) t.Key(Key.Backspace);
            t.Type("Maximiliana Rodríguez");
            t.Key(Key.Enter);
            // Eleven letters, the space and two more letters make 14; the rest of the typed name
            // is dropped.
            Assert.Equal("Maximiliana Ro", Gm.userInfo_!.userName_);
        });
        t.Step("an emptied name keeps the last one", () =>
        {
            t.Press(field);
            // Fourteen presses empty the field exactly, as the kept name is 14 characters long.
            for (int i = 0; i < 14; i++) t.Key(Key.Backspace);
            t.Key(Key.Enter);
            t.Frames(1);
            Assert.Equal("Maximiliana Ro", PlayerPrefs.GetString(PrefKeys.PP_UserName____________));
            t.AssertText("Maximiliana Ro");
        });
        t.Step("Escape closes the settings and the exit prompt stays shut", () =>
        {
            t.Key(Key.Escape);
            // One Escape must do one thing. The frames give the exit prompt time to open if the
            // key had reached the menu as well.
            t.Frames(2);
            Assert.False(Settings.activeSelf);
            Assert.Equal(DLS_PopUps.None, Gm.activePopUp_);
            Assert.False(ExitPromptOpen());
            t.AssertDrawn(menu._playButton!.gameObject);
        });
        t.Step("after a restart the sound, the language and the name are as they were left", () =>
        {
            t.Restart();
            t.Frames(3);
            Assert.False(AudioManager.Instance!.GetVolume());
            Assert.Equal(SystemLanguage.Spanish, GameTextsContainer.Instance!.language);
            Assert.Equal("Maximiliana Ro", Gm.userInfo_!.userName_);
            // Skip in Spanish: the intro's own label follows the saved language too.
            t.UntilText("Saltar", 1);
        });
    }

    /// <summary>
    /// Skip sits over the place where Ranking comes to rest once the buttons are in: the tap that skips is
    /// used up, and the mouse left resting on it presses nothing that arrives under it.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(3.0)]
    [InlineData(5.5)]
    public void A_tap_on_Skip_lands_on_the_menu_with_nothing_open(double into)
    {
        // With the mouse on, the pointer stays where it tapped, so whatever moves under it later
        // could react to it.
        using var t = new SceneTest(new SceneTest.Options { mouse = true });
        var menu = Menu();
        var skip = menu.canvasSkip!.FindDeep("SkipIntro")!;
        t.UntilText("Skip", 1);
        // The time is counted from when Skip appears, so the rows tap early, midway and late while
        // it is up.
        t.Seconds(into);
        var r = t.Frame.BoundsOf(skip)!.Value;
        // the corner of Skip that Ranking's button covers later
        var at = new Vector2(r.x + r.width * 0.3f, r.y + r.height * 0.75f);
        // Hitting nothing gives null, which fails here as well, so the tap below surely goes to
        // Skip.
        Assert.True(t.host.Events.Raycast(at)?.path.EndsWith("SkipIntro") == true, "the tap lands on Skip, not on " + t.host.Events.Raycast(at)?.path);
        t.Tap(at);
        Assert.False(skip.activeInHierarchy, "the tap skipped the intro");
        // Ranking has to be pressable before its closed panel means anything: while it is
        // disabled, no tap could open it.
        t.Until(() => menu.buttonsIn && menu.RankingButton!.interactable, "the buttons are in and Ranking can be pressed", 5);
        t.Seconds(1);
        // This guards the test's own premise. If the layout moved Ranking away from this point,
        // the checks below would pass without testing anything.
        Assert.True(t.Frame.BoundsOf(menu._rankingButton!.gameObject)!.Value.Contains(at), "Ranking came to rest under the mouse");
        Assert.False(menu.rankingPanel!.activeSelf, "the ranking opened");
        Assert.Equal(DLS_PopUps.None, Gm.activePopUp_);
        Assert.False(Gm.goCambiaNombre!.activeSelf);
        Assert.False(ExitPromptOpen());
        t.AssertDrawn(menu._playButton!.gameObject);
    }

    [Fact]
    public void The_menu_and_its_settings_work_from_the_keyboard_alone()
    {
        using var t = new SceneTest();
        var menu = Menu();
        var ring = menu.buttons!.FindDeep("FocusRing")!;
        t.Step("Enter skips the intro", () =>
        {
            t.UntilText("Skip", 1);
            t.Key(Key.Enter);
            t.UntilDrawn(menu._settingsButton!.gameObject, 3);
            // The wait lets the effects of the key show before the name window, which Play opens,
            // is checked to be closed.
            t.Seconds(1.5);
            Assert.False(Gm.goCambiaNombre!.activeSelf, "the key that skipped did not also press Play");
        });
        t.Step("Tab shows the focus on Play, then the arrows move it along the row to the gear", () =>
        {
            // No ring is shown until a key asks for it, so the first Tab puts the focus on Play
            // instead of moving past it.
            Assert.False(ring.activeInHierarchy);
            t.Key(Key.Tab);
            t.AssertDrawn(ring);
            Assert.Same(menu._playButton!.gameObject, ring.parent);
            t.Key(Key.Tab);
            Assert.Same(menu._avatarButton!.gameObject, ring.parent);
            // The walk expects Ranking between the free spin and the gear, so it must be pressable
            // before the arrow gets there.
            t.Until(() => menu.RankingButton!.interactable, "the ranking loads", 5);
            t.Key(Key.Right);
            Assert.Same(menu._rouletteButton!.gameObject, ring.parent);
            t.Key(Key.Right);
            Assert.Same(menu._rankingButton!.gameObject, ring.parent);
            t.Key(Key.Right);
            Assert.Same(menu._settingsButton!.gameObject, ring.parent);
            t.AssertDrawn(ring);
            t.Key(Key.Enter);
            t.UntilText("Settings", 1);
        });
        // The settings have a focus ring of their own, apart from the menu's, so from here on the
        // focus is read from this one.
        var settingsRing = Settings.FindDeep("FocusRing")!;
        t.Step("in the settings Tab reaches the sound switch and Enter turns it off", () =>
        {
            t.Key(Key.Tab);
            Assert.Same(Settings.FindDeep("SoundSwitch"), settingsRing.parent);
            t.AssertDrawn(settingsRing);
            t.Key(Key.Enter);
            Assert.False(AudioManager.Instance!.GetVolume());
        });
        t.Step("the down arrow reaches the next-language arrow; Enter changes the language", () =>
        {
            // It takes two presses to get from the sound switch to the next-language arrow, so a
            // control added between them changes this count.
            t.Key(Key.Down);
            t.Key(Key.Down);
            Assert.Same(Settings.FindDeep("NextLanguage"), settingsRing.parent);
            t.Key(Key.Enter);
            Assert.Equal(SystemLanguage.Spanish, GameTextsContainer.Instance!.language);
        });
        t.Step("on the name field Enter starts typing, and Tab keeps the name and moves on", () =>
        {
            t.Key(Key.Tab);
            Assert.Same(Settings.FindDeep("NameField"), settingsRing.parent);
            t.Key(Key.Enter);
            t.Type("Kim");
            // Tab does two things while typing: it stores the name, as Enter does, and moves the
            // focus on to the next control.
            t.Key(Key.Tab);
            Assert.Equal("Kim", Gm.userInfo_!.userName_);
            Assert.Same(Settings.FindDeep("FullScreenSwitch"), settingsRing.parent);
        });
        t.Step("Enter on the full-screen switch and F11 each switch full screen, and the open switch says which", () =>
        {
            var state = Settings.FindDeep("FullScreenSwitchState")!;
            // Reads the label from the current frame on each call and fails if it is not drawn, so
            // it has to be called again after each change.
            string Shown() => t.AssertDrawn(state).text!;
            t.Key(Key.Enter);
            Assert.True(t.host.Fullscreen);
            Assert.Equal("Activado", Shown());
            t.Key(Key.F11);
            Assert.False(t.host.Fullscreen);
            t.Frames(1);
            Assert.Equal("Desactivado", Shown());
            // the window may leave full screen by itself (its host writes back the real state)
            t.Key(Key.F11);
            // Set from outside, with no key or press, so the label can only be right if it follows
            // the host's state and not the last switch made in the settings.
            t.host.Fullscreen = false;
            t.Frames(1);
            Assert.Equal("Desactivado", Shown());
        });
        t.Step("Tab reaches Accessibility; its window opens in Spanish, Enter picks the safe colours, Escape comes back", () =>
        {
            t.Key(Key.Tab);
            Assert.Same(Settings.FindDeep("Accessibility"), settingsRing.parent);
            t.Key(Key.Enter);
            t.UntilText("Accesibilidad", 1);
            t.AssertText("Para daltónicos");
            var access = Gm.gameObject.FindDeep("PopupAccessibility")!;
            // Inside this step ring is the accessibility window's own and hides the menu's ring of
            // the same name.
            var ring = access.FindDeep("FocusRing")!;
            t.Key(Key.Tab);
            Assert.Same(access.FindDeep("ColoursSafe"), ring.parent);
            t.Key(Key.Enter);
            Assert.Equal(ColourScheme.ColourBlindSafe, AccessibilityOptions.Colours);
            // Escape closes only the upper window. The focus must return to the Accessibility
            // button, because the next step's single Tab counts from there to Quit.
            t.Key(Key.Escape);
            t.Frames(1);
            Assert.False(access.activeSelf);
            Assert.True(Settings.activeSelf);
            Assert.Same(Settings.FindDeep("Accessibility"), settingsRing.parent);
        });
        t.Step("Quit closes the settings and opens the exit prompt, where Enter stays", () =>
        {
            t.Key(Key.Tab);
            Assert.Same(Settings.FindDeep("Quit"), settingsRing.parent);
            t.Key(Key.Enter);
            t.Frames(1);
            Assert.False(Settings.activeSelf);
            Assert.True(ExitPromptOpen());
            t.UntilText("¿Salir de Dialstar?", 1);
            // Enter alone gives the answer that stays: the prompt closes and the host gets no
            // request to quit.
            t.Key(Key.Enter);
            Assert.False(ExitPromptOpen());
            Assert.False(t.host.QuitRequested);
        });
    }

    /// <summary>A store page in the data folder's configuration, and a profile whose next start is its second.</summary>
    static SceneTest.Options SecondStartWithStorePage() => new()
    {
        prepareDir = dir => File.WriteAllText(Path.Combine(dir, EmbeddedRemoteConfig.OverrideName),
            "{\"" + RateNativo.STORE_LINK_KEY + "\": \"https://example.org/dialstar\"}"),
        beforeScene = _ => PlayerPrefs.SetInt(PrefKeys.Session, 1),
    };

    [Fact]
    public void The_second_start_asks_once_for_a_rating_and_rating_hides_the_button()
    {
        // The store page and the session count must both be in place before the scene starts, so
        // they come in through the options and not as a step.
        using var t = new SceneTest(SecondStartWithStorePage());
        var menu = Menu();
        var prompt = Gm.PopupRate!.GetComponent<RateWindow>()!;
        t.Step("the prompt waits for the intro, then opens once over the menu", () =>
        {
            t.UntilText("Skip", 1);
            // The intro is still up here, and the prompt must not open over it.
            Assert.False(prompt.m_Window!.activeSelf);
            t.Key(Key.Enter);
            t.UntilText("Give us five stars!", 4);
            // The profile began with 1 in this value, and it reads 3 by the time the prompt is
            // open.
            Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.Session, 0));
            Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.PP_rateWindowShown_____, 0));
            Assert.Equal(DLS_PopUps.Rate, Gm.activePopUp_);
        });
        t.Step("Escape answers later, and only the prompt hears it; the rate button stays in the corner", () =>
        {
            t.UntilText("Later", 1);
            t.Key(Key.Escape);
            t.Frames(1);
            Assert.False(prompt.m_Window!.activeSelf);
            Assert.False(ExitPromptOpen());
            Assert.Equal(DLS_PopUps.None, Gm.activePopUp_);
            t.AssertDrawn(menu.btnRate!);
            // The prompt needed up to four seconds to come the first time, so the check that it
            // does not return is made after a wait too.
            t.Seconds(3);
            Assert.False(prompt.m_Window!.activeSelf);
        });
        t.Step("the rate button opens the store page and goes", () =>
        {
            t.Press(menu.btnRate);
            t.Frames(1);
            Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Rated, 0));
            // The host only logs the link here, so the log is where the test sees which page would
            // open.
            Assert.Contains(t.host.Log.Recent, l => l.Contains("Would open link: https://example.org/dialstar"));
            Assert.False(menu.btnRate!.activeInHierarchy);
        });
        t.Step("the next start: no prompt and no rate button", () =>
        {
            t.Restart();
            // The menu from before the restart is stale, so its rate button is checked on a fresh
            // one.
            var again = Menu();
            t.UntilText("Skip", 1);
            t.Key(Key.Enter);
            t.UntilDrawn(again._settingsButton!.gameObject, 3);
            // The prompt comes some time after the intro is skipped, so its absence is checked
            // only after these seconds.
            t.Seconds(3);
            Assert.False(Gm.PopupRate!.GetComponent<RateWindow>()!.m_Window!.activeSelf);
            Assert.False(again.btnRate!.activeInHierarchy);
        });
    }
}
