/*
 * Plays through the game with injected pad states and checks the outcome on the scene, the frame
 * and the recorded replay. Press is the basic move: WalkTo finds the focus group that reaches a
 * control, steps the ring there with the D-pad, and A is pressed on arrival. The long journey is a
 * chain of steps sharing one scene, each starting where the previous one ended, so their order
 * cannot change. The second test records a short game and plays its replay back, and the last two
 * walk whole focus groups to compare the controls visited with the usable ones.
 */
using Dialstar.Tests.Avatar;

namespace Dialstar.Tests;

/// <summary>
/// A new player with a gamepad and nothing else: the name on the on-screen keyboard, a whole game, the
/// dresser and the settings, every press injected as pad states into the input layer; and a game on
/// the pad whose replay plays back identical.
/// </summary>
public class PadJourneyTests
{
    static GameManager Gm => GameManager.Instance!;

    /// <summary>The focus group that can reach a control, and its ring.</summary>
    static FocusGroup GroupOf(GameObject target)
    {
        // Groups are tried in the order the search returns them and the first match wins. Inactive
        // groups are passed over, since their ring could not move.
        foreach (var g in GameObject.FindObjectsOfType<FocusGroup>())
        {
            if (!g.isActiveAndEnabled) continue;
            // A listed item matches directly. Otherwise the target and its ancestors are compared
            // with the object the group collects from, which finds the group even when the target
            // is not in its items at this moment.
            if (g.items.Contains(target)) return g;
            for (var o = target; o != null; o = o.parent) if (o == g.collectFrom) return g;
        }
        throw new Xunit.Sdk.XunitException("no focus group reaches " + target.path);
    }

    /// <summary>
    /// Walks the focus ring to a control with the D-pad, as a player looking at the screen would: down
    /// a list, and on a grid the direction in which the control lies from the ring, the longer way
    /// first. The ring it arrives with is drawn; the walk fails if it does not arrive.
    /// </summary>
    static void WalkTo(SceneTest t, GameObject target, int maxSteps = 40)
    {
        // Looked up once, so the target must stay reachable from the same group for the whole
        // walk.
        var group = GroupOf(target);
        for (int i = 0; i < maxSteps; i++)
        {
            var at = group.focused;
            // Focus alone is not arrival: the ring must also be showing, because the player has to
            // see where they are.
            if (at == target && group.ring!.activeInHierarchy) { t.AssertDrawn(group.ring); return; }
            // a list is walked in its order; a grid towards the control
            if (at == null || !group.ring!.activeInHierarchy || !group.spatial) { t.Pad(PadButton.Down); continue; }
            // Y grows downwards here, so a positive d.Y means Down. With d = (120, 30) the walk
            // presses Right first, and tries Down only if the focus did not move; with d = (-20,
            // 90) it presses Down first, then Left.
            var d = target.transform.worldBounds.center - at.transform.worldBounds.center;
            PadButton Way(bool horizontal) => horizontal ? (d.X > 0 ? PadButton.Right : PadButton.Left) : (d.Y > 0 ? PadButton.Down : PadButton.Up);
            bool wide = MathF.Abs(d.X) > MathF.Abs(d.Y);
            t.Pad(Way(wide));
            // blocked that way (a list, or nothing in line): the other way, then the next in the list
            if (group.focused == at) t.Pad(Way(!wide));
            // The third press of a step at most, for when both directions towards the target are
            // blocked. Moving on in the list changes the starting point, and the next step aims
            // again from there.
            if (group.focused == at) t.Pad(PadButton.Down);
        }
        var usable = group.items.Where(FocusGroup.Usable).Select(g => $"{g.name}@{g.transform.worldBounds.center}");
        // Lists the positions and the usable controls, so a failure tells a target that cannot
        // take focus from one the directions never led to.
        throw new Xunit.Sdk.XunitException($"the ring did not reach {target.path} at {target.transform.worldBounds.center} (usable: {FocusGroup.Usable(target)}); it is on {group.focused?.path}; the group can reach {string.Join(", ", usable)}");
    }

    /// <summary>
    /// A acts on the focused control, so the walk must have arrived first; WalkTo throws otherwise
    /// and nothing is pressed.
    /// </summary>
    static void Press(SceneTest t, GameObject target)
    {
        WalkTo(t, target);
        t.Pad(PadButton.A);
    }

