/*
 * Checks what the results screen pays, shows and leads to after a game. Most tests seed a profile
 * through ResultsFixture, build the screen, call Mostrar with the money won and the place, and
 * step a simulated clock. Mostrar pays into the economy and the preferences at once, while the
 * visible totals stay at their old values until the count runs, so the tests look at both sides at
 * different moments. The level-up badge test goes through a MatchHost game instead, and the last
 * tests press the exit buttons with and without a rating prompt.
 */
using Xunit;
using Dialstar.Engine;

namespace Dialstar.Tests.Rewards;

public class ResultsScreenTests
{
    // level, exp, money, fame, game money, place -> coins, fame, exp, level after the count, and the bonus / fame labels
    [Theory]
    [InlineData(2, 0, 500, 0, 1200, 1, 500 + 1200 + 125, 10, 40, 2, "+125", "+10")]
    [InlineData(2, 0, 500, 0, 1200, 2, 500 + 1200, -10, 10, 2, "+0", "-10")]
    [InlineData(3, 20, 0, 0, 0, 3, 0, -10, 30, 3, "+0", "-10")]
    [InlineData(1, 70, 300, 50, 400, 1, 300 + 400 + 100, 60, 30, 2, "+100", "+10")]
    public void The_count_writes_the_reward_of_the_place(int level, int exp, int money, int fame, int won, int place,
        int coinsAfter, int fameAfter, int expAfter, int levelAfter, string bonusLabel, string fameLabel)
    {
        // In the last row, level 1 with 70 experience wins 40 more: 110 passes the bar of 80,
        // which leaves 30 at level 2. The win adds a bonus of 100 coins at level 1 and 125 at
        // level 2. Second and third place get no bonus, 10 experience and 10 fame less, and fame
        // may go below zero.
        using var f = new ResultsFixture(level, exp, money, fame);
        var ctrl = f.Build();
        ctrl.Mostrar(won, place);

        // No frame has run yet, so Mostrar itself must have filled in these labels.
        Assert.Equal(bonusLabel, ctrl.txtDineroExtraGanado!.text);
        Assert.Equal(fameLabel, ctrl.txtFamaGanada!.text);
        Assert.Equal("+" + won.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), ctrl.txtDineroGanado!.text);
        Assert.Equal("ANA", ctrl.txtNombreUsuario!.text);

