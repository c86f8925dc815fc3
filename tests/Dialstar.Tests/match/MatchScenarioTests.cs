/*
 * Plays parts of a match on the game scene that MatchHost sets up and checks phases, money, the
 * board and what is drawn. Many tests follow one path: ToActionChoice brings the match to the
 * first action choice, a press or SpinResult opens a picker, WaitPicker waits for its phase, and
 * PickAndAccept plays a letter. That order matters, because a key pressed before its picker holds
 * the turn tests something else. Game time moves through m.runner and m.t, and timing checks read
 * m.host.Clock. Tests that write money or letters straight into the game call SetTurnButtons
 * afterwards, so that the action buttons follow the new values.
 */
namespace Dialstar.Tests;

/// <summary>Whole turns of the match on the real game scene, driven through its controls on game time.</summary>
public class MatchScenarioTests
{
    /// <summary>
    /// Moves turnIndex_ by hand instead of playing turns, so it covers the opening seat and the
    /// seat arithmetic behind GetNextTurnName, not the hand-over itself.
    /// </summary>
    [Fact]
    public void The_user_opens_in_seat_zero_and_the_turn_goes_round()
    {
        using var m = new MatchHost().ToActionChoice();
        var g = m.game;
        Assert.Equal(0, g.turnIndex_);
        Assert.Equal("Tester", g.players_[0].name_);
        // The names must differ, or the comparison by name in the loop could not tell one seat
        // from another.
        Assert.Equal(3, g.players_.Select(p => p.name_).Distinct().Count());
        var order = new List<int> { g.turnIndex_ };
        for (int i = 0; i < 3; i++)
        {
            // The name is read before the index moves; read afterwards it would belong to the seat
            // after next. From seat 2 the step is (2 + 1) % 3 = 0, so the third pass covers the
            // wrap back to the user.
            string next = g.GetNextTurnName();
            g.turnIndex_ = (g.turnIndex_ + 1) % 3;
            Assert.Equal(g.players_[g.turnIndex_].name_, next);
            order.Add(g.turnIndex_);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, order);
    }

    /// <summary>
    /// The two rows sit on either side of the price: 24 leaves the button disabled and dimmed to
    /// 0.4, while 25, the exact price, enables it at full alpha.
    /// </summary>
    [Theory]
    [InlineData(24, false, 0.4f)]
    [InlineData(25, true, 1f)]
    public void Buy_vowel_needs_the_price_in_panel_money(int money, bool enabled, float alpha)
    {
        using var m = new MatchHost().ToActionChoice();
        m.game.players_[0].panelMoney_ = money;
        // The money was written directly, so the buttons have to be worked out again before they
        // are read.
        m.game.SetTurnButtons();
        Assert.Equal(enabled, m.game.IsButtonEnabled(m.game.vowelButton));
        Assert.Equal(alpha, m.game.vowelButton!.GetComponent<CanvasGroup>()!.alpha, 3);
    }

    /// <summary>
    /// Money is set to 100, well above the price of 25, so that only the availability flags decide
    /// the outcome.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, true, true, true }, true)]
    [InlineData(new[] { false, false, false, false, true }, true)]     // one vowel left is enough
    [InlineData(new[] { false, false, false, false, false }, false)]
    public void Buy_vowel_stays_offered_while_any_vowel_is_left(bool[] left, bool enabled)
    {
        using var m = new MatchHost().ToActionChoice();
        m.game.players_[0].panelMoney_ = 100;
        // Replaces the whole array of flags, so the rows do not depend on which vowels the phrase
        // holds.
        m.game.vowelAvailability = left;
        m.game.SetTurnButtons();
        Assert.Equal(enabled, m.game.IsButtonEnabled(m.game.vowelButton));
    }

    [Fact]
    public void Spin_is_off_once_every_consonant_is_used_but_solve_stays()
    {
        using var m = new MatchHost().ToActionChoice();
        // Marks the letters straight in the game without spinning, so no turn is lost and no money
        // is paid on the way. Only the set that GetLetters(true) returns is marked.
        foreach (var c in GameDataManager.Instance!.GetLetters(true)!) m.game.SetLetterUsed(c);
        m.game.SetTurnButtons();
        Assert.False(m.game.IsButtonEnabled(m.game.spinButton));
        Assert.True(m.Find("SolveButton").GetComponent<Button>()!.IsInteractable());
    }

