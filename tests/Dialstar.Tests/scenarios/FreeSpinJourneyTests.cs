using Microsoft.Extensions.Time.Testing;
using RewardType = Dialstar.Ctrl_RuletaCofre.RewardType;

namespace Dialstar.Tests;

/// <summary>A new player's free spin on the main menu, from the button to the prize in the top bar and the lock after.</summary>
public class FreeSpinJourneyTests
{
    [Fact]
    public void The_free_spin_opens_the_wheel_pays_its_prize_into_the_top_bar_and_locks_until_the_cooldown_is_over()
    {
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
        var wheel = GameObject.FindObjectOfType<Ctrl_RuletaCofre>()!;
        t.Step("SPIN turns the wheel until it stops on a prize, shown with x and its amount", () =>
        {
            t.Press("SPIN");
            t.Until(() => wheel.stopped, "the wheel stops", 10);
            t.UntilText("COLLECT", 1);
            t.AssertText("x" + wheel._currentPrize!.RewardValue);
        });
        var prize = wheel._currentPrize!;
        var (indicator, count) = prize.RewardType switch
        {
            RewardType.Money => (bar.MoneyIndicator!, (Func<int>)eco.GetMoney),
            RewardType.Diamonds => (bar.DiamondsIndicator!, eco.GetDiamonds),
            _ => (bar.WildcardsIndicator!, eco.GetWildCard),
        };
        int before = count();
        t.Step("COLLECT pays the prize and the top bar counts to the new amount", () =>
        {
            t.AssertText(before.ToString());
            t.Press("COLLECT");
            Assert.Equal(before + prize.RewardValue, count());
            t.Seconds(0.4);
            t.AssertDrawn(indicator.txtNum!.gameObject);
            Assert.Equal((before + prize.RewardValue).ToString(), indicator.txtNum!.text);
        });
        t.Step("the wheel closes and the button is locked with its countdown", () =>
        {
            t.Until(() => wheel.gameObject.destroyed, "the wheel closes", 2);
            clock.Advance(TimeSpan.FromSeconds(1));
            t.Frames(1);
            t.AssertDrawn(button._lockedCanvasGroup!.gameObject);
            t.AssertText("05:59:59");
            t.Press(button.gameObject);
            t.Frames(2);
            Assert.Null(GameObject.FindObjectOfType<Ctrl_RuletaCofre>());
        });
        t.Step("two hours and a restart later it is still locked, with four hours to go", () =>
        {
            clock.Advance(TimeSpan.FromHours(2) - TimeSpan.FromSeconds(1));
            t.Restart();
            t.UntilText("Skip", 1);
            t.Key(Key.Enter);
            var again = GameObject.FindObjectOfType<MainMenu>()!.freeSpin!;
            t.UntilDrawn(again.gameObject, 3);
            t.Seconds(0.5);
            t.AssertText("04:00:00");
            var kept = GameManager.Instance!.economy_!;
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
            Assert.Same(menu._rouletteButton!.gameObject, menu.buttons!.FindDeep("FocusRing")!.parent);
            t.Key(Key.Enter);
            t.UntilText("SPIN", 1);
            t.Frames(2);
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
            int paid = (eco.GetMoney() - coins) + (eco.GetDiamonds() - diamonds) + (eco.GetWildCard() - 1);
            Assert.Equal(wheel._currentPrize!.RewardValue, paid);
        });
    }
}
