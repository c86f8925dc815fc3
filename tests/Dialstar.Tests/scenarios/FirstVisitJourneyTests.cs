/*
 * Plays one long journey through the real scenes: intro, menu, name prompt, a one-panel game,
 * results, menu again, a second game left halfway, and a last look at the menu. The steps run in
 * order and each starts from the state the one before it left, so they can't be moved or run
 * alone. Input goes in as key presses, typing and taps, and the checks read drawn frames, live
 * objects and the analytics file. The computer contestants may finish a game first, so the helpers
 * that wait for the player's turn report whether it came.
 */
namespace Dialstar.Tests;

/// <summary>A new player's first visit, from a fresh data folder, checked by what each screen draws.</summary>
public class FirstVisitJourneyTests
{
    /// <summary>A one-panel game, so that the journey reaches the results after one solve.</summary>
    static SceneTest.Options OnePanel() => new()
    {
        // the mouse stays where the last tap left it, as in the window
        mouse = true,
        prepareDir = dir => File.WriteAllText(Path.Combine(dir, "remote-config.json"),
            "{\"gameplay_values\": \"{\\\"numberOfPanels\\\":1}\"}"),
    };

    static MainMenu Menu() => GameObject.FindObjectOfType<MainMenu>() ?? throw new Xunit.Sdk.XunitException("no main menu");

