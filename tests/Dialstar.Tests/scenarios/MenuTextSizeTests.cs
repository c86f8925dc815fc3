/*
 * Drives a scene to each menu screen and checks the texts it then draws. Start builds the scene
 * with a profile that makes texts wide, a switch in the theory opens the wanted screen, and
 * TextLayoutCheck changes the text size live and collects the problems found. The fact at the end
 * measures drawn heights itself, to pin down when a size change takes effect and what it leaves
 * alone. Settings in GameConfig go in through Start's profile callback, which runs before the
 * scene opens.
 */
namespace Dialstar.Tests;

/// <summary>
/// The main menu and what opens over it, in each language at each text size (changed live, as the
/// settings change it): no text leaves its box or the button it is on, and no two texts overlap.
/// </summary>
public class MenuTextSizeTests
{
    static GameManager Gm => GameManager.Instance!;

    /// <summary>
    /// With named false, neither the launched flag nor a user name is stored, which is what makes
    /// Play ask for a name. The coins and popularity are set either way.
    /// </summary>
    static SceneTest Start(string language, Action<Host>? profile = null, Action<string>? prepareDir = null, bool named = true) => new(new SceneTest.Options
    {
        deviceLanguage = language,
        graphics = TestFonts.Measured(),
        prepareDir = prepareDir,
        beforeScene = h =>
        {
            // a player who has never played is asked their name
            if (named) h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
            // the longest a name may be, and more coins than most have: the widest texts of the top bar and the ranking
            if (named) h.Prefs.SetString(PrefKeys.PP_UserName____________, "Maximilianeeee");
            h.Prefs.SetInt(PrefKeys.PP_Money_______________, 12345678);
            h.Prefs.SetInt(PrefKeys.PP_Popularity__________, 987654);
            // Runs after the defaults above, so a case can overwrite any of them.
            profile?.Invoke(h);
        },
    });

    static MainMenu Menu() => GameObject.FindObjectOfType<MainMenu>()!;

    /// <summary>
    /// Gets past the intro and waits until the menu is drawn. The closing second matters: the
    /// layout check skips texts drawn below 98 % of their scale, so a menu still popping in would
    /// go partly unjudged.
    /// </summary>
    static void MenuIn(SceneTest t)
    {
        t.Key(Key.Enter);
        t.UntilDrawn(Menu()._playButton!.gameObject, 6);
        t.UntilDrawn(Menu()._rankingButton!.gameObject, 4);
        t.Seconds(1);
    }

