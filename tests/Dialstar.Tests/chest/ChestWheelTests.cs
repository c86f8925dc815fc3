/*
 * Runs the prize wheel frame by frame without a player and checks it from the draw of the prize to
 * the closing of the pop-up. Two tests call DrawIndex alone, with scripted or seeded random
 * numbers; the others build a wheel under the root of a ChestWheelStage, give it two frames, spin
 * it and step the host until it has stopped. The landing test picks the index itself through Spin,
 * while the collecting tests let the wheel draw and then follow whichever prize came up. The stage
 * must be alive throughout, because the economy, the sound, the indicator bar and the prize table
 * are reached through static members.
 */
using Dialstar.Scenes;
using RewardType = Dialstar.Ctrl_RuletaCofre.RewardType;

namespace Dialstar.Tests.Rewards;

/// <summary>The prize chest wheel pop-up: where it stops, what it draws, what it pays, and how it goes.</summary>
public class ChestWheelTests
{
    /// <summary>
    /// The table comes from static state; the stage passed in serves only to add the errors of its
    /// run to the failure message.
    /// </summary>
    static ChestPrizeTable Shipped(ChestWheelStage s) => ChestPrizeTable.Current ?? throw new Xunit.Sdk.XunitException("no prize table" + s.t.Errors());

    /// <summary>The sector whose amount is drawn nearest the pointer's tip, as the player reads the wheel.</summary>
    static int SectorAtPointer(SceneTest t, Ctrl_RuletaCofre wheel)
    {
        // Works from what was drawn in the last frame, not from the wheel's angles, so a frame
        // must have run since the wheel last moved. The tip is the middle of the box's yMax edge.
        var tipBox = t.Frame.BoundsOf(wheel.pointer!.gameObject) ?? throw new Xunit.Sdk.XunitException("the pointer is not drawn");
        var tip = new Vector2(tipBox.center.X, tipBox.yMax);
        // Sorts the sectors by the distance from the centre of their amount to the tip; on a tie
        // the lower index wins, since OrderBy is stable.
        return Enumerable.Range(0, wheel._prizes.Count)
            .OrderBy(i => Vector2.Distance(t.Frame.BoundsOf(wheel._prizes[i].Text!.gameObject)!.Value.center, tip))
            .First();
    }