    /// <summary>The letters the studio board shows, row after row, and asserts the first of them is drawn.</summary>
    static string BoardTitle(SceneTest t, MainMenu menu)
    {
        // The pattern also drops empty places in the rows, since null never matches it.
        var shown = menu.plato!.letterBoxes3D_.SelectMany(row => row).Where(b => b is { status_: LetterBoxStatus.SHOWN }).ToList();
        Assert.NotEmpty(shown);
        t.AssertDrawn(shown[0]!.gameObject);
        // A box that isn't showing becomes a space, so gaps on the board separate words.
        var rows = menu.plato.letterBoxes3D_.Select(row => string.Concat(row.Select(b => b is { status_: LetterBoxStatus.SHOWN } ? b.letter_ : " ")));
        // Splitting and joining again shrinks runs of spaces: rows "  AB " and "C  D" give "AB C
        // D".
        return string.Join(" ", string.Join(" ", rows).Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>The analytics events written so far, one JSON line each.</summary>
    static string[] Events(SceneTest t)
    {
        // Two frames let events that were just sent reach the file.
        t.Frames(2);
        var file = Path.Combine(t.DataDir, EmbeddedAnalytics.FileName);
        // Before the first event there may be no file, which counts as no events.
        return File.Exists(file) ? File.ReadAllLines(file) : Array.Empty<string>();
    }

    static int PodiumMoney(MainMenu menu, int seat) => int.Parse(menu.plato!.tarimas[seat]!.panelMoneyTxt!.text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);   // grouped: "3,000"

    [Fact]
    public void A_new_player_names_themselves_plays_a_panel_and_comes_home()
    {
        using var t = new SceneTest(OnePanel());
        // Kept to the end, where the last step proves that the menu was built anew.
        var menu = Menu();
        t.Step("the intro plays: Skip is offered and the podium scores count up", () =>
        {
            t.UntilText("Skip", 1);
            t.AssertNoText("PLAY");
            int before = PodiumMoney(menu, 0);
            t.Seconds(0.5);
            Assert.True(PodiumMoney(menu, 0) > before, "the podium money counts up");
            Assert.Contains(AudioManager.Instance!.fxSources_, s => s.clip == GameManager.Instance!.IntroClip && s.isPlaying);
        });
        t.Step("skip: the buttons and the top bar come in, with the profile's coins and wildcards", () =>
        {
            t.Press(menu.canvasSkip!.FindDeep("SkipIntro"));
            // Each event is one line, so both texts have to be found in the same event.
            Assert.Contains(Events(t), l => l.Contains("\"event\":\"menu_view\"") && l.Contains("\"animation_skip\":\"true\""));
            t.UntilDrawn(menu._playButton!.gameObject, 3);
            // Play is drawn first; the wait lets the other buttons and the bar finish coming in.
            t.Seconds(1.5);
            foreach (var b in new[] { menu._settingsButton, menu._playButton, menu._avatarButton, menu._rankingButton })
                t.AssertDrawn(b!.gameObject);
            Assert.NotNull(menu.buttons!.FindDeep(Dialstar.Scenes.MenuButtons.FreeSpinSlot));
            t.AssertNoText("Skip");
            var bar = Ctrl_Canvas_Indicators.Instance!;
            t.AssertDrawn(bar.MoneyIndicator!.gameObject);
            t.AssertDrawn(bar.WildcardsIndicator!.gameObject);
            Assert.Equal(("500", "1"), (bar.MoneyIndicator!.txtNum!.text, bar.WildcardsIndicator!.txtNum!.text));
            Assert.False(t.IsDrawn(bar.DiamondsIndicator!.gameObject));
            // the skip still puts the title on the board; no store page is configured, so nothing offers to rate
            Assert.Equal(GameTextsContainer.T("game_title").ToUpperInvariant(), BoardTitle(t, menu));
            Assert.False(menu.btnRate!.activeInHierarchy);
            t.Until(() => menu.RankingButton!.interactable, "the ranking of the embedded league loads", 5);
            // the scores keep counting after the skip
            int before = PodiumMoney(menu, 1);
            t.Seconds(0.3);
            Assert.True(PodiumMoney(menu, 1) > before);
        });
        t.Step("a quick Enter opens the name prompt, drawn on top", () =>
        {
            t.Key(Key.Enter);
            t.UntilText("What's your name?", 3);
            // Enter must be recorded as a press of Play on the home screen, just as a tap would
            // be.
            Assert.Contains(Events(t), l => l.Contains("\"event\":\"button_tap\"") && l.Contains("\"button_name\":\"play\"")
                && l.Contains("\"button_screen_name\":\"home\""));
            t.AssertDrawn(GameManager.Instance!.goCambiaNombre!.FindDeep("Accept")!);
        });
        t.Step("what is typed shows in the field, Enter starts the game", () =>
        {
            t.Type("Ana");
            t.Frames(2);
            t.AssertText("Ana");
            t.Key(Key.Enter);
            t.Until(() => Game.Instance != null, "the game scene opens", 5);
        });
        var game = Game.Instance!;
        t.Step("the player's podium carries the name", () =>
        {
            // The index below is valid only once all three contestants are in the list.
            t.Until(() => game.players_.Count == 3, "the contestants are seated", 5);
            Assert.Equal("Ana", game.players_[game.userPlayerIndex].name_);
            t.UntilText("Ana", 10);
        });
        t.Step("the header counts the wildcards under its label", () =>
        {
            t.AssertText("Wildcards");
            t.AssertDrawn(game.comodinesText!.gameObject);
        });
        // If the results open before the player gets a turn, the journey ends here, because every
        // later step builds on this choice.
        if (!UntilActionChoice(t, game)) return;
        t.Step("a first-time player waiting on the choice is shown Spin, and a tap brings up the wheel", () =>
        {
            // The hand comes up only after the player has waited a while, hence the long limit.
            t.UntilDrawn(game._selectActionHand!.gameObject, 7);
            t.Press(game.spinButton);
            t.Until(() => Wheel(game).AcceptsSpin, "the wheel is up", 5);
        });
        var wheel = Wheel(game);
        t.Step("the first wheel names both ways to spin, and Space spins it wherever the mouse rests; the plaque names the result", () =>
        {
            // off the wheel, in the top corner, as a player's hand on the keyboard leaves it
            t.MoveMouse(new Vector2(1040, 40));
            t.UntilDrawn(wheel.txtAvisoTirada!.gameObject, 2);
            Assert.Equal("Drag the wheel or press Space to spin!", wheel.txtAvisoTirada.text);
            t.Key(Key.Space);
            t.Until(() => wheel.estadoAct == Roulette.Estado.Tirando, "Space spins the wheel", 1);
            // The wheel is left to run down by itself, so this limit is far longer than the one
            // for starting it.
            t.Until(() => wheel.estadoAct == Roulette.Estado.Resultado, "the wheel stops", 40);
            var prize = wheel.lastPrize!;
            // The next step needs the consonant picker, and these are the two results that lead
            // there.
            Assert.Contains(prize.type, new[] { DLS_RouletteResult.MONEY, DLS_RouletteResult.WILDCARD });
            // A money prize of 1500 reads "$1,500 per letter".
            t.AssertText(prize.type == DLS_RouletteResult.MONEY ? "$" + prize.value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " per letter" : "WILDCARD");
        });
        t.Step("the consonant hint points at a letter of the phrase, and a tap calls it", () =>
        {
            t.Until(() => game.turnPhase_ == DLS_TurnPhase.SELECT_CONSONANT, "the consonant picker", 6);
            var picker = game.HUD(DLS_HUDS.HUD_Consonants)!.GetComponent<HUD_Consonants>()!;
            // The hand is the second child of each key. The search runs again at every poll and
            // gives null while no hand is drawn.
            KeyboardKey? Pointed() => picker.keys.FirstOrDefault(k => t.IsDrawn(k.gameObject.GetChild(1)));
            t.Until(() => Pointed() != null, "the consonant hand", 7);
            var key = Pointed()!;
            Assert.Contains(key.letter_, PickerKeys.PhraseText(game.panel));
            t.Press(key.gameObject);
            t.Press(picker.acceptButton!.gameObject);
            // The letter is known to be in the phrase, so no matches left means that its boxes
            // have all been turned.
            t.Until(() => game.panel!.GetCoincidences(key.letter_).Count == 0, "the letter is revealed", 8);
        });
        var eco = GameManager.Instance!.economy_!;
        // Read before the solve, so that the rise seen on the results screen is the reward alone.
        int coinsBefore = eco.GetMoney();
        t.Step("the player solves the panel with the keyboard, taking back a slip with Backspace", () => SolveWhenOffered(t, game));
        t.Step("the reward is in the profile as the results open, and Home leads back to the menu", () =>
        {
            var results = game.HUD(DLS_HUDS.HUD_Resultado)!;
            // The limit is generous because the game may still have turns to play when the solve
            // didn't end it.
            t.Until(() => results.activeInHierarchy, "the results screen opens", 60);
            var screen = results.GetComponent<Ctrl_PantallaResultado>()!;
            // The sum is taken from the screen's own figures, so it holds whichever place the
            // player took.
            Assert.Equal(coinsBefore + screen.dineroGanado + screen.dineroExtraGanado, eco.GetMoney());
            var home = results.FindDeep("Home")!;
            t.UntilDrawn(home, 5);
            t.Press(home);
            // The scene name alone isn't enough: the game object must be gone too, or the next
            // wait could find the old game.
            t.Until(() => t.host.Scenes.activeSceneName == GameManager.MENU_SCENE_NAME && Game.Instance == null, "back in the menu", 5);
        });
        t.Step("a second game, left with the solve keyboard open, leaves no game sound in the menu", () =>
        {
            // Play as soon as it can be seen, while the curtain is still opening on the menu.
            t.UntilDrawn(Menu()._playButton!.gameObject, 3);
            t.Press(Menu()._playButton!.gameObject);
            // Comparing with the first game makes sure that a new one has opened.
            t.Until(() => Game.Instance is { } g && g != game, "the next game opens", 5);
            var next = Game.Instance!;
            t.UntilDrawn(next.bSkipIntro!, 5);
            t.Press(next.bSkipIntro);
            if (!UntilActionChoice(t, next)) return;
            t.Press(next.HUD(DLS_HUDS.HUD_TurnAction)!.FindDeep("SolveButton"));
            t.Until(() => next.turnPhase_ == DLS_TurnPhase.SOLVE, "the solve keyboard opens", 5);
            var audio = AudioManager.Instance!;
            // Without this the silence checked in the menu would prove nothing.
            Assert.True(audio.musicSource_!.isPlaying, "the thinking music plays");
            t.Key(Key.Escape);
            var hosts = Ctrl_Presentadores.Instance!;
            // The question can be on screen before it accepts input, so the press waits for its
            // group to become interactable.
            t.Until(() => hosts.goMostrar!.GetComponent<CanvasGroup>()!.interactable, "the leave question", 2);
            t.Press(hosts.btnVerdeSi);
            t.Until(() => t.host.Scenes.activeSceneName == GameManager.MENU_SCENE_NAME && Game.Instance == null, "back in the menu", 5);
            t.Frames(2);
            Assert.False(audio.musicSource_.isPlaying, "the game's music plays in the menu");
            // Effects in this list must be cleared as well as the music when the game is left.
            Assert.Empty(audio.fxSourcesManual_);
        });
        t.Step("a later entry: no intro, the buttons at once, podium money at random", () =>
        {
            var again = Menu();
            // The references held since the first visit belong to a menu that has been replaced,
            // so this step uses only the new one.
            Assert.NotSame(menu, again);
            t.UntilDrawn(again._playButton!.gameObject, 3);
            t.AssertNoText("Skip");
            // Both ends of the range are allowed, and all three podiums are read.
            for (int seat = 0; seat < 3; seat++) Assert.InRange(PodiumMoney(again, seat), 2500, 24999);
            int before = PodiumMoney(again, 0);
            t.Seconds(1);
            Assert.Equal(before, PodiumMoney(again, 0));          // no count-up this time
            Assert.Equal(GameTextsContainer.T("game_title").ToUpperInvariant(), BoardTitle(t, again));
            t.AssertDrawn(Ctrl_Canvas_Indicators.Instance!.MoneyIndicator!.gameObject);
        });
    }

    /// <summary>
    /// The true includes inactive objects, so the wheel is found before its panel is first shown.
    /// </summary>
    static Roulette Wheel(Game game) => game.HUD(DLS_HUDS.HUD_Roulette)!.GetComponentInChildren<Roulette>(true)!;

    /// <summary>Waits for the player's action choice, pressing Continue on the hosts' messages as a player would; false if the game ended first.</summary>
    static bool UntilActionChoice(SceneTest t, Game game)
    {
        // The phase alone doesn't say whose turn it is, so both are tested. Open results also end
        // the wait, since no more turns will come.
        bool Offered() => (game.IsUserTurn && game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION) || game.HUD(DLS_HUDS.HUD_Resultado)!.activeInHierarchy;
        double end = t.host.Clock.time + 120;
        while (!Offered())
        {
            Assert.True(t.host.Clock.time < end, "the player's turn never came. On screen: " + t.Frame.Describe());
            // Continue is pressed only in layout 1 and only once the message takes input;
            // otherwise a frame passes, which moves the clock towards the limit.
            if (Ctrl_Presentadores.Instance is { } hosts && hosts.IsShown() && hosts.CurrentLayout() == 1
                && hosts.goMostrar!.GetComponent<CanvasGroup>() is { interactable: true })
                t.Press(hosts.btnVerdeContinuar);
            else t.Frames(1);
        }
        // The loop ends for either reason, so the choice is tested again to tell the caller which
        // one it was.
        return game.IsUserTurn && game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION;
    }

    /// <summary>Solves when offered (unless a computer contestant solved first): a wrong letter taken back, then the phrase.</summary>
    static void SolveWhenOffered(SceneTest t, Game game)
    {
        // Nothing is left to solve when a contestant has already ended the game, and the caller
        // just goes on to the results.
        if (!UntilActionChoice(t, game)) return;
        var solveButton = game.HUD(DLS_HUDS.HUD_TurnAction)!.FindDeep("SolveButton")!;
        t.Until(() => solveButton.GetComponent<Button>()!.IsInteractable(), "Solve can be pressed", 5);
        t.Press(solveButton);
        t.Until(() => game.turnPhase_ == DLS_TurnPhase.SOLVE, "the solve keyboard opens", 5);
        var solve = game.HUD(DLS_HUDS.HUD_Solve)!.GetComponent<HUD_Solve>()!;
        t.Until(() => solve.canPressKeys, "the solve keyboard takes keys", 5);
        // The first hidden box is where typing starts, so both the slip and its removal are looked
        // for there.
        var first = game.panel!.BoxAt(solve.hiddenLetters[0])!;
        // The slip must be a key that is enabled, or it couldn't be typed, and must differ from
        // the right letter.
        var slip = solve.keys.First(k => k.status_ != KeyStatus.DISABLED && k.letter_ != first.letter_).letter_;
        bool SlipShown() => t.Frame.Of(first.gameObject).Any(i => i.kind == DrawnKind.Text && i.text == slip && FrameRecord.IsVisible(i));
        t.Type(slip);
        t.Seconds(0.3);
        Assert.True(SlipShown(), "the typed letter shows in its box");
        t.Key(Key.Backspace);
        t.Seconds(0.3);
        Assert.False(SlipShown(), "Backspace leaves the letter in its box");
        // Back at index 0, the loop below can type the whole phrase from its first hidden box.
        Assert.Equal(0, solve.selectedIndex);
        // The loop walks a copy, so it can't be broken by typing that changes the list.
        foreach (var c in solve.hiddenLetters.ToList())
        {
            // The letter is looked up in the panel by row and position, so only the hidden ones
            // are typed, in the keyboard's own order.
            t.Type(game.panel!.letterBoxes_[c.line_][c.position_].letter_);
            t.Frames(1);
        }
        t.Key(Key.Enter);
        // Leaving the solve phase shows only that an answer was taken; the results step that
        // follows checks the outcome.
        t.Until(() => game.turnPhase_ != DLS_TurnPhase.SOLVE, "the solve is judged", 5);
    }
}