    /// <summary>One flick of the stick: a quick lean to the right and back.</summary>
    static void Flick(SceneTest t)
    {
        // Six stick states in a row, rising to full lean and ending at 0, so the stick is left
        // centred for whatever follows.
        foreach (var x in new[] { 0.4f, 0.9f, 1f, 1f, 0.3f, 0f }) t.Stick(new Vector2(x, 0));
    }

    [Fact]
    public void A_player_with_only_a_pad_names_themselves_plays_a_game_dresses_up_and_changes_a_setting()
    {
        // The config's gameplay_values is itself JSON held in a string, hence the doubled escapes;
        // it sets one panel to keep the game short. The recorder is attached before the scene
        // opens, and the replay step further down depends on it.
        using var t = new SceneTest(new SceneTest.Options
        {
            prepareDir = dir => File.WriteAllText(Path.Combine(dir, "remote-config.json"), "{\"gameplay_values\": \"{\\\"numberOfPanels\\\":1}\"}"),
            beforeScene = h => ReplayRecorder.Attach(h),
        });
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        t.Step("A skips the intro; the D-pad shows the ring on Play and A presses it", () =>
        {
            t.UntilText("Skip", 1);
            t.Pad(PadButton.A);
            t.UntilDrawn(menu._playButton!.gameObject, 3);
            t.Seconds(1.5);
            Press(t, menu._playButton.gameObject);
            t.Until(() => Gm.goCambiaNombre!.activeInHierarchy, "the name prompt opens", 2);
        });
        t.Step("the name is typed on the on-screen keyboard and accepted", () =>
        {
            var prompt = Gm.goCambiaNombre!;
            t.UntilDrawn(prompt.FindDeep("KeyK")!, 2);
            // the keyboard sits between the field and Accept, inside the window
            var keys = t.Frame.BoundsOf(prompt.FindDeep("NameKeys")!)!.Value;
            var accept = t.AssertDrawn(prompt.FindDeep("Accept")!).VisibleRect;
            var field = t.Frame.BoundsOf(prompt.FindDeep("Field")!)!.Value;
            var window = t.Frame.BoundsOf(prompt.FindDeep("Window")!)!.Value;
            // Strict comparisons from top to bottom: the field ends before the keys begin, and the
            // keys end before Accept begins.
            Assert.True(field.yMax < keys.y && keys.yMax < accept.y, $"field {field}, keys {keys}, accept {accept}");
            Assert.True(keys.x >= window.x && keys.xMax <= window.xMax, $"keys {keys} in window {window}");
            // K, I, M gives KIM, erase leaves KI, and M makes KIM again, so the erase key is
            // tested on the way.
            foreach (var key in new[] { "KeyK", "KeyI", "KeyM", "KeyErase", "KeyM" }) Press(t, prompt.FindDeep(key)!);
            Assert.Equal("KIM", prompt.GetComponentInChildren<TextInput>()!.text);
            Press(t, prompt.FindDeep("Accept")!);
            Assert.Equal("KIM", Gm.userInfo_!.userName_);
            t.Until(() => Game.Instance != null && t.host.Scenes.activeSceneName == GameManager.GAME_SCENE_NAME, "the game opens", 10);
        });
        // Taken only now, because the step above is what waits for the game scene and its
        // instance.
        var game = Game.Instance!;
        int spins = 0, solves = 0;
        t.Step("the whole game, from the host's welcome to the results, on the pad", () =>
        {
            // A budget for the loop rather than a measure of time: a pass adds 0.25, or 0.6 after
            // a host's question, even when its presses and waits take longer. A stuck game
            // therefore ends after at most 2400 passes.
            var clock = 0.0;
            // Each pass looks at the state afresh and makes at most one move, so the order in
            // which the game offers its phases need not be known. A missing results HUD counts as
            // not finished.
            while (game.HUD(DLS_HUDS.HUD_Resultado) is not { activeInHierarchy: true })
            {
                Assert.True(clock < 600, "the game did not end; on screen: " + t.Frame.Describe() + t.Errors());
                var hosts = Ctrl_Presentadores.Instance;
                // Questions from the host come before anything else, and the continue keeps the
                // turn from being played under an open one. Other layouts fall through to the
                // checks below.
                if (hosts != null && hosts.IsShown() && hosts.CurrentLayout() is 1 or 2) { t.Seconds(0.6); t.Pad(PadButton.A); clock += 0.6; continue; }
                // The phase alone is not enough: the spin button must be interactable too, or the
                // press could come before the game takes it.
                if (game.IsUserTurn && game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION && game.spinButton!.GetComponent<Button>()!.IsInteractable())
                {
                    // spin once or twice, then solve
                    if (spins < 2) t.Pad(PadButton.X); else t.Pad(PadButton.RightShoulder);
                    t.Seconds(0.5);
                }
                else if (game.IsUserTurn && game.turnPhase_ == DLS_TurnPhase.SPIN_ROULETTE && game.HUD(DLS_HUDS.HUD_Roulette)!.GetComponentInChildren<Roulette>() is { AcceptsSpin: true } wheel)
                {
                    // The wheel was accepting a spin when this branch was chosen, so its refusing
                    // one right after the flick shows that the flick launched it. Only here does
                    // spins rise, so pressing X without a launch does not count.
                    Flick(t);
                    Assert.False(wheel.AcceptsSpin, "the stick's flick spun the wheel");
                    spins++;
                }
                else if (game.IsUserTurn && game.turnPhase_ == DLS_TurnPhase.SELECT_CONSONANT && game.HUD(DLS_HUDS.HUD_Consonants)!.GetComponent<HUD_Consonants>() is { } cons
                         && cons.selectingCG.interactable && cons.keys.Count > 0)
                {
                    t.Seconds(0.5);
                    // Keys that cannot take focus are skipped, since the ring could not reach
                    // them.
                    var key = cons.keys.First(k => k.CanFocus);
                    Press(t, key.gameObject);
                    // Pressing A on a key only selects it; the choice is made by the accept button
                    // below.
                    Assert.Equal(key.index_, cons.selectedKeyIndex);
                    Press(t, cons.acceptButton.gameObject);
                    t.Seconds(0.5);
                }
                else if (game.IsUserTurn && game.turnPhase_ == DLS_TurnPhase.SOLVE && game.HUD(DLS_HUDS.HUD_Solve)!.GetComponent<HUD_Solve>() is { } solve
                         && solve.selectingCG.interactable && solve.keys.Count > 0)
                {
                    t.Seconds(0.5);
                    // The answer is read from the panel: each hidden position gives its letter,
                    // and the first focusable key with that letter is pressed, in the order of
                    // hiddenLetters. First throws if no such key is left.
                    foreach (var c in solve.hiddenLetters)
                        Press(t, solve.keys.First(k => k.letter_ == game.panel!.BoxAt(c)!.letter_ && k.CanFocus).gameObject);
                    Press(t, solve.checkButton.gameObject);
                    solves++;
                    t.Seconds(1.5);
                }
                else t.Seconds(0.25);
                clock += 0.25;
            }
            // Guards against a game that ended without the player, which would leave the pad's
            // spin and solve untested.
            Assert.True(spins >= 1 && solves >= 1, $"spins {spins}, solves {solves}");
            Assert.Equal(0, t.host.Log.ErrorCount);
        });
        t.Step("the game's replay holds the pad's presses", () =>
        {
            // written once the results have been counted
            t.Until(() => ReplayFolder.List(t.DataDir).Any(), "the replay is written", 10);
            // Single demands exactly one replay, so a game recorded twice fails as well.
            var f = ReplayCommand.Load(Assert.Single(ReplayFolder.List(t.DataDir)), out var problem);
            Assert.True(f != null, problem);
            // padHeld is a set of bits, so the button is found even when others are held with it.
            Assert.Contains(f.frames, fr => (fr.padHeld & PadButton.RightShoulder) != 0);
            // Of the flick's leans only 0.9 and 1 pass this bound; 0.4 and 0.3 do not.
            Assert.Contains(f.frames, fr => fr.padStick.X > 0.5f);
            // the player's solve won the panel
            Assert.StartsWith("game 1: winner=0 ", f.gameLine);
        });
        t.Step("from the results the D-pad reaches Avatar, and in the dresser a card is worn", () =>
        {
            var results = game.HUD(DLS_HUDS.HUD_Resultado)!;
            t.Seconds(3);
            Press(t, results.FindDeep("Avatar")!);
            t.Until(() => t.host.Scenes.activeSceneName == GameManager.AVATAR_SCENE_NAME, "the avatar scene opens", 8);
            var shop = t.Ready();
            t.Frames(60);
            Press(t, shop.bntsVestidor!.FindDeep("DressUp")!);
            t.Frames(2);
            t.AssertDrawn(shop.goPanelVestidor!);
            // Dress up lies beneath the dresser now, and focus must not land on something covered.
            Assert.False(FocusGroup.Usable(shop.bntsVestidor.FindDeep("DressUp")!), "the ring can reach Dress up under the open dresser");
            Press(t, shop.contentSecciones!.FindDeep("Tab_gafas")!);
            t.Frames(2);
            // iSeccionAct has to be read after the tab press, as it picks the list of the section
            // now open.
            Press(t, shop.lCOntentElementosSeccion[shop.iSeccionAct].FindDeep("Item_2")!);
            t.Frames(2);
            // If nothing is worn in the section the id is null, which also fails against 2.
            Assert.Equal(2, shop.vestidorVestidor!.ObtenerElementoSeccion("gafas")?.id);
        });
        t.Step("B closes the dresser, then leaves the scene for the menu", () =>
        {
            var shop = t.Shop();
            // B is pressed twice with a check between, showing that the first press closes just
            // the dresser and the second leaves the scene.
            t.Pad(PadButton.B);
            t.Frames(2);
            Assert.False(shop.goPanelVestidor!.activeInHierarchy);
            t.Pad(PadButton.B);
            t.Until(() => t.host.Scenes.activeSceneName == GameManager.MENU_SCENE_NAME, "back in the menu", 8);
        });
        t.Step("in the settings the pad reaches the sound switch, A turns the sound off, the hint names the pad, B closes", () =>
        {
            // The menu scene has been left and entered again, so the menu is looked up anew
            // instead of using the one from the start.
            menu = GameObject.FindObjectOfType<MainMenu>()!;
            t.UntilDrawn(menu._settingsButton!.gameObject, 8);
            t.Seconds(1);
            Press(t, menu._settingsButton.gameObject);
            t.UntilText("Quit game", 2);
            var settings = Gm.PopupSettings!;
            Press(t, settings.FindDeep("SoundSwitch")!);
            // Depends on the sound being on beforehand, as it is in this new profile; the switch
            // toggles.
            Assert.False(AudioManager.Instance!.GetVolume());
            t.AssertText("D-pad: move");
            t.Pad(PadButton.B);
            t.Frames(2);
            Assert.False(settings.activeInHierarchy);
        });
    }