        f.run.Seconds(3);
        Assert.True(ctrl.premioEscrito);
        // The fame row shows its caption, the total and the game's change: no second, unlabelled "+0".
        var fameTexts = f.t.Frame.Of(ctrl.gameObject.FindDeep("Fame")!)
            .Where(i => i.kind == DrawnKind.Text && FrameRecord.IsVisible(i)).Select(i => i.text).Distinct().Order();
        // Distinct is needed on both sides because the total and the change can be the same text:
        // from 0 fame a loss shows "-10" for each. Sorting makes the comparison independent of
        // drawing order.
        Assert.Equal(new[] { GameTextsContainer.T("fame"), fameAfter.ToString(), fameLabel }.Distinct().Order(), fameTexts);
        Assert.Equal((coinsAfter, fameAfter, expAfter, levelAfter), (f.eco.GetMoney(), f.eco.GetPopularity(), f.eco.GetExp(), f.eco.GetLevel()));
        // The economy's figures in memory were compared above; these read the saved preferences,
        // so a reward that was never stored fails here.
        Assert.Equal(coinsAfter, PlayerPrefs.GetInt(PrefKeys.PP_Money_______________, -1));
        Assert.Equal(fameAfter, PlayerPrefs.GetInt(PrefKeys.PP_Popularity__________, -1));
        Assert.Equal(expAfter, PlayerPrefs.GetInt(PrefKeys.PP_Exp_________________, -1));
        Assert.Equal(levelAfter, PlayerPrefs.GetInt(PrefKeys.PP_Level_______________, -1));
        Assert.Equal(coinsAfter.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), ctrl.txtDineroAnt!.text);
        Assert.Equal(fameAfter.ToString(), ctrl.txtFamaAnt!.text);
        Assert.Equal(levelAfter.ToString(), ctrl.txtNivelAct!.text);
        // The threshold belongs to the level reached, not the one the game began with.
        Assert.Equal(expAfter + " / " + EconomyManager.ExpForLevelUp(levelAfter), ctrl.txtExpAct!.text);
    }

    [Fact]
    public void A_level_up_sends_one_level_up_event_with_the_new_level()
    {
        // A win brings 40, so 110 becomes 150, which is enough to leave level 3 for level 4.
        using var f = new ResultsFixture(level: 3, exp: 110, money: 0);
        var shell = new GameObject("Backend");
        var backend = shell.AddComponent<BackendManager>();
        shell.AddComponent<EventManager>();
        shell.AddComponent<AnalyticsEventsLauncher>();
        // The backend has to be ready before the screen opens, so that the level-up finds it
        // running.
        Assert.True(f.run.Until(() => backend.isBackendReady, 5));
        var ctrl = f.Build();
        ctrl.Mostrar(0, 1);
        var file = Path.Combine(f.dir, EmbeddedAnalytics.FileName);
        // Counted once the count has passed the level-up and ended, and its writes have landed.
        Assert.True(f.run.Until(() => ctrl.cuentaTerminada, 5), "the count never ended");
        Assert.True(ctrl.nivelSubido);
        f.run.Seconds(0.5);
        // Single fails on no match as well as on two, while other events in the same file are
        // ignored.
        var line = Assert.Single(File.ReadAllLines(file), l => l.Contains("\"level_up\""));
        Assert.Contains("\"new_level\"", line);
        // The quotes around the number keep a level such as 14 from matching.
        Assert.Contains("\"4\"", line);
    }

    [Fact]
    public void A_level_up_during_the_count_empties_and_refills_the_bar()
    {
        using var f = new ResultsFixture(level: 1, exp: 70, money: 0);
        var ctrl = f.Build();
        ctrl.Mostrar(0, 1);
        // The reward of 40 is already due, yet the bar must still open on the old figures, 70 of
        // 80 or 0.875.
        Assert.Equal("70 / 80", ctrl.txtExpAct!.text);
        Assert.Equal(70f / 80f, ctrl.imgBarraExp!.fillAmount, 3);

        var fills = new List<float>();
        var levels = new List<string>();
        bool sparkles = false;
        // Three simulated seconds cover the whole count, and a sample each frame catches states
        // that last only briefly.
        double end = f.host.Clock.time + 3;
        while (f.host.Clock.time < end)
        {
            f.run.Frame();
            fills.Add(ctrl.imgBarraExp.fillAmount);
            levels.Add(ctrl.txtNivelAct!.text);
            // The flag latches, since the particles need not be on in the last frame sampled.
            sparkles |= ctrl.particulasLevelUp!.activeSelf;
        }
        Assert.True(ctrl.nivelSubido);
        Assert.True(sparkles);
        // FindIndex gives -1 when the bar never empties, so testing drop > 0 covers that case and
        // also keeps drop - 1 a valid index.
        int drop = fills.FindIndex(x => x < 0.1f);
        Assert.True(drop > 0 && fills[drop - 1] > 0.85f, "the bar should fill up to the threshold before it empties");
        Assert.True(fills.Skip(drop).Max() > 0.25f, "the bar should refill after the level-up");
        Assert.Equal("2", levels[^1]);
        // 70 + 40 - 80 leaves 30 towards level 3.
        Assert.Equal((2, 30), (f.eco.GetLevel(), f.eco.GetExp()));
    }

    /// <summary>
    /// The game's results with a level-up on the count: a win at level 1 (a bar of 80) brings 40, so from
    /// 70 the level is passed mid-count and from 40 it is reached on the count's very last frame.
    /// </summary>
    [Theory]
    [InlineData(70)]
    [InlineData(40)]
    public void A_level_up_on_the_count_shows_its_badge_and_sound_and_refills_against_the_new_level(int exp)
    {
        using var m = new MatchHost(panels: 1);
        m.t.Frames(2);
        var eco = GameManager.Instance!.economy_!;
        eco.SetLevel(1);
        eco.SetExp(exp);
        // Both thresholds are taken up front because the label must switch from one to the other
        // in mid-count.
        int oldBar = EconomyManager.ExpForLevelUp(1), newBar = EconomyManager.ExpForLevelUp(2);
        m.game.players_[0].gameMoney_ = 600;
        m.game.PonerResultadoPartida();
        var results = m.game.HUD(DLS_HUDS.HUD_Resultado)!;
        var screen = results.GetComponent<Ctrl_PantallaResultado>()!;
        var view = results.GetComponent<Dialstar.Scenes.ResultsPlaceView>()!;
        var levelUpSound = GameManager.HostSounds.audioLevelUp;
        // A local function, so the sources are looked at afresh on each call; one counts only
        // while it is still playing this clip.
        bool Sounding() => AudioManager.Instance!.fxSources_.Any(s => s.clip == levelUpSound && s.isPlaying);

        bool up = false;
        double end = m.host.Clock.time + 10;
        while (!screen.cuentaTerminada)
        {
            // The limit is on the simulated clock, so a count that hangs fails here rather than
            // looping for ever.
            Assert.True(m.host.Clock.time < end, "the count never ended");
            m.t.Frames(1);
            var bar = screen.txtExpAct!.text;
            // The first frame that reads level 2 flips the flag. From then on the new threshold is
            // expected, so level, label and bar must change in the same frame.
            if (!up && screen.txtNivelAct!.text == "2")
            {
                up = true;
                // the moment comes in the frame the level changes
                m.t.AssertDrawn(view.levelUpTag!);
                m.t.AssertText("Level up!");
                Assert.True(Sounding(), "the level-up sound plays");
            }
            Assert.EndsWith(" / " + (up ? newBar : oldBar), bar);
            int shown = int.Parse(bar.Split(" / ")[0]);
            // The fill must match the printed figures in every frame; the cast keeps the division
            // from being done in whole numbers.
            Assert.Equal(shown / (float)(up ? newBar : oldBar), screen.imgBarraExp!.fillAmount, 3);
        }
        Assert.True(up, "the level never went up on the screen");
        // From 70 this ends at 30 of the new bar. From 40 the sum is exactly 80, so the level
        // still rises and the label ends at 0.
        Assert.Equal((exp + EconomyManager.ExpForWin(true) - oldBar) + " / " + newBar, screen.txtExpAct!.text);
        m.t.Seconds(1);
        m.t.AssertText("Level up!");
    }

    [Fact]
    public void The_reward_is_written_once_and_the_game_counted_once()
    {
        using var f = new ResultsFixture(level: 2);
        PlayerPrefs.SetInt(PrefKeys.PartidasTerminadas, 6);
        int changes = 0;
        // Subscribed after the profile is loaded and before Mostrar pays, so only the reward's own
        // changes are counted.
        f.eco.UpdateEconomy += () => changes++;
        var ctrl = f.Build();
        ctrl.Mostrar(1200, 1);
        // The finished game is counted by Mostrar itself, before any frame runs.
        Assert.Equal(7, PlayerPrefs.GetInt(PrefKeys.PartidasTerminadas, 0));

        f.run.Seconds(3);
        Assert.Equal(4, changes);   // coins, fame, experience, level
        int money = f.eco.GetMoney();

        // The animation mark coming again, or the screen being shown again, must not pay twice.
        ctrl.IniciarAnimacionesSumas();
        ctrl.gameObject.SetActive(false);
        ctrl.gameObject.SetActive(true);
        f.run.Seconds(3);
        Assert.Equal(4, changes);
        Assert.Equal(money, f.eco.GetMoney());
        Assert.Equal(7, PlayerPrefs.GetInt(PrefKeys.PartidasTerminadas, 0));
    }

    [Fact]
    public void The_reward_is_in_the_profile_as_the_screen_opens_and_the_count_only_shows_it()
    {
        using var f = new ResultsFixture(level: 2);
        var ctrl = f.Build();
        ctrl.Mostrar(100, 1);
        f.run.Frame();
        // One frame in, the economy already holds 725, though the label checked below still reads
        // 500.
        Assert.Equal(500 + 100 + 125, f.eco.GetMoney());
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.NumPartidas, -1));

        // The screen's own animation starts the count and shows the chest's step later.
        f.run.Seconds(0.5);
        Assert.False(ctrl.sumando);
        Assert.Equal("500", ctrl.txtDineroAnt!.text);
        // The chest keeps showing the old number of games although 1 is already saved; it catches
        // up with the count.
        Assert.Equal(0, ctrl.cofreRuleta!.numPartidas);
        f.run.Seconds(3);
        Assert.Equal("725", ctrl.txtDineroAnt.text);
        Assert.Equal(1, ctrl.cofreRuleta.numPartidas);
        Assert.Equal(725, f.eco.GetMoney());
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.NumPartidas, -1));
    }

    /// <summary>A prompt in the shell and a store page in the configuration, as a shipped game would have.</summary>
    static GameObject AddRatePrompt(ResultsFixture f)
    {
        // The override is written before the backend is created, so that it is there when the
        // configuration loads.
        File.WriteAllText(Path.Combine(f.dir, EmbeddedRemoteConfig.OverrideName), "{\"" + RateNativo.STORE_LINK_KEY + "\": \"https://example.org/dialstar\"}");
        var backend = new GameObject("Backend").AddComponent<BackendManager>();
        Assert.True(f.run.Until(() => backend.isRemoteReady, 2));
        var prompt = new GameObject("PopupRate");
        prompt.AddComponent<RateWindow>();
        // Left hidden, so that finding it active later proves the button press opened it.
        prompt.SetActive(false);
        f.gm.PopupRate = prompt;
        return prompt;
    }

    [Theory]
    [InlineData("Home", DLS_Scene.MainMenu)]
    [InlineData("NextGame", DLS_Scene.Game)]
    [InlineData("Avatar", DLS_Scene.Avatar)]
    public void The_first_press_opens_the_rating_prompt_and_the_next_one_leaves(string button, DLS_Scene target)
    {
        // The fixture marks the prompt as already shown by default; 0 makes it due here.
        using var f = new ResultsFixture(rateShown: 0);
        var prompt = AddRatePrompt(f);
        var fade = new GameObject("Fade");
        fade.SetActive(false);
        f.gm.changeSceneFade = fade;
        // The next scene starts as something other than the target, so the last assertion can only
        // hold if the press set it.
        f.gm.nextScene_ = DLS_Scene.MainMenu == target ? DLS_Scene.Avatar : DLS_Scene.MainMenu;
        var ctrl = f.Build();
        ctrl.Mostrar(0, 2);
        f.run.Seconds(1);

        var b = ctrl.gameObject.Find(button)!;
        // This press is spent on the prompt: the fade stays off and the shown mark is saved, which
        // is what lets the second press leave.
        f.t.Press(b);
        Assert.True(prompt.activeSelf);
        Assert.False(fade.activeSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.PP_rateWindowShown_____, 0));

        f.t.Press(b);
        Assert.True(fade.activeSelf);
        Assert.Equal(target, f.gm.nextScene_);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]     // a prompt, but no store page configured: it would lead nowhere
    public void Without_a_rating_prompt_or_a_store_page_the_buttons_still_lead_out(bool promptInShell)
    {
        using var f = new ResultsFixture(rateShown: 0);
        if (promptInShell)
        {
            var prompt = new GameObject("PopupRate");
            prompt.AddComponent<RateWindow>();
            f.gm.PopupRate = prompt;
        }
        var fade = new GameObject("Fade");
        fade.SetActive(false);
        f.gm.changeSceneFade = fade;
        var ctrl = f.Build();
        ctrl.Mostrar(0, 2);
        // The prompt has not been shown before, so only the missing window or store page can make
        // this false.
        Assert.False(ctrl.TocaMostrarRate());
        f.run.Seconds(1);
        f.t.Press(ctrl.gameObject.Find("Avatar"));
        Assert.True(fade.activeSelf);
        Assert.Equal(DLS_Scene.Avatar, f.gm.nextScene_);
    }
}
