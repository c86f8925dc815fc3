/*
 * Checks what a spin does to the rest of the match: the bankrupt protection, the hand-over of the
 * result, the forced test results and the sounds. StopAgainst settles a result at once on a chosen
 * peg, while Flick followed by UntilStopped lets the physics decide. ShowAgain goes between two
 * spins of one rig, because it brings the wheel back to its ready state.
 */
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Wheel;

public class WheelMatchTests
{
    [Fact]
    public void The_protection_counter_follows_the_results()
    {
        using var rig = new WheelRig();
        var w = rig.wheel;
        Assert.Equal(1, w.Bankrupt);
        // Each stop works on the counter the last one left, so the order matters: a bankrupt sets
        // it to 2 whatever it was, and the other results take 1 off, even below zero. The pegs are
        // even because those carry the same sector on both sides; peg 2 is sector 1 and peg 28 is
        // sector 14.
        var steps = new (int peg, int counter)[]
        {
            (2, 2),    // bankrupt
            (2, 2),    // bankrupt again
            (0, 1),    // money
            (14, 0),   // lose a turn
            (20, -1),  // wildcard
            (28, 2),   // the second bankrupt sector
        };
        foreach (var (peg, counter) in steps)
        {
            rig.StopAgainst(peg, true);
            Assert.Equal(counter, w.Bankrupt);
            rig.ShowAgain();
        }
    }

    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(2, 0.05f)]
    [InlineData(0, 8f)]
    [InlineData(-1, 8f)]
    public void The_zones_lighten_the_needle_over_a_bankrupt_sector_only_while_protecting(int counter, float massInside)
    {
        using var rig = new WheelRig();
        var w = rig.wheel;
        w.Bankrupt = counter;
        // Bring sector 1 (bankrupt) under the needle: one sector counter-clockwise.
        w.physics.TurnWheelBy(15f);
        rig.run.Frames(3);
        Assert.Equal(1, w.SectorUnderNeedle());
        Assert.Equal(massInside, w.physics.needleMass, 3);
        // Sectors are 15 degrees wide, so 30 more leads from sector 1 to sector 3, which is not
        // bankrupt and must leave the needle at its full mass of 8 whatever the counter.
        w.physics.TurnWheelBy(30f);
        rig.run.Frames(3);
        Assert.Equal(3, w.SectorUnderNeedle());
        Assert.Equal(8f, w.physics.needleMass, 3);
    }

    [Fact]
    public void Protection_keeps_spins_off_the_bankrupt_sectors()
    {
        int Bankrupts(int counter)
        {
            using var rig = new WheelRig(7);
            int hits = 0;
            for (int i = 0; i < 60; i++)
            {
                // Set before every spin, because a stop changes the counter: from 0, one bankrupt
                // would raise it to 2 and turn the zones on for the unprotected run.
                rig.wheel.Bankrupt = counter;
                // Spreads the speeds over 90 to 409 in a repeatable way: spin 9 gives 90 + 333 %
                // 320 = 103, thrown as -103 because 9 is odd.
                float speed = 90 + (i * 37) % 320;
                rig.Flick(i % 2 == 0 ? speed : -speed);
                Assert.True(rig.UntilStopped(30));
                if (rig.wheel.lastPrize!.type == DLS_RouletteResult.BANKRUPT) hits++;
                rig.ShowAgain();
            }
            return hits;
        }
        int protectedHits = Bankrupts(1), plainHits = Bankrupts(0);
        Assert.True(protectedHits <= 1, protectedHits + " bankrupts with the zones on");
        Assert.True(plainHits > protectedHits + 2, plainHits + " bankrupts with the zones off");
    }

    [Fact]
    public void The_result_goes_to_the_match_and_the_wheel_returns_two_seconds_after_the_stop()
    {
        using var rig = new WheelRig(withGame: true);
        var game = rig.game!;
        // Showing the wheel puts the podium spotlights out.
        rig.podium!.SetEnabled(true);
        rig.ShowAgain();
        Assert.False(rig.podium.IsEnabled());
        game.Phases.Change(DLS_TurnPhase.SPIN_ROULETTE);
        rig.Flick(-250f);
        Assert.Equal(DLS_TurnPhase.NONE, game.turnPhase_);
        Assert.True(rig.UntilStopped(30));
        Assert.True(game.fromRoulette);
        Assert.Same(rig.wheel.lastPrize, game.rouletteResult);
        Assert.Equal("SPIN_ROULETTE", game.animator_!.currentStateName);
        // The two waits pin the return to between 1.9 and 2.05 seconds after the stop.
        rig.run.Seconds(1.9);
        Assert.Equal("SPIN_ROULETTE", game.animator_.currentStateName);
        rig.run.Seconds(0.15);
        Assert.Equal("RULETA_END", game.animator_.currentStateName);

        // Back for the next spin: ready, label cleared, gestures accepted.
        rig.ShowAgain();
        Assert.Equal(Roulette.Estado.Inicio, rig.wheel.estadoAct);
        Assert.Equal("--", rig.wheel.txtPremio!.text);
        Assert.False(rig.wheel.imgLuzGajo!.gameObject.activeSelf);
        Assert.True(rig.wheel.AcceptsSpin);
    }

    [Theory]
    [InlineData(DLS_RouletteResult.WILDCARD, 10)]
    [InlineData(DLS_RouletteResult.MONEY, 0)]
    [InlineData(DLS_RouletteResult.BANKRUPT, 1)]
    [InlineData(DLS_RouletteResult.LOST_TURN, 7)]
    public void The_internal_test_switch_forces_a_fixed_sector(DLS_RouletteResult kind, int sector)
    {
        using var rig = new WheelRig(withGame: true, withManager: true);
        rig.manager!.INTERNAL_TEST = true;
        DebugOptions.Current.test_ForzarRuleta = true;
        DebugOptions.Current.test_fakeResult = kind;
        // Peg 40 belongs to sector 20, so the expected index can only come from the switch, not
        // from the peg.
        var prize = rig.StopAgainst(40, true);
        Assert.Equal(sector, prize.indexLinList);
        Assert.Equal(kind, prize.type);

        // The force option stays on here; turning off the manager's flag alone must bring back the
        // sector of the peg.
        rig.manager.INTERNAL_TEST = false;
        rig.ShowAgain();
        Assert.Equal(20, rig.StopAgainst(40, true).indexLinList);
    }

    [Theory]
    [InlineData(99, 3)]
    [InlineData(100, 4)]
    [InlineData(0, 2)]
    [InlineData(-3, 0)]
    public void The_stop_sounds_a_result_clip_of_the_prize_row(int value, int row)
    {
        using var rig = new WheelRig(withAudio: true);
        // Peg 0 has sector 0 on both sides, so the changed prize is the one the stop reads.
        rig.wheel.prizeList[0].value = value;
        rig.ShowAgain();
        rig.StopAgainst(0, true);
        var playing = rig.audio!.fxSources_.Where(s => s.isPlaying).Select(s => s.clip).ToList();
        var rows = rig.wheel.intensityClips.rows;
        Assert.Contains(playing, c => rows[row].Contains(c));
        for (int other = 0; other < rows.Length; other++)
            if (other != row) Assert.DoesNotContain(playing, c => rows[other].Contains(c));
        Assert.Contains(rig.wheel.audioFinRuleta, playing);
    }

    [Fact]
    public void The_spin_holds_its_spinning_and_clapping_sounds_until_the_stop()
    {
        using var rig = new WheelRig(withAudio: true);
        rig.Flick(-300f);
        Assert.True(rig.audio!.IsManualSoundPlaying(rig.wheel.spinningAS_));
        // Clapping joins the spinning sound only once the wheel has slowed, so the test runs on
        // until it starts.
        Assert.True(rig.run.Until(() => rig.wheel.rythmClaps, 20));
        Assert.True(Math.Abs(rig.wheel.physics.WheelSpeedDeg) < 350f);
        Assert.True(rig.audio.IsManualSoundPlaying(rig.wheel.rythmClapsAS_));
        Assert.True(rig.UntilStopped(30));
        Assert.False(rig.audio.IsManualSoundPlaying(rig.wheel.spinningAS_));
        Assert.False(rig.audio.IsManualSoundPlaying(rig.wheel.rythmClapsAS_));
        Assert.True(rig.wheel.needleBehavior!.golpes > 20);
    }
}