    /// <summary>
    /// The seconds each frame lasts, used in rotation until the wheel stops. The uneven case
    /// repeats five steps that add up to about 0.113 seconds, so long and very short frames follow
    /// each other within one spin.
    /// </summary>
    public static TheoryData<string, float[]> FrameRates => new()
    {
        { "60 Hz", new[] { 1f / 60f } },
        { "30 Hz", new[] { 1f / 30f } },
        { "144 Hz", new[] { 1f / 144f } },
        { "uneven", new[] { 1f / 60f, 0.05f, 1f / 90f, 0.033f, 0.002f } },
    };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Each_index_stops_under_the_pointer_on_its_own_sector(string rate, float[] steps)
    {
        // The text only names the case in the test report.
        _ = rate;
        using var s = new ChestWheelStage(withButton: false);
        for (int index = 0; index < ChestPrizeTable.PrizeCount; index++)
        {
            // Each index gets a new wheel, so no angle or speed is left over from the spin before.
            // Spin takes the index directly and leaves out the random draw, which is how all the
            // sectors get their turn.
            var wheel = ChestWheelBuilder.FreeSpin.Instantiate(s.root).GetComponent<Ctrl_RuletaCofre>()!;
            s.t.Frames(2);
            wheel.Spin(index);
            int n = 0;
            while (wheel.dandoVueltas)
            {
                // Turns an endless spin into a failed test. The count n also picks the next step:
                // with five steps, frame 7 uses steps[2].
                Assert.True(n < 100_000, "the wheel never stops");
                s.t.host.Frame(steps[n++ % steps.Length]);
            }
            s.t.Frames(1);
            // The stop has to land on the same angle whatever the frame length, so a movement that
            // overshoots by part of a long frame fails here.
            Assert.InRange(Math.Abs(wheel.turned - Ctrl_RuletaCofre.Travel(index)), 0f, 0.05f);
            // it rests well inside its sector, not on a divider
            float off = Ctrl_RuletaCofre.Wrap(Ctrl_RuletaCofre.SectorAngle(index) + wheel.turned - Ctrl_RuletaCofre.PointerAngle);
            // Off is what remains between the sector and the pointer once the turn is added; Wrap
            // takes out the whole turns, and Abs accepts a rest on either side.
            Assert.InRange(Math.Abs(off), 0f, 6f);
            // Checks the picture apart from the angle formulas: if the amounts were laid out in
            // another order than SectorAngle assumes, the line above would pass and this one fail.
            Assert.Equal(index, SectorAtPointer(s.t, wheel));
            // The table, the amount on the sector and the final text must agree. With N0 and the
            // invariant culture, 1500 reads "1,500" on the sector and "x1,500" in the panel.
            var paid = Shipped(s).prizes[index];
            Assert.Equal(paid.amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), wheel._prizes[index].Text!.text);
            Assert.Equal("x" + paid.amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), wheel._finalPrizeText!.text);
            // The old wheel goes, and a frame passes, before the next one is built, so two wheels
            // do not lie over each other under the pointer.
            GameObject.Destroy(wheel.gameObject);
            s.t.Frames(1);
        }
    }

    /// <summary>Index draws, then the 0…99 draws of a wildcard, as the generator would give them.</summary>
    [Theory]
    [InlineData(new[] { 3, 51 }, 3)]             // a wildcard kept on a draw above 50
    [InlineData(new[] { 3, 50, 4 }, 4)]          // 50 is not enough: the index is drawn again
    [InlineData(new[] { 3, 0, 7, 50, 7, 99 }, 7)] // the test repeats for every new wildcard index
    [InlineData(new[] { 0 }, 0)]                 // any other prize at once
    public void A_wildcard_is_kept_only_on_a_second_draw_above_fifty(int[] draws, int expected)
    {
        // Wildcards sit at 3 and 7, the indexes the cases aim at. The third case draws 3, fails on
        // 0, draws 7, fails on 50, draws 7 again and keeps it on 99.
        var types = new[] { RewardType.Money, RewardType.Diamonds, RewardType.Money, RewardType.WildCards,
            RewardType.Money, RewardType.Diamonds, RewardType.Money, RewardType.WildCards };
        int k = 0;
        int index = Ctrl_RuletaCofre.DrawIndex(types, (lo, hi) =>
        {
            // Hands out the scripted numbers in order. The range check ties each number to the
            // question asked: 51 would fail as an index. hi is exclusive, and one draw too many
            // runs past the array and throws.
            int v = draws[k++];
            Assert.InRange(v, lo, hi - 1);
            return v;
        });
        Assert.Equal(expected, index);
        // All the scripted numbers must be used, so a wildcard accepted without its second draw is
        // noticed.
        Assert.Equal(draws.Length, k);
    }

    [Fact]
    public void Over_many_draws_each_prize_comes_up_as_often_as_the_rule_says()
    {
        // The expected shares follow from the redraw rule. A wildcard is kept on 51 to 99, 49
        // draws in 100, so six sectors weigh 1 and two weigh 0.49, together 6.98: about 14.3% for
        // each plain prize and 7.0% for each wildcard. With no wildcard the share is 1 in 8.
        var twoWild = new[] { RewardType.Money, RewardType.Diamonds, RewardType.Money, RewardType.WildCards,
            RewardType.Money, RewardType.Diamonds, RewardType.Money, RewardType.WildCards };
        var allMoney = Enumerable.Repeat(RewardType.Money, 8).ToArray();
        foreach (var (types, other, wild) in new[] { (twoWild, 1 / 6.98, 0.49 / 6.98), (allMoney, 1 / 8.0, 0.0) })
        {
            // A fixed seed gives the same counts on each run. With 200,000 draws the standard
            // error is below 0.001, so the margin of 0.004 is wide for chance but narrow enough to
            // catch a wrong threshold.
            var rng = new Rng(20260504);
            const int n = 200_000;
            var counts = new int[8];
            for (int i = 0; i < n; i++) counts[Ctrl_RuletaCofre.DrawIndex(types, rng.Range)]++;
            for (int i = 0; i < 8; i++)
                Assert.InRange(counts[i] / (double)n, (types[i] == RewardType.WildCards ? wild : other) - 0.004,
                    (types[i] == RewardType.WildCards ? wild : other) + 0.004);
        }
    }

    [Fact]
    public void Spin_then_collect_pays_the_prize_once_while_the_bar_counts_and_the_pop_up_fades_away()
    {
        // The stage keeps its default scene name, the main menu's, which is why the event at the
        // end is expected to be roulette_menu.
        using var s = new ChestWheelStage(withButton: false);
        var t = s.t;
        var eco = GameManager.Instance!.economy_!;
        var wheel = ChestWheelBuilder.FreeSpin.Instantiate(s.root).GetComponent<Ctrl_RuletaCofre>()!;
        t.Frames(2);
        var audio = AudioManager.Instance!;
        // Looks through the effect channels, since a clip may be on any of them; a channel that
        // still holds the clip but has ended does not count.
        bool Playing(AudioClip? c) => audio.fxSources_.Any(x => x.clip == c && x.isPlaying);

        t.Step("the wheel shows its eight amounts and the spin button; nothing turns yet", () =>
        {
            foreach (var p in wheel._prizes) Assert.Equal(p.RewardValue.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), p.Text!.text);
            t.AssertText("SPIN");
            Assert.False(Playing(wheel.ruletaLoop));
            Assert.Equal(new[] { true, true, true }, new[] { Bar.MoneyIndicator, Bar.WildcardsIndicator, Bar.DiamondsIndicator }.Select(i => i!.gameObject.activeInHierarchy));
        });
        // Declared outside the steps because the later ones follow the prize drawn in this one.
        int index = -1;
        t.Step("SPIN hides itself and starts the turning loop; a second press changes nothing", () =>
        {
            t.Press("SPIN");
            t.Until(() => wheel.dandoVueltas, "the wheel turns", 1);
            index = wheel.prizeIndex;
            Assert.False(wheel.btnGirar!.activeSelf);
            Assert.True(Playing(wheel.ruletaLoop));
            // Taken before the extra presses, to show that the same turn goes on.
            float turned = wheel.turned;
            t.Key(Key.Enter);
            wheel.ClickGirar();
            t.Frames(2);
            Assert.Equal(index, wheel.prizeIndex);
            Assert.True(wheel.turned > turned);
            // Two frames at 60 a second with a slowdown of 80 per second take about 2.67 off the
            // speed. A press that started the spin again would bring the speed back near
            // StartSpeed and fail here.
            Assert.True(wheel.velRotacion < Ctrl_RuletaCofre.StartSpeed(index) - 2 * 80f / 60f);
            Assert.False(wheel.btnOk!.activeSelf);
        });
        var prize = wheel._prizes[index];
        // The draw is random, so the indicator and the counter are chosen from the prize that came
        // up.
        var ind = prize.RewardType switch
        {
            RewardType.Money => Bar.MoneyIndicator!,
            RewardType.Diamonds => Bar.DiamondsIndicator!,
            _ => Bar.WildcardsIndicator!,
        };
        int Count() => prize.RewardType switch
        {
            RewardType.Money => eco.GetMoney(),
            RewardType.Diamonds => eco.GetDiamonds(),
            _ => eco.GetWildCard(),
        };
        // Read while the wheel still turns, so the next step can show that stopping pays nothing.
        int before = Count();
        t.Step("at the stop the loop ends, the prize sound plays and the panel shows x and the amount", () =>
        {
            t.Until(() => wheel.stopped, "the wheel stops", 10);
            t.Frames(1);
            Assert.False(Playing(wheel.ruletaLoop));
            Assert.True(Playing(wheel.audioPremio));
            t.Seconds(0.6);
            t.AssertText("x" + prize.RewardValue.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
            t.AssertText("COLLECT");
            Assert.Equal(before, Count());
        });
        t.Step("COLLECT twice and Enter pay once, the bar counts up, the pop-up waits, fades out and is gone", () =>
        {
            t.Press("COLLECT");
            double collectedAt = t.host.Clock.time;
            // The second tap goes to the button's place on the screen, and Enter follows. The full
            // amount must already be in the economy now, before the count-up and the fade have
            // ended.
            t.Tap(t.run.CenterOf(wheel.btnOk!));
            t.Key(Key.Enter);
            Assert.Equal(before + prize.RewardValue, Count());
            Assert.True(Playing(wheel.audioSumando));
            var group = wheel._canvasGroup!;
            var seen = new List<(double at, int shown, float alpha)>();
            // Samples the number shown and the opacity once a frame until the wheel is gone. The
            // canvas group was fetched beforehand, and the parse accepts separators such as
            // "1,250".
            while (s.Wheel != null)
            {
                Assert.True(t.host.Clock.time - collectedAt < 2, "the pop-up never closes");
                seen.Add((t.host.Clock.time - collectedAt, int.Parse(ind.txtNum!.text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture), group.alpha));
                t.Frames(1);
            }
            double gone = t.host.Clock.time - collectedAt;
            // A value strictly between the two totals proves that the bar counts up instead of
            // jumping; half a second after the press it must show the full total.
            Assert.Contains(seen, x => x.shown > before && x.shown < before + prize.RewardValue);
            Assert.Equal(before + prize.RewardValue, seen.Last(x => x.at <= 0.5).shown);
            // The samples fix the timing: opaque up to 0.6 seconds, half faded somewhere between
            // 0.62 and 0.78, invisible after 0.82 and removed from 0.85, with three frames to
            // spare.
            Assert.All(seen.Where(x => x.at < 0.6), x => Assert.Equal(1f, x.alpha));
            Assert.Contains(seen, x => x.at > 0.62 && x.at < 0.78 && x.alpha is > 0.05f and < 0.95f);
            Assert.All(seen.Where(x => x.at > 0.82), x => Assert.True(x.alpha < 0.01f));
            Assert.InRange(gone, 0.85, 0.85 + 3 / 60.0);

            // Closing must not pay again, and the stored profile must agree; the default of -1
            // tells a missing entry from a zero.
            Assert.Equal(before + prize.RewardValue, Count());
            Assert.Equal(before + prize.RewardValue, PlayerPrefs.GetInt(prize.RewardType switch
            {
                RewardType.Money => PrefKeys.PP_Money_______________,
                RewardType.Diamonds => PrefKeys.PP_Diamonds____________,
                _ => PrefKeys.PP_WildCard____________,
            }, -1));
            Assert.Equal(new[] { ("roulette_menu", prize.Item) }, s.RouletteEvents());
            // back to the menu's counters
            Assert.False(Bar.DiamondsIndicator!.gameObject.activeSelf);
            Assert.True(Bar.MoneyIndicator!.gameObject.activeSelf);
        });
    }

    /// <summary>
    /// Read anew at each use, so it follows the bar of the stage now running and not one from an
    /// earlier test.
    /// </summary>
    static Ctrl_Canvas_Indicators Bar => Ctrl_Canvas_Indicators.Instance!;

    [Fact]
    public void Collected_away_from_the_main_menu_the_event_is_roulette_and_the_back_key_collects()
    {
        // Only the name is the game scene's; the stage builds the same bare screen under it, which
        // is enough to change the event.
        using var s = new ChestWheelStage(sceneName: GameManager.GAME_SCENE_NAME, withButton: false);
        var wheel = ChestWheelBuilder.Build(s.root, "free_spin").GetComponent<Ctrl_RuletaCofre>()!;
        s.t.Frames(2);
        s.t.Key(Key.Enter);
        s.t.Frames(2);
        // turning, the wheel keeps its prize: the back key waits for the stop
        s.t.Key(Key.Escape);
        s.t.Frames(2);
        // Escape during the spin must neither pay nor close, or the player would lose sight of the
        // prize.
        Assert.False(wheel._prizeCollected);
        Assert.False(wheel.destroyed);
        s.t.Until(() => wheel.stopped, "the wheel stops", 10);
        s.t.Key(Key.Escape);
        s.t.Frames(2);
        Assert.True(wheel._prizeCollected);
        Assert.Equal(new[] { ("roulette", wheel._currentPrize!.Item) }, s.RouletteEvents());
    }

    [Fact]
    public void A_wheel_given_fewer_than_eight_prizes_says_so_and_closes_without_paying()
    {
        using var s = new ChestWheelStage(withButton: false);
        int money = GameManager.Instance!.economy_!.GetMoney();
        // Seven money prizes, 100 to 700, one short of the eight needed. As they are all money,
        // comparing the money is enough to show that nothing was paid.
        var prizes = Enumerable.Range(1, 7).Select(i => (RewardType.Money, i * 100)).ToList();
        var wheel = ChestWheelBuilder.Build(s.root, prizes, "free_spin").GetComponent<Ctrl_RuletaCofre>()!;
        s.t.Frames(2);
        // Both ways of starting a spin are tried before the wheel has closed.
        wheel.ClickGirar();
        s.t.Key(Key.Enter);
        s.t.Until(() => s.Wheel == null, "the broken wheel closes", 2);
        Assert.Contains(s.t.host.Log.Recent, l => l.Contains("ERROR") && l.Contains("needs 8 prizes and has 7"));
        Assert.Equal(money, GameManager.Instance!.economy_!.GetMoney());
        Assert.Empty(s.RouletteEvents());
    }
}