    [Fact]
    public void A_game_played_on_the_pad_and_left_with_Start_plays_back_identical()
    {
        // Starts straight in the game scene, so the launched flag and the name, which the menu
        // would otherwise ask for, are stored beforehand.
        using var t = new SceneTest(new SceneTest.Options
        {
            scene = GameManager.GAME_SCENE_NAME,
            beforeScene = h =>
            {
                PlayerPrefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
                PlayerPrefs.SetString(PrefKeys.PP_UserName____________, "Tester");
                ReplayRecorder.Attach(h);
            },
        });
        // Set by hand because the game was not entered through the menu.
        GameManager.Instance!.activeScene_ = DLS_Scene.Game;
        var game = Game.Instance!;
        t.Step("the host's welcome is answered with A, and the turn is the player's", () =>
        {
            t.Until(() => Ctrl_Presentadores.Instance!.IsShown(), "the host welcomes", 15);
            t.Seconds(0.6);
            t.Pad(PadButton.A);
            t.Until(() => game.IsUserTurn && game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION && game.spinButton.GetComponent<Button>()!.IsInteractable(), "the player's turn", 20);
        });
        t.Step("X brings the wheel and the stick flicks it", () =>
        {
            t.Pad(PadButton.X);
            t.Until(() => game.HUD(DLS_HUDS.HUD_Roulette)!.GetComponentInChildren<Roulette>() is { AcceptsSpin: true }, "the wheel waits", 5);
            t.AssertText("Flick the stick");
            Flick(t);
            Assert.False(game.HUD(DLS_HUDS.HUD_Roulette)!.GetComponentInChildren<Roulette>()!.AcceptsSpin);
            // Gives the wheel time to stop and the game time to deal with the result before the
            // leave prompt is tried.
            t.Seconds(12);
        });
        t.Step("Start opens the leave prompt and A leaves", () =>
        {
            // Waits for a moment when the host is away or shows layout 1, which the next line
            // answers with A, so that Start does not meet an open question.
            t.Until(() => !Ctrl_Presentadores.Instance!.IsShown() || Ctrl_Presentadores.Instance.CurrentLayout() == 1, "no question open", 10);
            if (Ctrl_Presentadores.Instance!.IsShown()) { t.Seconds(0.6); t.Pad(PadButton.A); }
            t.Pad(PadButton.Start);
            // The prompt is recognised by its text id, so the check does not hang on the wording.
            t.Until(() => Ctrl_Presentadores.Instance!.idAct == Ctrl_Presentadores.TXT_PREGUNTA_EXIT, "the leave prompt", 3);
            t.Seconds(1);
            t.Pad(PadButton.A);
            t.Until(() => t.host.Scenes.activeSceneName == GameManager.MENU_SCENE_NAME, "back on the title", 5);
        });
        var f = ReplayCommand.Load(Assert.Single(ReplayFolder.List(t.DataDir)), out var problem);
        Assert.True(f != null, problem);
        // Left tells a game that was abandoned from one played to its end.
        Assert.Equal(ReplayResult.Left, f.result);
        Assert.Contains(f.frames, fr => (fr.padHeld & PadButton.Start) != 0);
        var output = new StringWriter();
        // Zero means the playback succeeded; the output is passed as the message, so a failure
        // shows where the replay departed.
        Assert.True(ReplayCommand.PlayOne(f, output) == 0, output.ToString());
        Assert.EndsWith("replay: identical", output.ToString().Trim());
    }