    /// <summary>
    /// Covers the gap in which the Solve button can already be touched but the phase is not yet
    /// SELECT_ACTION. A press in that gap must neither open the solve keyboard nor stop the turn
    /// from reaching the action choice.
    /// </summary>
    [Fact]
    public void Presses_before_the_action_bar_is_in_place_are_ignored()
    {
        // ToActionChoice is left out on purpose: it would run past the very gap this test needs.
        using var m = new MatchHost();
        m.SkipIntro();
        var solve = m.Find("SolveButton");
        // The bar is sliding in: drawn and touchable, but its second mark has not handed over the turn yet.
        m.t.Until(() => m.t.IsDrawn(solve) && solve.GetComponentInParent<CanvasGroup>() is { interactable: true }, "the action bar slides in", 20);
        // Proves that the press below falls inside the gap. Without this check the test could
        // press too late and mean nothing.
        Assert.NotEqual(DLS_TurnPhase.SELECT_ACTION, m.game.turnPhase_);
        m.Press(solve);
        Assert.NotEqual(DLS_TurnPhase.SOLVE, m.game.turnPhase_);
        m.t.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, "the action choice", 2);
        // Runs on for 30 frames, so that a press which was stored and handled late would still
        // show as a change of phase.
        m.t.Frames(30);
        Assert.Equal(DLS_TurnPhase.SELECT_ACTION, m.game.turnPhase_);
    }

    /// <summary>
    /// ExitPanel is told to leave SOLVE while the real phase is SELECT_VOWEL. The mismatch must
    /// make the call do nothing, to the picker's animation as well as to the phase.
    /// </summary>
    [Fact]
    public void ExitPanel_from_another_phase_leaves_the_picker_open()
    {
        using var m = new MatchHost().ToActionChoice();
        // Exactly the price of a vowel, the least that enables the button pressed below.
        m.game.players_[0].panelMoney_ = 25;
        m.game.SetTurnButtons();
        m.Press(m.game.vowelButton);
        m.WaitPicker(DLS_TurnPhase.SELECT_VOWEL);
        var picker = m.game.HUD(DLS_HUDS.HUD_Vowels)!.GetComponent<Animator>()!;
        m.game.ExitPanel(DLS_TurnPhase.SOLVE, DLS_TurnPhase.SELECT_ACTION, false);
        // Gives a wrongly started closing animation time to show up in the animator's state.
        m.runner.Seconds(0.5);
        Assert.Equal("Show", picker.currentStateName);
        Assert.Equal(DLS_TurnPhase.SELECT_VOWEL, m.game.turnPhase_);
    }

    /// <summary>
    /// Follows a hit from the accepted letter to the next action choice. B stands in BIG, BLUE and
    /// BOAT, so a 300 sector pays 3 x 300 = 900, and the payment must come after the last box has
    /// turned.
    /// </summary>
    [Fact]
    public void A_consonant_found_three_times_on_300_is_revealed_and_paid_on_time()
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        m.SpinResult(300);
        m.WaitPicker(DLS_TurnPhase.SELECT_CONSONANT);
        var hud = m.Hud<HUD_Consonants>(DLS_HUDS.HUD_Consonants);
        Assert.EndsWith("($300)", hud.titleText!.text);
        m.PickAndAccept(hud, "B");
        // Fade 0.3 s, then the drum roll for 1 s, then the check.
        Assert.True(m.runner.Until(() => m.game.letterIndexesToShow.Count == 3, 3));
        // The moment the three boxes are known. The times below count from here, so the fade and
        // the drum roll before it do not matter.
        double t0 = m.host.Clock.time;
        int hidden0 = m.Hidden;
        // Samples on both sides of the first reveal: nothing has turned at 0.45 s, one box at 0.55
        // s, and the three of them by 1.55 s. The money must still be 0 at that last point.
        m.runner.Seconds(0.45);
        Assert.Equal(hidden0, m.Hidden);
        m.runner.Seconds(0.1);
        Assert.Equal(hidden0 - 1, m.Hidden);
        m.runner.Seconds(1.0);
        Assert.Equal(hidden0 - 3, m.Hidden);
        Assert.Equal(0, m.game.players_[0].panelMoney_);
        // Runs only the time still missing up to 2.05 s after t0, about half a second here.
        // Subtracting the time already spent keeps frame rounding in the earlier waits from adding
        // up.
        m.runner.Seconds(2.05 - (m.host.Clock.time - t0));
        Assert.Equal(900, m.game.players_[0].panelMoney_);
        Assert.Equal("300 x3", m.game.txtAvisoDinero!.text);
        Assert.Equal("900", m.game.Tarima(0)!.panelMoneyTxt!.text);
        Assert.True(m.runner.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, 2));
        // The action choice has to come back between 2.5 and 3.0 s after the letters were found,
        // which leaves the payment text a moment on screen.
        Assert.InRange(m.host.Clock.time - t0, 2.5, 3.0);
        Assert.True(m.game.IsLetterUsed("B"));
    }

    [Fact]
    public void While_the_wheel_is_up_nothing_of_the_studio_shows_under_the_header()
    {
        using var m = new MatchHost().ToActionChoice();
        m.Press(m.game.spinButton);
        m.t.Until(() => m.wheel.AcceptsSpin, "the wheel is up", 5);
        m.t.Seconds(1);
        // Finds the studio by climbing from the podium set to the object that carries the
        // CameraBrain, so the test does not depend on that object's name.
        var studio = m.game.plato!.gameObject.GetComponentInParent<CameraBrain>()!.gameObject;
        // Keeps drawn items below the studio whose centre lies between y 130 and 460 and which
        // still show through what covers them by more than a tenth. The slash after the path stops
        // another object whose name merely begins the same from matching.
        var showing = m.t.Frame.items.Where(i => i.owner != null && i.owner.path.StartsWith(studio.path + "/")
                && FrameRecord.IsVisible(i) && i.VisibleRect.center.Y is > 130 and < 460 && m.t.ShowsThrough(i) > 0.1f)
            .Select(i => i.owner!.path).Distinct().ToList();
        Assert.Empty(showing);
    }

    [Fact]
    public void The_board_does_not_show_through_a_hosts_bubble_as_it_comes_up()
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        // Turns the whole board over first, so that there are letters behind the bubble that could
        // show through.
        RevealAllBut(m, 0);
        m.t.Seconds(2);
        m.hosts.MostrarMensaje(Ctrl_Presentadores.TXT_PIERDETURNO, _ => { }, true);
        var bubble = m.hosts.goMostrar!.FindDeep("Bubble")!;
        var board = m.game.HUD(DLS_HUDS.HUD_Panel)!;
        // Checks frame by frame, since a letter that shines through for a few frames of the
        // animation would be missed by one look at the end.
        for (int f = 0; f < 30; f++)
        {
            m.t.Frames(1);
            if (f < 6) continue;   // the overlay's first tenth of a second
            // The bubble's bounds are read again for each checked frame because it is still coming
            // up. Only board text whose centre lies inside that area counts.
            var area = m.t.Frame.BoundsOf(bubble)!.Value;
            var through = m.t.Frame.Of(board).Where(i => i.kind == DrawnKind.Text && FrameRecord.IsVisible(i)
                && area.Contains(i.VisibleRect.center) && m.t.ShowsThrough(i) > 0.15f).Select(i => i.text).ToList();
            Assert.True(through.Count == 0, $"frame {f}: the board's {string.Join(",", through)} show through the bubble");
        }
    }

    [Fact]
    public void Returning_from_the_wheel_does_not_start_a_second_turn()
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        // The directors are indexed by the enum's number. The reference is taken before the spin,
        // so the same timeline can be examined after the wheel has gone.
        var turn = m.game.directors[(int)DLS_Director.TURN]!;
        m.SpinResult(200);
        m.WaitPicker(DLS_TurnPhase.SELECT_CONSONANT);
        Assert.Equal(nameof(DLS_Director.TURN), m.game.animator_!.currentStateName);
        // A restarted timeline would be back near zero, so a time beyond one second shows that the
        // turn's first run is still the current one.
        Assert.True(turn.time > 1, "the turn timeline was restarted");
        // A second start of the turn would close the picker and offer the action bar again.
        m.runner.Seconds(2);
        Assert.Equal(DLS_TurnPhase.SELECT_CONSONANT, m.game.turnPhase_);
        Assert.Equal(0, m.game.turnIndex_);
    }

    /// <summary>
    /// Z is not in the phrase, so this follows a miss: the letter is marked as used, a second
    /// passes, the phase changes, and only then does the host appear.
    /// </summary>
    [Fact]
    public void A_miss_takes_one_second_then_the_turn_is_announced_lost()
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        m.SpinResult(100);
        m.WaitPicker(DLS_TurnPhase.SELECT_CONSONANT);
        m.PickAndAccept(m.Hud<HUD_Consonants>(DLS_HUDS.HUD_Consonants), "Z");
        Assert.True(m.runner.Until(() => m.game.IsLetterUsed("Z"), 3));
        // Measured from the moment the letter is marked as used, which leaves out the fade and the
        // drum roll before the check.
        double t0 = m.host.Clock.time;
        Assert.True(m.runner.Until(() => m.game.turnPhase_ == DLS_TurnPhase.PRESENTADOR_TALIKING, 3));
        Assert.InRange(m.host.Clock.time - t0, 0.95, 1.1);
        // No wildcard: no question, the announcement half a second later, naming the next seat.
        Assert.False(m.hosts.IsShown());
        Assert.True(m.runner.Until(() => m.hosts.IsShown(), 1));
        Assert.Equal(Ctrl_Presentadores.TXT_PIERDETURNO, m.hosts.idAct);
        // The announcement must already name seat 1, the next player, although the turn index is
        // only checked after it has been answered.
        Assert.Equal(m.game.players_[1].name_, m.hosts.variableX);
        m.Answer(m.hosts.btnVerdeContinuar);
        Assert.Equal(1, m.game.turnIndex_);
    }

    /// <summary>
    /// K is not in the phrase. With no wildcard the host goes on to announce the lost turn; with
    /// one it asks whether to spend it, and the sector the wheel stopped on makes no difference to
    /// that.
    /// </summary>
    [Theory]
    [InlineData(0, false, Ctrl_Presentadores.TXT_PIERDETURNO)]
    [InlineData(1, false, Ctrl_Presentadores.TXT_PREGUNTA_GASTARCOMODIN)]
    [InlineData(1, true, Ctrl_Presentadores.TXT_PREGUNTA_GASTARCOMODIN)]      // the wildcard sector's letter
    public void A_called_letter_that_is_not_on_the_board_is_named_before_the_host_goes_on(int wildcards, bool wildcardSector, int message)
    {
        using var m = new MatchHost("BIG BLUE BOAT", wildcards: wildcards).ToActionChoice();
        if (wildcardSector)
        {
            m.Press(m.game.spinButton);
            // Both conditions are needed before the wheel is settled by hand: the phase must have
            // moved to the spin and the wheel must be ready to take one.
            m.t.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SPIN_ROULETTE && m.wheel.AcceptsSpin, "the wheel is up", 5);
            // Picks the sector by its type, not by an index, so the order of the prize list can
            // change without breaking the test.
            m.wheel.Settle(m.wheel.prizeList.First(p => p.type == DLS_RouletteResult.WILDCARD));
        }
        else m.SpinResult(100);
        m.WaitPicker(DLS_TurnPhase.SELECT_CONSONANT);
        m.PickAndAccept(m.Hud<HUD_Consonants>(DLS_HUDS.HUD_Consonants), "K");
        // The drawn item is kept so that its owner can be compared below.
        var named = m.t.UntilText("There is no K.", 4);
        Assert.Equal(message, m.hosts.idAct);
        // one bubble: the letter's line first, then the host's question or announcement under it
        var lines = m.t.Frame.Of(m.hosts.txtMsg!.gameObject).Where(i => i.kind == DrawnKind.Text && FrameRecord.IsVisible(i)).ToList();
        // The smallest y is the top of the screen, so this is the upper line of the bubble.
        Assert.Equal("There is no K.", lines.OrderBy(i => i.rect.y).First().text);
        Assert.True(lines.Count > 1, "the host's message follows");
        // Both lines must come from the same text object. Two overlapping bubbles could pass the
        // checks on the wording but not this one.
        Assert.Equal(named.owner, m.hosts.txtMsg.gameObject);
    }

    /// <summary>
    /// The lower edge of buying: 25 - 25 = 0. O stands in the phrase, so the turn stays with the
    /// user, and the vowel button must then be off because 0 is below the price.
    /// </summary>
    [Fact]
    public void A_vowel_bought_with_exactly_25_leaves_nothing_and_disables_buying()
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        m.game.players_[0].panelMoney_ = 25;
        m.game.SetTurnButtons();
        m.Press(m.game.vowelButton);
        m.WaitPicker(DLS_TurnPhase.SELECT_VOWEL);
        m.PickAndAccept(m.Hud<HUD_Vowels>(DLS_HUDS.HUD_Vowels), "O");
        // Read straight after the letter is accepted, before waiting for the reveal, so the price
        // must be taken at the purchase.
        Assert.Equal(0, m.game.players_[0].panelMoney_);
        Assert.True(m.runner.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, 5));
        Assert.False(m.game.IsButtonEnabled(m.game.vowelButton));
        Assert.Equal(1, m.game.vowelsBought);
    }

    /// <summary>
    /// K is a miss, but the wildcard undoes the loss of the turn. The checks cover the places that
    /// hold the count: the player, the saved preference and the counter on screen.
    /// </summary>
    [Fact]
    public void A_wildcard_spent_after_a_wrong_letter_returns_to_the_action_choice()
    {
        using var m = new MatchHost("BIG BLUE BOAT", wildcards: 1).ToActionChoice();
        Assert.Equal(1, m.game.players_[0].comodinAmount_);
        m.SpinResult(50);
        m.WaitPicker(DLS_TurnPhase.SELECT_CONSONANT);
        m.PickAndAccept(m.Hud<HUD_Consonants>(DLS_HUDS.HUD_Consonants), "K");
        Assert.True(m.runner.Until(() => m.hosts.IsShown(), 4));
        Assert.Equal(Ctrl_Presentadores.TXT_PREGUNTA_GASTARCOMODIN, m.hosts.idAct);
        m.Answer(m.hosts.btnVerdeSi);
        Assert.Equal(DLS_TurnPhase.SELECT_ACTION, m.game.turnPhase_);
        Assert.Equal(0, m.game.players_[0].comodinAmount_);
        // The default of -1 makes a missing key fail here; with a default of 0 it would look like
        // a saved zero.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.PP_WildCard____________, -1));
        Assert.Equal("0", m.game.comodinesText!.text);
        Assert.Equal(0, m.game.turnIndex_);
        // The wildcard saves the turn, not the letter: K stays used and cannot be called again.
        Assert.True(m.game.IsLetterUsed("K"));
    }

    /// <summary>
    /// Panel money and game money get different amounts so that the checks can tell them apart:
    /// bankruptcy takes the 400 of the current panel and leaves the 700 already banked.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Bankrupt_with_and_without_a_wildcard(int wildcards, bool answerYes)
    {
        using var m = new MatchHost(wildcards: wildcards).ToActionChoice();
        m.game.players_[0].panelMoney_ = 400;
        m.game.players_[0].gameMoney_ = 700;
        m.SpinResult(-3);
        Assert.True(m.runner.Until(() => m.hosts.IsShown(), 6));
        if (wildcards > 0)
        {
            Assert.Equal(Ctrl_Presentadores.TXT_PREGUNTA_GASTARCOMODIN, m.hosts.idAct);
            Assert.True(answerYes);
            m.Answer(m.hosts.btnVerdeSi);
            // Spending the wildcard keeps the panel money as well as the turn.
            Assert.Equal(400, m.game.players_[0].panelMoney_);
            Assert.Equal(0, m.game.turnIndex_);
            Assert.True(m.runner.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, 1));
            Assert.Equal(0, m.game.lostTurns);      // the wildcard saved the turn: "lose_turn" does not count it
        }
        else
        {
            Assert.Equal(Ctrl_Presentadores.TXT_BANCARROTA, m.hosts.idAct);
            m.Answer(m.hosts.btnVerdeContinuar);
            Assert.Equal(0, m.game.players_[0].panelMoney_);
            // Money banked on earlier panels is out of bankruptcy's reach.
            Assert.Equal(700, m.game.players_[0].gameMoney_);
            Assert.Equal("0", m.game.Tarima(0)!.panelMoneyTxt!.text);
            Assert.Equal(1, m.game.turnIndex_);
            Assert.Equal(1, m.game.lostTurns);
        }
    }

    /// <summary>
    /// Turns over boxes straight on the panel, without a turn or a payment, and leaves the last
    /// ones in the order of GetHiddenLetters. With 11 hidden letters and keep = 2 it shows the
    /// first 9; keep = 0 shows the whole board. If keep exceeds the number hidden, Take gets a
    /// negative count and nothing is shown.
    /// </summary>
    static void RevealAllBut(MatchHost m, int keep)
    {
        var hidden = m.panel.GetHiddenLetters();
        foreach (var c in hidden.Take(hidden.Count - keep)) m.panel.ShowLetter(c);
    }

    /// <summary>Leaves <paramref name="hidden"/> boxes hidden and opens the solve keyboard with a tap on Solve.</summary>
    static HUD_Solve OpenSolve(MatchHost m, int hidden)
    {
        // The boxes are turned over before Solve is pressed, so that the keyboard opens with only
        // the remaining ones to fill.
        RevealAllBut(m, hidden);
        m.Press(m.Find("SolveButton"));
        // Callers press keys as soon as this returns, so it waits until the keyboard holds the
        // turn.
        m.WaitPicker(DLS_TurnPhase.SOLVE);
        return m.Hud<HUD_Solve>(DLS_HUDS.HUD_Solve);
    }

    /// <summary>
    /// Fills the keyboard with the right answer. It walks the hidden boxes in the keyboard's own
    /// order and looks up the true letter of each on the panel, so it works for any phrase. First
    /// throws if a letter has no key.
    /// </summary>
    void Type(MatchHost m, HUD_Solve solve)
    {
        foreach (var c in solve.hiddenLetters)
        {
            var letter = m.panel.letterBoxes_[c.line_][c.position_].letter_;
            m.Press(solve.keys.First(k => k.letter_ == letter).gameObject);
        }
    }

    /// <summary>
    /// The two seconds are shared among the hidden boxes: 2 / 4 = 0.5 s between reveals for four,
    /// and 2 / 1 = 2 s for one.
    /// </summary>
    [Theory]
    [InlineData(4, 0.5)]
    [InlineData(1, 2.0)]
    public void A_right_solve_reveals_the_rest_over_two_seconds_and_banks(int hidden, double pause)
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        m.game.players_[0].panelMoney_ = 300;
        var solve = OpenSolve(m, hidden);
        Assert.Equal(hidden, solve.hiddenLetters.Count);
        Type(m, solve);
        // With the boxes full the keyboard takes no more letters; only checking, erasing or going
        // back is left.
        Assert.False(solve.canPressKeys);
        m.Press(solve.checkButton!.gameObject);
        // Waits for the first box to turn, not just for the phase to change, because the gaps are
        // measured from that reveal.
        Assert.True(m.runner.Until(() => m.game.turnPhase_ == DLS_TurnPhase.NONE && m.Hidden < hidden, 4));
        double first = m.host.Clock.time;
        var times = new List<double> { first };
        int left = m.Hidden;
        // Notes the time whenever the hidden count falls. The limit of 3 s is longer than the
        // longest pause, so a stalled reveal fails here instead of looping forever.
        while (left > 0)
        {
            Assert.True(m.runner.Until(() => m.Hidden < left, 3));
            left = m.Hidden;
            times.Add(m.host.Clock.time);
        }
        // With one hidden box there is a single time and this loop does not run; the pause before
        // banking below is then what gets checked.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], pause - 0.05, pause + 0.05);
        // Banking follows the last reveal by one more pause. The 300 moves from panel money to
        // game money, so the panel must end at 0.
        Assert.True(m.runner.Until(() => m.game.players_[0].gameMoney_ == 300, 3));
        Assert.InRange(m.host.Clock.time - times[^1], pause - 0.05, pause + 0.05);
        Assert.Equal(0, m.game.players_[0].panelMoney_);
    }

    [Fact]
    public void Once_a_solve_is_accepted_the_action_bar_is_gone_until_the_next_turn()
    {
        // Two panels are needed, since it is the message between panels that ends the watch below.
        using var m = new MatchHost("BIG BLUE BOAT", panels: 2).ToActionChoice();
        var solve = OpenSolve(m, 2);
        Type(m, solve);
        m.Press(solve.checkButton!.gameObject);
        var spin = m.game.spinButton!;
        // From the moment the keyboard has gone until the next panel's message, no action button is on screen.
        m.t.Until(() => solve.GetComponent<CanvasGroup>()!.alpha < 0.05f, "the keyboard goes", 3);
        // Looks at the button every third frame until the host appears, so a bar that returns
        // briefly under the solved board is caught too.
        while (!m.hosts.IsShown())
        {
            Assert.False(m.t.IsDrawn(spin), $"the action bar is on screen at {m.host.Clock.time:F2} s, under the solved board");
            m.t.Frames(3);
            // Ends the loop if the message never comes. The limit is on the match clock, so it
            // includes the time spent before the loop.
            Assert.True(m.host.Clock.time < 30, "the next panel never came");
        }
        Assert.Equal(Ctrl_Presentadores.TXT_SIGUIENTE_RONDA, m.hosts.idAct);
    }

    [Fact]
    public void A_wrong_solve_is_a_lost_turn()
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        var solve = OpenSolve(m, 2);
        // X is not in the phrase. Two presses fill both boxes, since the solution can only be
        // checked once no box is empty.
        m.Press(solve.keys.First(k => k.letter_ == "X").gameObject);
        m.Press(solve.keys.First(k => k.letter_ == "X").gameObject);
        m.Press(solve.checkButton!.gameObject);
        Assert.True(m.runner.Until(() => m.hosts.IsShown(), 4));
        Assert.Equal(Ctrl_Presentadores.TXT_PIERDETURNO, m.hosts.idAct);
        // A wrong solution turns nothing over, so the next player finds the same two boxes hidden.
        Assert.Equal(2, m.Hidden);
        // cleared up before the turn passes: the action bar goes, the typed letters go, the podium light goes off
        Assert.Equal("Hide", m.game.HUD(DLS_HUDS.HUD_TurnAction)!.GetComponent<Animator>()!.currentStateName);
        Assert.All(m.panel.GetHiddenLetters(), c => Assert.Equal("Hide", m.panel.letterBoxes_[c.line_][c.position_].animator_!.currentStateName));
        Assert.False(m.game.Tarima(0)!.IsEnabled());
        m.Answer(m.hosts.btnVerdeContinuar);
        Assert.Equal(1, m.game.turnIndex_);
    }

    /// <summary>
    /// Walks through the keyboard's states with three boxes: partly filled, erased, full, and left
    /// without checking.
    /// </summary>
    [Fact]
    public void The_solve_keyboard_fills_erases_and_goes_back()
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        var solve = OpenSolve(m, 3);
        var key = solve.keys.First(k => k.letter_ == "Q").gameObject;
        m.Press(key);
        m.Press(key);
        Assert.False(solve.checkButton!.interactable);
        // The index is that of the box to be filled next, so two letters typed give 2.
        Assert.Equal(2, solve.selectedIndex);
        m.Press(solve.eraseButton!.gameObject);
        Assert.Equal(0, solve.selectedIndex);
        Assert.False(solve.checkButton.interactable);
        Assert.False(solve.eraseButton.interactable);
        // Four presses for three boxes: the fourth is ignored. The index also stays at 2, the last
        // box, so it reads the same as with two letters typed, and only the Check button tells the
        // two states apart.
        for (int i = 0; i < 4; i++) m.Press(key);
        Assert.True(solve.checkButton.interactable);
        Assert.Equal(2, solve.selectedIndex);
        Assert.All(solve.hiddenLetters, c => Assert.Equal("Q", m.panel.letterBoxes_[c.line_][c.position_].tempLetter_));
        m.Press(solve.gameObject.FindDeep("BackButton"));
        Assert.True(m.runner.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, 2));
        // Typed letters are only tried out on the board. Going back leaves the three boxes hidden.
        Assert.Equal(3, m.Hidden);
    }

    [Fact]
    public void Backspace_takes_back_the_last_letter_while_Erase_clears_them_all()
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        var solve = OpenSolve(m, 3);
        // The boxes are fetched once, so Shown reads the same three in the same order throughout.
        var boxes = solve.hiddenLetters.Select(c => m.panel.BoxAt(c)!).ToList();
        // What the board shows in the three boxes: the typed letter, or _ for none.
        string Shown() => string.Concat(boxes.Select(b =>
            m.t.Frame.Of(b.gameObject).Where(i => i.kind == DrawnKind.Text && FrameRecord.IsVisible(i) && i.color.b > 0.5f)
                .Select(i => i.text).FirstOrDefault() ?? "_"));
        // Half a second after each action lets the box animations finish before Shown reads the
        // frame.
        void Do(Action a) { a(); m.t.Seconds(0.5); }
        // Types one letter at a time with a wait after each. The direct m.t.Type calls further
        // down send several letters at once, which is a different case.
        void Type(string s) { foreach (var c in s) Do(() => m.t.Type(c.ToString())); }
        void Back() => Do(() => m.t.Key(Key.Backspace));

        Type("QR");
        Assert.Equal("QR_", Shown());
        Back();
        Assert.Equal("Q__", Shown());
        Type("XY");
        Assert.Equal("QXY", Shown());
        Assert.True(solve.checkButton!.interactable);
        // Backspace on a full keyboard is the delicate case: the index already rests on the last
        // box, which is filled, so Y itself must go and not the X before it.
        Back();
        Assert.Equal("QX_", Shown());
        Assert.False(solve.checkButton.interactable);
        Type("Z");
        Assert.Equal("QXZ", Shown());
        Assert.True(solve.checkButton.interactable);
        // One press more than there are letters: Backspace on empty boxes must do nothing.
        for (int i = 0; i < 4; i++) Back();
        Assert.Equal("___", Shown());
        Assert.False(solve.eraseButton!.interactable);
        Type("AB");
        Do(() => m.Press(solve.eraseButton.gameObject));
        Assert.Equal("___", Shown());
        Type("KLM");
        Assert.Equal("KLM", Shown());
        // A fast typist: letters between two frames all count and all show; once the boxes are full the rest wait.
        Back();
        // Only one box is free, so X takes it and Y finds no room.
        Do(() => m.t.Type("XY"));
        Assert.Equal("KLX", Shown());
        Assert.True(solve.checkButton.interactable);
        // Empties the three boxes and types again. The result must be QR_, so the Y that found no
        // room earlier must not turn up now.
        for (int i = 0; i < 3; i++) Back();
        Do(() => m.t.Type("QR"));
        Assert.Equal("QR_", Shown());
        Back();
        Back();
        Do(() => m.t.Type("QR"));
        Assert.Equal("QR_", Shown());
        Assert.Equal(3, m.Hidden);
    }

    // The subject title is full of letters the phrase lacks; the hands must point at letters of the phrase.
    [Theory]
    [InlineData(1u)]
    [InlineData(2u)]
    [InlineData(3u)]
    [InlineData(4u)]
    public void The_first_time_hands_point_at_letters_of_the_phrase(uint seed)
    {
        using var m = new MatchHost("BIG FUN ON IT", seed: seed, hints: true, subject: "SPRAWLING CHESS MATCHES").ToActionChoice();
        // Puts away the hand shown at the action choice, so that it does not interfere with the
        // spin or with the hands looked for later.
        m.game.CloseTutorialHand();
        // A key carries its hand as its second child, so a key is pointed at when that child
        // exists and is drawn. The result is null while no hand is up, which the waits below rely
        // on.
        GameObject? Pointed(IEnumerable<GameObject> keys) => keys.FirstOrDefault(k => k.childCount > 1 && m.t.IsDrawn(k.GetChild(1)));

        m.SpinResult(100);
        m.WaitPicker(DLS_TurnPhase.SELECT_CONSONANT);
        var consonants = m.Hud<HUD_Consonants>(DLS_HUDS.HUD_Consonants);
        m.t.Until(() => Pointed(consonants.keys.Select(k => k.gameObject)) != null, "the consonant hand", 7);
        var consonant = Pointed(consonants.keys.Select(k => k.gameObject))!.GetComponent<KeyboardKey>()!.letter_;
        // These are the consonants of BIG FUN ON IT. The seeds vary the run, so a pass does not
        // rest on one lucky choice.
        Assert.Contains(consonant, new[] { "B", "G", "F", "N", "T" });
        // Plays N whatever the hand points at. It is in the phrase, so the turn stays with the
        // user and the vowel picker can be tried next.
        m.PickAndAccept(consonants, "N");
        m.t.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, "back to the action choice", 8);

        m.game.players_[0].panelMoney_ = 100;
        m.game.SetTurnButtons();
        m.Press(m.game.vowelButton);
        m.WaitPicker(DLS_TurnPhase.SELECT_VOWEL);
        var vowels = m.Hud<HUD_Vowels>(DLS_HUDS.HUD_Vowels);
        m.t.Until(() => Pointed(vowels.keys.Select(k => k!.gameObject)) != null, "the vowel hand", 7);
        // A and E are only in the title; I is the first vowel of the phrase.
        Assert.Equal("I", Pointed(vowels.keys.Select(k => k!.gameObject))!.GetComponent<VowelKey>()!.letter_);
    }

    // The keyboard with every box filled and Check lit must answer Enter: filled while it slides in
    // (before it holds the turn), and filled around the leave question, whose keys must not reach it.
    [Theory]
    [InlineData("while it slides in")]
    [InlineData("under the leave question")]
    public void A_filled_keyboard_checks_on_Enter_once_it_holds_the_turn(string how)
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        RevealAllBut(m, 2);
        // OpenSolve is not used here because it waits for the SOLVE phase, which would already be
        // too late for the slide-in case.
        var solve = m.Hud<HUD_Solve>(DLS_HUDS.HUD_Solve);
        var sheet = solve.GetComponent<CanvasGroup>()!;
        var letters = m.panel.GetHiddenLetters();
        string Letter(int i) => m.panel.letterBoxes_[letters[i].line_][letters[i].position_].letter_;
        // This local function hides the Key enum inside the method, which is why the key codes
        // below are written with their full name.
        GameObject Key(string l) => solve.keys.First(k => k.letter_ == l).gameObject;
        m.Press(m.Find("SolveButton"));
        if (how == "while it slides in")
        {
            m.t.Until(() => sheet.interactable, "the keyboard takes touches", 1);
            // Proves that the two letters go in before the keyboard holds the turn.
            Assert.NotEqual(DLS_TurnPhase.SOLVE, m.game.turnPhase_);
            m.Press(Key(Letter(0)));
            m.Press(Key(Letter(1)));
        }
        else
        {
            m.WaitPicker(DLS_TurnPhase.SOLVE);
            // Only one of the two boxes is filled before the question opens. A stray Backspace or
            // letter would then move the index away from 1, which is checked after the question
            // closes.
            m.Press(Key(Letter(0)));
            m.t.Key(Dialstar.Engine.Key.Escape);
            var gate = m.hosts.goMostrar!.GetComponent<CanvasGroup>()!;
            // Waits until the question takes input; otherwise the N below could come too early to
            // answer it.
            m.t.Until(() => gate.interactable, "the question can be answered", 2);
            // Keys meant for the question: the keyboard under it must not take them.
            m.t.Key(Dialstar.Engine.Key.Backspace);
            m.t.Type("NOPE");
            m.t.Key(Dialstar.Engine.Key.N);
            m.t.Until(() => !m.hosts.IsShown(), "the question closes", 2);
            Assert.Equal(1, solve.selectedIndex);
            m.Press(Key(Letter(1)));
        }
        m.WaitPicker(DLS_TurnPhase.SOLVE);
        // Full and ready to check, whichever way the letters went in. Enter must work from here
        // without another key press.
        Assert.False(solve.canPressKeys);
        Assert.True(solve.checkButton!.interactable);
        m.t.Key(Dialstar.Engine.Key.Enter);
        Assert.True(solve.checking);
        m.t.Until(() => m.Hidden == 0, "the right solve turns the board over", 5);
    }

    /// <summary>
    /// The starting seat moves on with the panel, so the fourth panel comes back to seat 0. The
    /// strips name the round, and the last of several panels reads as the final round, while a
    /// single-panel game shows the name of the show.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0, 1, 2, 0 }, "Round 1|Round 2|Round 3|Final round")]
    [InlineData(1, new[] { 0 }, "The big word wheel show")]
    public void Panels_start_with_seats_in_turn_and_the_last_one_ends_the_game(int panels, int[] starters, string strips)
    {
        using var m = new MatchHost("BIG BLUE BOAT|RED RUBBER BALL|#TOYS|GREEN GRASS|SMALL CAR", panels: panels);
        m.SkipIntro();
        var seen = new List<int>();
        var stripTexts = new List<string>();
        // What the podiums' strips draw (line by line, each line once): one text for all three.
        string Strips() => string.Join("/", m.game.plato!.pantallas.Select(screen => string.Join(" ", m.t.Frame.Of(screen!.gameObject)
            .Where(i => i.kind == DrawnKind.Text && FrameRecord.IsVisible(i)).Select(i => i.text).Distinct())).Distinct());
        for (int p = 0; p < panels; p++)
        {
            // Fetched so that the contestant's own actions can be stopped once a computer seat
            // holds the turn.
            var ia = m.Hud<IA_Concursante>(DLS_HUDS.HUD_IA);
            var turnTimeline = m.game.directors[(int)DLS_Director.TURN]!;
            // The panel's first turn has begun once the turn timeline is past its start-of-turn wait.
            Assert.True(m.runner.Until(() => m.game.round == p && m.panel.state_ == PanelStatus.ENABLED
                && m.game.animator_!.currentStateName == nameof(DLS_Director.TURN) && turnTimeline.time > 0.8, 20), $"panel {p}: round {m.game.round} board {m.panel.state_} stage {m.game.animator_!.currentStateName} phase {m.game.turnPhase_} host {m.hosts.IsShown()}:{m.hosts.idAct} turn {m.game.turnIndex_} t {m.host.Clock.time:F1} {m.Errors()}");
            seen.Add(m.game.turnIndex_);
            // Strips joins differing texts with a slash, so podiums that disagree would put one
            // into the result and fail the comparison at the end.
            stripTexts.Add(Strips());
            // Whoever holds the turn wins this panel at once, before a contestant gets to act.
            m.runner.Frames(2);
            // Stops what the contestant has under way, so that it cannot spin or solve while the
            // panel is being won by hand.
            ia.StopAllCoroutines();
            // The boxes to turn over are set before the coroutine that shows the solved panel is
            // started.
            m.game.letterIndexesToShow = m.panel.GetMissingLettersToSolve();
            m.game.StartCoroutine(m.game.CR_ShowSolvedPanel(true));
            // Only panels with another one after them bring up the next-round message. After the
            // last, the stage goes on to END_GAME without an answer.
            if (p < panels - 1)
            {
                Assert.True(m.runner.Until(() => m.hosts.IsShown() && m.hosts.idAct == Ctrl_Presentadores.TXT_SIGUIENTE_RONDA, 10));
                m.Answer(m.hosts.btnVerdeContinuar);
            }
        }
        Assert.Equal(starters, seen);
        Assert.Equal(strips, string.Join("|", stripTexts));
        var stage = GameObject.FindObjectOfType<GameStageEvents>()!;
        Assert.True(stage.botHome!.activeSelf && stage.goComodines!.activeSelf, "home and the wildcard counter are up during the game");
        Assert.True(m.runner.Until(() => m.game.animator_!.currentStateName == nameof(DLS_Director.END_GAME), 10));
        Assert.True(m.runner.Until(() => m.game.resultadoPartidaPuesto, 10));
        // once the game is won there is nothing to leave and no wildcard to spend
        Assert.True(m.runner.Until(() => !stage.botHome.activeInHierarchy && !stage.goComodines.activeInHierarchy, 3),
            "the home button and the wildcard counter stay up after the game");
    }

    /// <summary>
    /// The user's place follows from how many seats have more money: nobody above 900 is a win, 900
    /// above 300 is second, and 900 and 200 above 100 is third.
    /// </summary>
    [Theory]
    [InlineData(new[] { 900, 300, 200 }, "You win!")]
    [InlineData(new[] { 300, 900, 200 }, "2nd place")]
    [InlineData(new[] { 100, 900, 200 }, "3rd place")]
    public void The_result_banner_names_the_place_and_its_host_stands_clear_of_it(int[] money, string banner)
    {
        using var m = new MatchHost(panels: 1);
        m.runner.Frames(2);
        for (int seat = 0; seat < 3; seat++) m.game.players_[seat].gameMoney_ = money[seat];
        // Puts the results up directly, so no panel has to be played first.
        m.game.PonerResultadoPartida();
        var sign = m.game._resultText!._text!;
        m.t.Until(() => m.t.IsDrawn(sign.gameObject), "the banner is up", 3);
        Assert.Equal(banner, sign.text);
        m.t.AssertNoText("Play again");
        // The host drops in within a second and a half; then none of its figure covers the sign.
        m.t.Seconds(2);
        var face = m.t.Frame.BoundsOf(sign.gameObject.parent!)!.Value;
        var hosts = m.game._resultHost.Select(h => h!.gameObject).ToList();
        // The host must actually be drawn; otherwise the overlap check below would pass with
        // nothing to compare.
        Assert.Contains(hosts, h => m.t.Frame.Of(h).Any(FrameRecord.IsVisible));
        // Only an overlap with both width and height counts, so a figure that just touches the
        // edge of the sign is allowed.
        var over = hosts.SelectMany(h => m.t.Frame.Of(h)).Where(i => FrameRecord.IsVisible(i) && i.VisibleRect.Intersect(face) is { width: > 0, height: > 0 }).ToList();
        Assert.True(over.Count == 0, $"the host is drawn over the banner ({face}): {string.Join(", ", over.Take(3).Select(i => i.rect))}");
    }

    /// <summary>
    /// Seats 0 and 1 are level on 500, which also pins down the tie: the user is still placed
    /// first.
    /// </summary>
    [Fact]
    public void The_results_are_put_up_once()
    {
        using var m = new MatchHost();
        m.runner.Frames(2);
        m.game.players_[0].gameMoney_ = 500;
        m.game.players_[1].gameMoney_ = 500;
        m.game.PonerResultadoPartida();
        var screen = m.Hud<Ctrl_PantallaResultado>(DLS_HUDS.HUD_Resultado);
        Assert.Equal(1, screen.puesto);
        Assert.Equal(500, screen.dineroGanado);
        // The user's money is changed between the two calls. If the second call worked out the
        // result again, both the place and the winnings would differ.
        m.game.players_[0].gameMoney_ = 0;
        m.game.PonerResultadoPartida();
        Assert.Equal(1, screen.puesto);
        Assert.Equal(500, screen.dineroGanado);
    }

    [Fact]
    public void Home_on_the_first_frame_of_the_results_pays_the_whole_reward_once()
    {
        using var m = new MatchHost(panels: 1);
        m.t.Frames(2);
        // The balances and counters are read before the results go up, so the checks at the end
        // compare gains and do not depend on the starting profile.
        var eco = GameManager.Instance!.economy_!;
        int coins = eco.GetMoney(), fame = eco.GetPopularity(), exp = eco.GetExp();
        int chest = PlayerPrefs.GetInt(PrefKeys.NumPartidas, 0);
        int finished = PlayerPrefs.GetInt(PrefKeys.PartidasTerminadas, 0);
        m.game.players_[0].gameMoney_ = 600;
        m.game.PonerResultadoPartida();
        m.t.Frames(1);
        // The screen has only begun to fade in: a quick tap where its Home button appears.
        var home = m.game.HUD(DLS_HUDS.HUD_Resultado)!.FindDeep("Home")!;
        // Taps after a single frame, the earliest moment a player could leave, when any reward
        // tied to the screen's animations would still be unpaid.
        m.t.Tap(m.runner.CenterOf(home));
        m.t.Until(() => m.host.Scenes.activeSceneName == GameManager.MENU_SCENE_NAME && Game.Instance == null, "back on the title", 5);
        // Two more seconds on the title give a second payment time to show itself.
        m.t.Seconds(2);

        // The economy is fetched again after the change of scene, so the balances come from the
        // object in use now.
        eco = GameManager.Instance!.economy_!;
        Assert.Equal(coins + 600 + EconomyManager.ExtraMoneyWinWithLevel(1), eco.GetMoney());
        Assert.Equal(fame + EconomyManager.PopularityForWin(true), eco.GetPopularity());
        Assert.Equal(exp + EconomyManager.ExpForWin(true), eco.GetExp());
        Assert.Equal(chest + 1, PlayerPrefs.GetInt(PrefKeys.NumPartidas, -1));
        Assert.Equal(finished + 1, PlayerPrefs.GetInt(PrefKeys.PartidasTerminadas, -1));
    }

    /// <summary>
    /// Leaves the match from four moments with sound running. Three have the thinking music
    /// playing; the fourth has the drum roll, which is tracked among the manual effects.
    /// </summary>
    [Theory]
    [InlineData("consonant picker")]
    [InlineData("vowel picker")]
    [InlineData("solve keyboard")]
    [InlineData("drum roll")]
    public void Leaving_the_game_stops_every_sound_of_it(string open)
    {
        using var m = new MatchHost().ToActionChoice();
        var am = AudioManager.Instance!;
        switch (open)
        {
            // The drum roll starts from the consonant picker, so both cases share this way in and
            // part further down.
            case "consonant picker" or "drum roll":
                m.SpinResult(100);
                m.WaitPicker(DLS_TurnPhase.SELECT_CONSONANT);
                break;
            case "vowel picker":
                m.game.players_[0].panelMoney_ = 100;
                m.game.SetTurnButtons();
                m.Press(m.game.vowelButton);
                m.WaitPicker(DLS_TurnPhase.SELECT_VOWEL);
                break;
            default:
                m.Press(m.Find("SolveButton"));
                m.WaitPicker(DLS_TurnPhase.SOLVE);
                break;
        }
        var consonants = m.Hud<HUD_Consonants>(DLS_HUDS.HUD_Consonants);
        // Proves that the sound is playing before the match is left, since silence on the title
        // would otherwise prove nothing.
        if (open == "drum roll")
        {
            m.PickAndAccept(consonants, "B");
            m.t.Until(() => am.IsManualSoundPlaying(consonants.drumRollAS), "the drum roll plays", 2);
        }
        else Assert.True(am.musicSource_!.isPlaying, "the thinking music plays under the " + open);

        // Escape brings up the leave question, and the green Yes answers it.
        m.t.Key(Key.Escape);
        m.Answer(m.hosts.btnVerdeSi);
        m.t.Until(() => m.host.Scenes.activeSceneName == GameManager.MENU_SCENE_NAME && Game.Instance == null, "back on the title", 5);
        m.t.Frames(2);
        Assert.False(am.musicSource_!.isPlaying, "the game's music plays on the title screen");
        Assert.Empty(am.fxSourcesManual_);
    }

    /// <summary>
    /// Opens the question during the camera pan and lets the pan run on. The welcome that falls due
    /// meanwhile must neither replace the question nor be lost.
    /// </summary>
    [Theory]
    [InlineData(Key.Y, true)]
    [InlineData(Key.N, false)]
    public void The_leave_question_during_the_intro_ends_with_its_answer(Key answer, bool leaves)
    {
        using var m = new MatchHost();
        m.t.Seconds(1);
        m.t.Key(Key.Escape);
        Assert.Equal(Ctrl_Presentadores.TXT_PREGUNTA_EXIT, m.hosts.idAct);
        // The intro's camera pan goes on and reaches the welcome: the question stays until answered.
        m.t.Seconds(6);
        Assert.True(m.hosts.IsShown());
        Assert.Equal(Ctrl_Presentadores.TXT_PREGUNTA_EXIT, m.hosts.idAct);
        // Y leaves for the title; N closes the question and lets the match carry on.
        m.t.Key(answer);
        if (leaves)
        {
            m.t.Until(() => m.host.Scenes.activeSceneName == GameManager.MENU_SCENE_NAME && Game.Instance == null, "back on the title", 5);
            return;
        }
        // No: the welcome that waited comes next, and the game goes on from it.
        m.t.Until(() => m.hosts.IsShown() && m.hosts.idAct == Ctrl_Presentadores.TXT_BIENVENIDA, "the welcome", 2);
        m.Answer(m.hosts.btnVerdeContinuar);
        m.t.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, "the first turn", 20);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Skipping_the_opening_keeps_the_hosts_welcome_only_in_a_profiles_first_game(bool firstGame)
    {
        using var m = new MatchHost(firstGame: firstGame);
        m.SkipIntro();
        bool welcomed = false;
        // Ends on whichever comes first, the welcome or the action choice. The flag is only ever
        // raised, so it stays set once the welcome has been seen.
        m.t.Until(() =>
        {
            welcomed |= m.hosts.IsShown() && m.hosts.idAct == Ctrl_Presentadores.TXT_BIENVENIDA;
            return welcomed || m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION;
        }, "the welcome or the first turn", 20);
        Assert.Equal(firstGame, welcomed);
        // A later game has already reached the action choice without a welcome, so there is
        // nothing more to check.
        if (!firstGame) return;
        // The camera tour is cut short: the welcome is up at once, in words, and the game goes on from it.
        Assert.True(m.game.directorIntro!.time > 5, "the skip jumps to the end of the tour");
        m.t.UntilText("Welcome to Dialstar!", 1);
        m.t.AssertNoText("Skip");
        m.Answer(m.hosts.btnVerdeContinuar);
        m.t.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, "the first turn", 20);
    }

    [Theory]
    [InlineData("en", "Leave")]
    [InlineData("es", "Salir")]
    [InlineData("pt", "Sair")]
    [InlineData("de", "Verlassen")]
    [InlineData("fr", "Quitter")]
    [InlineData("it", "Esci")]
    public void The_header_button_shows_a_door_says_leave_and_asks_whether_to_leave(string language, string caption)
    {
        using var m = new MatchHost(language: language).ToActionChoice();
        var button = GameObject.FindObjectOfType<GameStageEvents>()!.botHome!;
        var words = m.t.AssertText(caption);
        var box = m.t.Frame.BoundsOf(button)!.Value;
        var door = m.t.Frame.BoundsOf(button.FindDeep("Door")!)!.Value;
        // The words must belong to the button's own caption and not to the same word drawn
        // elsewhere.
        Assert.Same(button.FindDeep("Caption"), words.owner);
        // The caption has to begin at or after the door's right edge and stay within the button,
        // which longer words such as Verlassen put to the test.
        Assert.True(words.rect.x >= door.xMax && words.rect.xMax <= box.xMax && words.rect.y >= box.y && words.rect.yMax <= box.yMax,
            $"'{caption}' {words.rect} sits beside the door {door} inside the button {box}");
        var label = words.owner!.GetComponent<Label>()!;
        // The laid-out size equals the set font size, so the caption fits without being shrunk.
        Assert.Equal(label.fontSize, label.Layout(m.host.Graphics).size);
        m.t.AssertNoText("II");
        m.Press(button);
        m.t.Until(() => m.hosts.IsShown(), "the host asks", 2);
        Assert.Equal(Ctrl_Presentadores.TXT_PREGUNTA_EXIT, m.hosts.idAct);
    }

    /// <summary>
    /// Escape toggles the leave question, but an announcement has to be answered. Here the second
    /// Back closes the question, while the third leaves the lost-turn message as it is.
    /// </summary>
    [Fact]
    public void Back_key_opens_and_closes_the_leave_question_but_not_over_an_announcement()
    {
        using var m = new MatchHost().ToActionChoice();
        // Queues the key and runs one frame, so the checks that follow see the effect on the very
        // next frame.
        void Back() { m.host.Input.QueueKeyTap(Key.Escape); m.runner.Frame(); }
        Back();
        Assert.True(m.hosts.IsShown());
        Assert.Equal(Ctrl_Presentadores.TXT_PREGUNTA_EXIT, m.hosts.idAct);
        Back();
        Assert.False(m.hosts.IsShown());
        // This result makes the host announce a lost turn, which is the message Back must not
        // close.
        m.SpinResult(-2);
        Assert.True(m.runner.Until(() => m.hosts.IsShown(), 6));
        Back();
        Assert.Equal(Ctrl_Presentadores.TXT_PIERDETURNO, m.hosts.idAct);
        Assert.True(m.hosts.IsShown());
    }
}
