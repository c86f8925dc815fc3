/*
 * Follows a player's name from raw input to storage: through the cleaning rule alone, the name
 * prompt, a stored profile and the settings field. The scene tests type with simulated keys, then
 * read the outcome from the preferences, the user info or the drawn text. Two of them count
 * RankingRecord.Sent to see when a chosen name is pushed, with NombreCambiado at 1 once a name
 * counts as chosen. Their steps share one host and profile, so each step builds on the one before.
 */
namespace Dialstar.Tests;

public class UserNameTests
{
    /// <summary>
    /// A null result means the name is refused. "Bartholomew Smith" loses its last three letters at
    /// the 14 limit. The emoji takes two chars, so after 13 letters the cut would fall inside it,
    /// and it goes whole. "Ana 李" shows that trimming must also follow the removal of undrawable
    /// characters, or a space would stay at the end.
    /// </summary>
    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("  Ana Mª  ", "Ana Mª")]
    [InlineData("Bartholomew Smith", "Bartholomew Sm")]
    [InlineData("Abcdefghijklm Zed", "Abcdefghijklm")]    // cut at 14, and the space it ends on goes
    [InlineData("Abcdefghijklm😀", "Abcdefghijklm")]       // a character is never cut in half
    [InlineData("Ζωή Παππά", "Ζωή Παππά")]                // Greek, Cyrillic, Armenian, Georgian and Vietnamese are drawn
    [InlineData("Олег Ёлкин", "Олег Ёлкин")]
    [InlineData("Արամ", "Արամ")]
    [InlineData("ნინო", "ნინო")]
    [InlineData("Nguyễn Thị", "Nguyễn Thị")]
    [InlineData("李雷", null)]                             // what the fonts cannot draw is left out
    [InlineData("Ana 李", "Ana")]
    [InlineData("محمد", null)]
    [InlineData("Ana\u200Eb", "Anab")]
    [InlineData("   ", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_typed_name_keeps_what_the_fonts_draw_is_trimmed_and_cut_to_14_characters_and_an_empty_one_is_refused(string? typed, string? kept) =>
        Assert.Equal(kept, UserNameRule.Clean(typed));

    [Fact]
    public void The_name_prompt_pushes_the_ranking_record_on_the_first_chosen_name_only()
    {
        using var t = new SceneTest();
        int pushes = 0;
        // Subscribed before the first name is given, so that its push is counted.
        RankingRecord.Sent += () => pushes++;
        var popup = GameManager.Instance!.goCambiaNombre!;
        t.Step("the first name", () =>
        {
            GameManager.Instance.PressPlayButton();
            t.UntilText("What's your name?", 3);
            t.Type("  Ana  ");
            t.Key(Key.Enter);
            t.Frames(2);
            Assert.Equal("Ana", GameManager.Instance.userInfo_!.userName_);
            Assert.Equal(1, pushes);
            Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.NombreCambiado, 0));
        });
        t.Step("a later name from the prompt pushes nothing more", () =>
        {
            popup.SetActive(true);
            t.Frames(1);
            var field = popup.GetComponent<Ctrl_CambiaNombre>()!.inputNombre!;
            // Emptied first, so that what is accepted is "Lola" alone, whatever text the prompt
            // opened with.
            field.text = "";
            t.Type("Lola");
            t.Press(popup.FindDeep("Accept"));
            t.Frames(2);
            Assert.Equal("Lola", PlayerPrefs.GetString(PrefKeys.PP_UserName____________, ""));
            Assert.Equal(1, pushes);
        });
        t.Step("the field takes only what the fonts draw", () =>
        {
            popup.SetActive(true);
            t.Frames(1);
            var field = popup.GetComponent<Ctrl_CambiaNombre>()!.inputNombre!;
            field.text = "";
            field.Focus();
            // The filter works on the field itself, before anything is accepted: the ideograph and
            // the emoji drop out from the middle while the letters on both sides stay.
            t.Type("Юля李😀ễ");
            t.Frames(1);
            Assert.Equal("Юляễ", field.text);
        });
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("", true)]       // Accept pressed instead of Enter
    public void Accepting_an_empty_name_keeps_the_prompt_and_says_to_type_one_first(string typed, bool button)
    {
        using var t = new SceneTest();
        var popup = GameManager.Instance!.goCambiaNombre!;
        GameManager.Instance.PressPlayButton();
        t.UntilText("What's your name?", 3);
        // Checked before accepting, so the hint found later must come from the refusal.
        t.AssertNoText("Type a name first");
        t.Type(typed);
        if (button) t.Press(popup.FindDeep("Accept")); else t.Key(Key.Enter);
        var hint = t.UntilText("Type a name first", 1);
        Assert.True(popup.activeSelf, "the prompt stays open");
        // under the field, over the button
        var field = t.Frame.BoundsOf(popup.FindDeep("Field")!)!.Value;
        // Y grows downwards here: the hint has to start at or below the field's lower edge and end
        // at or above the button's upper one.
        Assert.True(hint.rect.y >= field.yMax && hint.rect.yMax <= t.Frame.BoundsOf(popup.FindDeep("Accept")!)!.Value.y,
            $"the hint {hint.rect} sits between the field {field} and Accept");
        // Gives a scene change time to happen, so a refusal that still started the game would show
        // up here.
        t.Seconds(1);
        Assert.Equal(GameManager.MENU_SCENE_NAME, t.host.Scenes.activeSceneName);
        // The prompt must still take keys after the refusal, also when Accept was pressed. Spaces
        // typed earlier don't matter, as the stored name is trimmed.
        t.Type("Ana");
        t.Frames(2);
        t.AssertNoText("Type a name first");
        t.Key(Key.Enter);
        t.Until(() => Game.Instance != null, "the game scene opens", 5);
        Assert.Equal("Ana", PlayerPrefs.GetString(PrefKeys.PP_UserName____________, ""));
    }

    /// <summary>
    /// The lengths are far beyond what the field accepts, as a profile can hold any text. In the
    /// third case the cut at 14 lands just after the space, which is then trimmed, leaving 13
    /// letters. A name that cleans to nothing becomes "Contestant".
    /// </summary>
    public static TheoryData<string, string, string> StoredNames => new()
    {
        // case, name in the profile file, name the game keeps
        { "a name of 100 000 characters", new string('W', 100_000), "WWWWWWWWWWWWWW" },
        { "spaces around a name", "   Ana   ", "Ana" },
        { "a long name with a space at the cut", "Abcdefghijklm " + new string('z', 5000), "Abcdefghijklm" },
        { "nothing but spaces", new string(' ', 50_000), "Contestant" },
    };

    [Theory, MemberData(nameof(StoredNames))]
    public void A_name_in_the_profile_gets_the_name_rule_when_it_is_read_and_the_dresser_opens_at_once(string what, string stored, string kept)
    {
        _ = what;
        // Started before the host is built, so the time spent reading and cleaning the name counts
        // towards the 20 s limit.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var t = SceneTest.OnProfile(h =>
        {
            h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
            h.Prefs.SetString(PrefKeys.PP_UserName____________, stored);
        }, GameManager.AVATAR_SCENE_NAME);
        t.Seconds(2);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the dresser took " + clock.Elapsed);
        Assert.Equal(kept, GameManager.Instance!.userInfo_!.userName_);
        // The cleaned name must be written back to the preferences, not just held in memory; the
        // restart then reads the profile again and has to arrive at the same name.
        Assert.Equal(kept, PlayerPrefs.GetString(PrefKeys.PP_UserName____________));
        Assert.Equal(GameManager.AVATAR_SCENE_NAME, SceneManager.activeSceneName);
        t.Restart();
        t.Frames(2);
        Assert.Equal(kept, GameManager.Instance!.userInfo_!.userName_);
    }

    [Fact]
    public void A_name_set_only_in_the_settings_counts_as_chosen_and_sends_the_ranking_record_into_the_league()
    {
        using var t = new SceneTest();
        int pushes = 0;
        RankingRecord.Sent += () => pushes++;
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        // The intro has to be skipped before the settings button can be pressed.
        t.UntilText("Skip", 1);
        t.Key(Key.Enter);
        t.UntilDrawn(menu._settingsButton!.gameObject, 3);
        t.Seconds(1.5);
        t.Until(() => menu.RankingButton!.interactable, "the ranking loads", 10);
        t.Step("the name typed in the settings is chosen at once", () =>
        {
            t.Press(menu._settingsButton!.gameObject);
            t.UntilText("Settings", 1);
            t.Press(GameManager.Instance!.PopupSettings!.FindDeep("NameField"));
            t.Type("Lola");
            t.Key(Key.Enter);
            Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.NombreCambiado, 0));
            Assert.Equal(1, pushes);
        });
        t.Step("the league holds the player's row under that name", () =>
        {
            var id = PlayerPrefs.GetString(PrefKeys.UserID);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The row arrives some time after the push, so this polls: each turn runs a frame and
            // sleeps 5 ms, with a limit of 10 s in real time. Matching the id as well keeps
            // another player called Lola from passing the test.
            while (!Ranking.LeagueFixture.Rows(t.DataDir, "\"Name\" = 'Lola'").Any(r => r.id == id))
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the record never reached the league");
                t.Frames(1);
                Thread.Sleep(5);
            }
        });
        t.Step("the same name typed again is no new choice", () =>
        {
            var field = GameManager.Instance!.PopupSettings!.FindDeep("NameField")!;
            // The field already holds "Lola", so Enter confirms an unchanged name and the push
            // count has to stay at 1.
            t.Press(field);
            t.Key(Key.Enter);
            Assert.Equal(1, pushes);
        });
    }
}