    /// <summary>Walks a focus group with the D-pad (down, and back up) and asserts the ring visited every control a player can use, and only those.</summary>
    internal static void AssertPadReachesEveryControl(SceneTest t, FocusGroup group)
    {
        // Taken before the walk, so the controls must not change their usability while the ring
        // moves.
        var usable = group.items.Where(FocusGroup.Usable).ToHashSet();
        Assert.NotEmpty(usable);
        var visited = new HashSet<GameObject>();
        // Each direction gets one press more than there are items, since the first may only bring
        // up the ring: eight items mean nine presses down and nine up.
        foreach (var way in new[] { PadButton.Down, PadButton.Up })
            for (int i = 0; i <= group.items.Count; i++)
            {
                t.Pad(way);
                Assert.True(group.ring!.activeInHierarchy, "the ring is shown");
                Assert.True(FocusGroup.Usable(group.focused!), "the ring went to " + group.focused!.path);
                visited.Add(group.focused!);
            }
        // Compares both ways: a usable control left out fails, and so does a visited one that was
        // not in the set.
        Assert.True(usable.SetEquals(visited), "not reached by the pad: " + string.Join(", ", usable.Except(visited).Select(g => g.name)));
    }

    [Fact]
    public void The_pad_reaches_every_control_of_the_settings()
    {
        using var t = SceneTest.OnProfile(_ => { });
        Gm.PressSettingsButton();
        t.UntilText("Quit game", 2);
        t.Seconds(0.5);
        AssertPadReachesEveryControl(t, Gm.PopupSettings!.GetComponentInChildren<FocusGroup>()!);
    }

    [Fact]
    public void The_pad_reaches_every_row_of_the_accessibility_page_and_B_closes_it()
    {
        using var t = SceneTest.OnProfile(_ => { });
        Gm.PressSettingsButton();
        t.UntilText("Quit game", 2);
        t.Seconds(0.5);
        Press(t, Gm.PopupSettings!.FindDeep("Accessibility")!);
        t.Seconds(0.5);
        var panel = GameObject.FindObjectOfType<AccessibilityPanel>()!;
        Assert.True(panel.gameObject.activeInHierarchy);
        // The group is taken from the panel itself, because the settings window is still open
        // underneath with a group of its own.
        AssertPadReachesEveryControl(t, panel.GetComponentInChildren<FocusGroup>()!);
        t.Pad(PadButton.B);
        t.Frames(2);
        Assert.False(panel.gameObject.activeInHierarchy);
        // B must close one layer at a time, so the settings have to be open still.
        Assert.True(Gm.PopupSettings!.activeInHierarchy, "B closed the page, not the settings under it");
    }
}