    public static TheoryData<string, string> Cases()
    {
        // Nine screens in six languages give 54 cases. A screen's name is also the key of both
        // switches in the theory; a name added only here would get the default start and no steps,
        // and whatever the scene opens with would be checked.
        var data = new TheoryData<string, string>();
        foreach (var screen in new[] { "menu", "settings", "accessibility", "replays list", "exit prompt", "name prompt", "rate prompt", "ranking", "chest" })
            foreach (var language in TextLayoutCheck.Languages)
                data.Add(screen, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_keep_to_their_boxes_at_every_size(string screen, string language)
    {
        // Chooses what must be in place before the scene exists: the rating prompt gets a session
        // count and a config file with a store link, while the ranking and the chest are opened by
        // the start setting.
        using var t = screen switch
        {
            "name prompt" => Start(language, named: false),
            "rate prompt" => Start(language, h => h.Prefs.SetInt(PrefKeys.Session, 1),
                dir => File.WriteAllText(Path.Combine(dir, EmbeddedRemoteConfig.OverrideName), "{\"" + RateNativo.STORE_LINK_KEY + "\": \"https://example.org/dialstar\"}")),
            "ranking" => Start(language, _ => GameConfig.Current.menuOpensAtStart = GameConfig.StartRanking),
            "chest" => Start(language, _ => GameConfig.Current.menuOpensAtStart = GameConfig.StartChest),
            _ => Start(language),
        };
        switch (screen)
        {
            case "menu":
                MenuIn(t);
                break;
            case "settings":
                MenuIn(t);
                t.Press(Menu()._settingsButton!.gameObject);
                t.Seconds(1);
                break;
            case "accessibility":
                MenuIn(t);
                t.Press(Menu()._settingsButton!.gameObject);
                t.Seconds(1);
                t.Press(Gm.PopupSettings!.FindDeep("Accessibility"));
                t.Until(() => GameObject.FindObjectOfType<AccessibilityPanel>() is { gameObject.activeInHierarchy: true }, "the accessibility window opens", 2);
                t.Seconds(1);
                break;
            case "replays list":
                MenuIn(t);
                t.Press(Menu()._settingsButton!.gameObject);
                t.Seconds(1);
                t.Press(Gm.PopupSettings!.FindDeep("Replays"));
                t.Seconds(1);
                break;
            case "exit prompt":
                MenuIn(t);
                t.Key(Key.Escape);
                t.Until(() => GameObject.FindObjectOfType<ExitGame>()?._shown == true, "the exit prompt opens", 2);
                t.Seconds(1);
                break;
            case "name prompt":
                t.Seconds(1);
                // Calls the handler directly instead of pressing the button; without a stored name
                // it leads to the name prompt.
                Gm.PressPlayButton();
                t.Until(() => Gm.goCambiaNombre!.activeInHierarchy, "the name prompt opens", 3);
                t.Seconds(1);
                // The same 14 letters as the stored name in Start, so the field is checked at its
                // fullest.
                t.Type("Maximilianeeee");
                t.Frames(2);
                break;
            case "rate prompt":
                t.Key(Key.Enter);
                t.Until(() => Gm.PopupRate!.GetComponent<RateWindow>()!.m_Window!.activeInHierarchy, "the rating prompt opens", 5);
                t.Seconds(1.5);
                break;
            case "ranking":
            {
                // The pattern is also false while the component is missing, so this waits for both
                // the panel and its rows.
                t.Until(() => t.Find("RankingPanel").GetComponent<PopularityRanking>() is { Built: true }, "the ranking's rows", 5);
                t.Seconds(1.5);
                break;
            }
            case "chest":
                t.Until(() => GameObject.FindObjectOfType<Ctrl_RuletaCofre>() is { gameObject.activeInHierarchy: true }, "the chest wheel opens", 5);
                t.Seconds(1.5);
                break;
        }
        // Problems from 100, 125 and 150 % are gathered before anything fails, so one run reports
        // them all. A screen also fails if fewer than a quarter of its texts grow at 150 %.
        TextLayoutCheck.AssertNone(TextLayoutCheck.AtEverySize(t, screen, language));
    }

    [Fact]
    public void The_size_asked_for_at_start_is_kept_and_a_change_applies_in_the_next_frame_outside_the_board_only()
    {
        using var t = Start("en", _ => GameConfig.Current.startTextSize = 150);
        MenuIn(t);
        // The fallback of 0 makes this fail if the size was applied but not stored.
        Assert.Equal(150, PlayerPrefs.GetInt(AccessibilityOptions.TextSizeKey, 0));
        t.Press(Menu()._settingsButton!.gameObject);
        t.Seconds(1);
        var row = Gm.PopupSettings!.FindDeep("SoundLabel")!.GetComponent<Label>()!;
        // Reads the current frame at each call, so the same function serves before and after a
        // change.
        float Drawn() => t.Frame.Texts.Last(i => i.owner == row.gameObject).rect.height;
        // With a font size of 40, for example, 150 % must draw 60 high, give or take 1.
        Assert.Equal(row.fontSize * 1.5f, Drawn(), 1f);
        // a letter of the board keeps the size its box gives it
        var letter = t.host.World.AllObjects().Select(o => o.GetComponent<Label>()).First(l => l != null && l.gameObject.parent?.name == "Face")!;
        Assert.False(letter.followsTextSize);
        Assert.Equal(letter.fontSize, letter.Layout(t.host.Graphics).size);

        AccessibilityOptions.TextSizePercent = 125;
        // A single frame on purpose: a change that needed two would fail the next assertion.
        t.Frames(1);
        Assert.Equal(row.fontSize * 1.25f, Drawn(), 1f);
        AccessibilityOptions.TextSizePercent = 100;
        t.Frames(1);
        Assert.Equal(row.fontSize, Drawn(), 1f);
        Assert.Equal(letter.fontSize, letter.Layout(t.host.Graphics).size);
    }
}
