/*
 * Drives the free spin through a running scene and reads the outcome from drawn text, the
 * economy's balances and PlayerPrefs. Where the cooldown matters, a FakeTimeProvider is passed in
 * as the clock; it moves only by Advance, while t.Seconds and t.Until play the scene, so the two
 * times run apart. Steps within a test build on the state the earlier ones left and cannot be
 * reordered. OpenMenu is the shared way past the intro for tests that do not check it. The test of
 * a killed run carries its state from one SceneTest to a second through a copied data directory.
 */
using Microsoft.Extensions.Time.Testing;
using RewardType = Dialstar.Ctrl_RuletaCofre.RewardType;

namespace Dialstar.Tests;

/// <summary>A new player's free spin on the main menu, from the button to the prize in the top bar and the lock after.</summary>
public class FreeSpinJourneyTests
{
    [Fact]
    public void The_free_spin_opens_the_wheel_pays_its_prize_into_the_top_bar_and_locks_until_the_cooldown_is_over()
    {
        // The clock stands still until Advance is called, so the countdown texts below can be
        // compared exactly, however long the wheel takes to turn.
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 4, 10, 0, 0, TimeSpan.Zero));
        using var t = new SceneTest(new SceneTest.Options { seed = 5, clock = clock });
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        var button = menu.freeSpin!;
        var eco = GameManager.Instance!.economy_!;
        var bar = Ctrl_Canvas_Indicators.Instance!;

        t.Step("the intro is skipped and the free spin comes in with the buttons, unlocked", () =>
        {
            t.UntilText("Skip", 1);
            t.Key(Key.Enter);
            t.UntilDrawn(button.gameObject, 3);
            t.Seconds(0.5);
            t.AssertDrawn(button.gameObject.FindDeep("Caption")!);
            Assert.False(button._lockedCanvasGroup!.gameObject.activeInHierarchy);
        });
        t.Step("the button opens the wheel over the menu", () =>
        {
            t.Press(button.gameObject);
            t.UntilText("SPIN", 1);
            Assert.False(t.IsDrawn(menu._playButton!.gameObject), "the menu is dimmed under the wheel");
        });
        // Looked up only after the button press: with no wheel open the search gives null, which
        // the locking step below relies on.
        var wheel = GameObject.FindObjectOfType<Ctrl_RuletaCofre>()!;
        t.Step("SPIN turns the wheel until it stops on a prize, shown with x and its amount", () =>
        {
            t.Press("SPIN");
            t.Until(() => wheel.stopped, "the wheel stops", 10);
            t.UntilText("COLLECT", 1);
            t.AssertText("x" + wheel._currentPrize!.RewardValue);
        });
        // Held on to here because the last step still needs the type and amount after the wheel is
        // destroyed and the scene restarted.
        var prize = wheel._currentPrize!;
        // The prize type picks both the indicator in the top bar and the balance to watch; a type
        // that is neither money nor diamonds counts as wildcards. The cast in the first arm gives
        // the tuple a delegate type that the other arms' method groups convert to.
        var (indicator, count) = prize.RewardType switch
        {
            RewardType.Money => (bar.MoneyIndicator!, (Func<int>)eco.GetMoney),
            RewardType.Diamonds => (bar.DiamondsIndicator!, eco.GetDiamonds),
            _ => (bar.WildcardsIndicator!, eco.GetWildCard),
        };
        // count reads the live economy, so the old balance has to be taken before COLLECT is
        // pressed.
        int before = count();
        t.Step("COLLECT pays the prize and the top bar counts to the new amount", () =>
        {
            t.AssertText(before.ToString());
            t.Press("COLLECT");
            // The balance is right at once, while the number on screen needs 0.4 s to count up to
            // it, so the two are checked at different moments.
            Assert.Equal(before + prize.RewardValue, count());
            t.Seconds(0.4);
            t.AssertDrawn(indicator.txtNum!.gameObject);
            Assert.Equal((before + prize.RewardValue).ToString(), indicator.txtNum!.text);
        });
        t.Step("the wheel closes and the button is locked with its countdown", () =>
        {
            t.Until(() => wheel.gameObject.destroyed, "the wheel closes", 2);
            // Six hours less one second is the 05:59:59 expected below; the frame after it lets
            // the button redraw its text.
            clock.Advance(TimeSpan.FromSeconds(1));
            t.Frames(1);
            t.AssertDrawn(button._lockedCanvasGroup!.gameObject);
            t.AssertText("05:59:59");
            // A press on the locked button must do nothing. The two frames give a wheel the chance
            // to appear before its absence is checked.
            t.Press(button.gameObject);
            t.Frames(2);
            Assert.Null(GameObject.FindObjectOfType<Ctrl_RuletaCofre>());
        });
        t.Step("two hours and a restart later it is still locked, with four hours to go", () =>
        {
            // One second was already advanced above, so this makes exactly two hours since the
            // spin, and 6 h - 2 h leaves 04:00:00.
            clock.Advance(TimeSpan.FromHours(2) - TimeSpan.FromSeconds(1));
            t.Restart();
            t.UntilText("Skip", 1);
            t.Key(Key.Enter);
            // The button and the economy fetched earlier belong to the run before the restart, so
            // both are looked up again.
            var again = GameObject.FindObjectOfType<MainMenu>()!.freeSpin!;
            t.UntilDrawn(again.gameObject, 3);
            t.Seconds(0.5);
            t.AssertText("04:00:00");
            var kept = GameManager.Instance!.economy_!;
            // The balance must equal what COLLECT left: less would mean the prize was not saved,
            // more that the restart paid it again.
            Assert.Equal(before + prize.RewardValue, prize.RewardType switch
            {
                RewardType.Money => kept.GetMoney(),
                RewardType.Diamonds => kept.GetDiamonds(),
                _ => kept.GetWildCard(),
            });
        });
    }

    [Fact]
    public void The_free_spin_is_taken_from_the_keyboard_alone()
    {
        using var t = new SceneTest(new SceneTest.Options { seed = 8 });
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        // Wildcards are not read here; the sum at the end takes it that a new player starts with
        // one.
        int coins = GameManager.Instance!.economy_!.GetMoney(), diamonds = GameManager.Instance.economy_.GetDiamonds();
        t.UntilText("Skip", 1);
        t.Key(Key.Enter);
        t.UntilDrawn(menu.freeSpin!.gameObject, 3);
        t.Seconds(1.5);
        t.Step("Tab, Tab and Right reach the free spin; Enter opens the wheel and not also spins it", () =>
        {
            t.Key(Key.Tab);
            t.Key(Key.Tab);
            t.Key(Key.Right);
            // The focus ring is a child of whichever button has the focus, so its parent tells
            // where the keys have led: Play, then the avatar button, then the free spin.
            Assert.Same(menu._rouletteButton!.gameObject, menu.buttons!.FindDeep("FocusRing")!.parent);
            t.Key(Key.Enter);
            t.UntilText("SPIN", 1);
            t.Frames(2);
            // A spin draws its prize as soon as it starts, so a null prize two frames later shows
            // that the Enter which opened the wheel did not also spin it.
            Assert.Null(GameObject.FindObjectOfType<Ctrl_RuletaCofre>()!._currentPrize);
        });
        var wheel = GameObject.FindObjectOfType<Ctrl_RuletaCofre>()!;
        t.Step("Enter spins, and Enter at the stop collects; the menu under it reads none of the keys", () =>
        {
            t.Key(Key.Enter);
            t.Until(() => wheel.stopped, "the wheel stops", 10);
            t.Key(Key.Enter);
            t.Until(() => wheel.gameObject.destroyed, "the wheel closes", 2);
            Assert.False(GameManager.Instance!.goCambiaNombre!.activeSelf, "no key reached Play");
            var eco = GameManager.Instance.economy_!;
            // Only the balance the prize belongs to changes, so the three differences add up to
            // the amount paid whatever type was drawn: 50 coins give 50 + 0 + 0.
            int paid = (eco.GetMoney() - coins) + (eco.GetDiamonds() - diamonds) + (eco.GetWildCard() - 1);
            Assert.Equal(wheel._currentPrize!.RewardValue, paid);
        });
    }

    /// <summary>
    /// Skips the intro with Enter, waits for the free spin button to be drawn and for 1.5 s more,
    /// then returns that button. It needs a scene that is still in its intro and in English, since
    /// it first waits for the word Skip.
    /// </summary>
    static RewardedSpinManager OpenMenu(SceneTest t)
    {
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        t.UntilText("Skip", 1);
        t.Key(Key.Enter);
        t.UntilDrawn(menu.freeSpin!.gameObject, 3);
        t.Seconds(1.5);
        return menu.freeSpin;
    }

    /// <summary>
    /// Both ways out of an unspun wheel must leave the same state, because the spin, and not the
    /// opening, uses up the free spin.
    /// </summary>
    [Theory]
    [InlineData("Escape")]
    [InlineData("the cross")]
    public void Before_the_spin_the_wheel_closes_and_keeps_the_free_spin_and_no_countdown_runs(string how)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 4, 10, 0, 0, TimeSpan.Zero));
        using var t = new SceneTest(new SceneTest.Options { seed = 5, clock = clock });
        var button = OpenMenu(t);
        int coins = GameManager.Instance!.economy_!.GetMoney();
        t.Step("the open wheel starts no clock", () =>
        {
            t.Press(button.gameObject);
            t.UntilText("SPIN", 1);
            // Had opening the wheel started the cooldown, it would stand at 05:57:00 by now.
            clock.Advance(TimeSpan.FromMinutes(3));
            t.Frames(2);
            Assert.False(button._isLocked);
            Assert.Equal("", button._countdownText!.text);
            Assert.Equal("", PlayerPrefs.GetString(PrefKeys.LastSpinTime, ""));
        });
        var wheel = GameObject.FindObjectOfType<Ctrl_RuletaCofre>()!;
        t.Step("it closes unspun by " + how, () =>
        {
            if (how == "Escape") t.Key(Key.Escape);
            else t.Press(wheel.btnCerrar);
            t.Until(() => wheel.destroyed, "the wheel closes", 2);
            t.Frames(2);
            Assert.False(button._isLocked);
            t.AssertDrawn(button.gameObject.FindDeep("Caption")!);
            Assert.Equal(coins, GameManager.Instance!.economy_!.GetMoney());
            // This key holds a prize that was drawn but not yet paid. If it were set without a
            // spin, the next start would pay out a prize nobody won.
            Assert.False(PlayerPrefs.HasKey(PrefKeys.FreeSpinPending));
        });
        t.Step("the free spin is still there: the wheel opens again, and the spin starts the wait", () =>
        {
            t.Press(button.gameObject);
            t.UntilText("SPIN", 1);
            var again = GameObject.FindObjectOfType<Ctrl_RuletaCofre>()!;
            t.Press("SPIN");
            t.Frames(1);
            Assert.False(t.IsDrawn(again.btnCerrar!), "the cross goes with the spin");
            // Once the wheel turns, the prize is drawn and the wait has begun, so Escape must no
            // longer close it.
            t.Key(Key.Escape);
            t.Frames(2);
            Assert.False(again.destroyed);
            // The wait counts from the spin: the three minutes the first wheel stood open leave no
            // trace, and one second later the text reads 05:59:59.
            clock.Advance(TimeSpan.FromSeconds(1));
            t.Frames(1);
            Assert.Equal("05:59:59", button._countdownText!.text);
        });
    }

    [Fact]
    public void A_run_killed_between_the_spin_and_Collect_pays_the_prize_once_at_the_next_start_and_says_so()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 5, 4, 10, 0, 0, TimeSpan.Zero));
        var killed = TestDirs.New();
        int coins = 0, diamonds = 0, wildcards = 0;
        Ctrl_RuletaCofre.PrizeItem prize = null!;
        // The first scene is disposed at the end of this block, so the balances and the prize that
        // later steps compare with are kept in variables outside it.
        using (var t = new SceneTest(new SceneTest.Options { seed = 5, clock = clock }))
        {
            var button = OpenMenu(t);
            var eco = GameManager.Instance!.economy_!;
            (coins, diamonds, wildcards) = (eco.GetMoney(), eco.GetDiamonds(), eco.GetWildCard());
            t.Press(button.gameObject);
            t.UntilText("SPIN", 1);
            t.Press("SPIN");
            var wheel = GameObject.FindObjectOfType<Ctrl_RuletaCofre>()!;
            // The prize is set by the press itself, not when the wheel stops, so it can be read
            // while the wheel is still turning.
            prize = wheel._currentPrize!;
            t.Seconds(1);
            Assert.True(wheel.dandoVueltas, "the wheel still turns");
            // what a kill leaves now: the files as they are on disk, with nothing more written
            foreach (var f in Directory.GetFiles(t.DataDir)) File.Copy(f, Path.Combine(killed, Path.GetFileName(f)));
        }

        // Ten minutes off the six hours give the 05:50:00 that the button must show after the
        // restart.
        clock.Advance(TimeSpan.FromMinutes(10));
        // With another seed a fresh draw is not bound to give the same prize, so a match points to
        // the prize kept in the copied files.
        using var next = new SceneTest(new SceneTest.Options { seed = 6, clock = clock }, killed);
        var paid = GameManager.Instance!.economy_!;
        next.Step("the next start pays the prize the spin drew, and the title screen names it", () =>
        {
            // Takes the prize back out of the balance it belongs to and expects all three as they
            // were before the spin. With (100, 5, 1) and a prize of 2 diamonds the new balances
            // must be (100, 7, 1); a prize paid into another balance fails too.
            Assert.Equal((coins, diamonds, wildcards), prize.RewardType switch
            {
                Ctrl_RuletaCofre.RewardType.Money => (paid.GetMoney() - prize.RewardValue, paid.GetDiamonds(), paid.GetWildCard()),
                Ctrl_RuletaCofre.RewardType.Diamonds => (paid.GetMoney(), paid.GetDiamonds() - prize.RewardValue, paid.GetWildCard()),
                _ => (paid.GetMoney(), paid.GetDiamonds(), paid.GetWildCard() - prize.RewardValue),
            });
            next.UntilText(FreeSpinPrize.Notice(prize.RewardType, prize.RewardValue), 2);
            Assert.StartsWith("Your free spin prize: ", FreeSpinPrize.Notice(prize.RewardType, prize.RewardValue));
        });
        next.Step("the spin stays spent: the button counts down from the spin", () =>
        {
            var button = OpenMenu(next);
            Assert.True(button._isLocked);
            Assert.Equal("05:50:00", button._countdownText!.text);
        });
        var after = (paid.GetMoney(), paid.GetDiamonds(), paid.GetWildCard());
        next.Step("a later start pays nothing more and says nothing", () =>
        {
            next.Restart();
            var again = GameManager.Instance!.economy_!;
            Assert.Equal(after, (again.GetMoney(), again.GetDiamonds(), again.GetWildCard()));
            // The notice had up to two seconds to appear on the start that paid, so its absence
            // counts only after the same time.
            next.Seconds(2);
            next.AssertNoText(FreeSpinPrize.Notice(prize.RewardType, prize.RewardValue));
        });
    }

    /// <summary>
    /// The pending value is a type and an amount joined by a colon. The rows cover the three types,
    /// and the amount 1 calls for the singular.
    /// </summary>
    [Theory]
    [InlineData("money:250", "Your free spin prize: 250 coins")]
    [InlineData("diamond:1", "Your free spin prize: 1 diamond")]
    [InlineData("wildcard:3", "Your free spin prize: 3 wildcards")]
    public void The_notice_names_the_amount_and_what_it_is(string pending, string notice)
    {
        using var t = SceneTest.OnProfile(h =>
        {
            // The pending prize must be stored before the scene starts, because it is paid and
            // announced during the start.
            h.Prefs.SetInt(PrefKeys.PP_gameLaunched________, 1);
            h.Prefs.SetString(PrefKeys.FreeSpinPending, pending);
        });
        t.UntilText(notice, 2);
        // Removing the key is what keeps a later start from paying the same prize again.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.FreeSpinPending));
    }
}
