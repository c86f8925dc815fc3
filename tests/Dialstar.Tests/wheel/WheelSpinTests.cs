/*
 * Drives the wheel with simulated taps and drags and checks the chain from gesture to push
 * strength, spin, stop and reported sector. Each test builds its own WheelRig, whose seed fixes
 * the random draws, so no state passes between tests. A release takes estadoAct from Inicio to
 * Tirando, and the rig then runs frames until Resultado; lastPrize and stopTime are read only
 * after that. Clockwise is negative throughout: a drag to the right gives a negative ultimoMov,
 * rouletteDir and wheel speed.
 */
using System.Numerics;
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Wheel;

public class WheelSpinTests
{
    [Fact]
    public void A_tap_without_movement_spins_clockwise_at_full_strength()
    {
        using var rig = new WheelRig();
        rig.Tap();
        Assert.Equal(-300f, rig.wheel.ultimoMov);
        Assert.Equal(-1, rig.wheel.rouletteDir);
        Assert.Equal(Roulette.Estado.Tirando, rig.wheel.estadoAct);
        Assert.True(rig.wheel.physics.WheelSpeedDeg < 0);   // clockwise on screen
    }

    // Moves to the left in the last drag frame; positive strengths turn the wheel counter-clockwise.
    [Theory]
    [InlineData(50f, 300f, 300f)]     // a slow release gets the full push
    [InlineData(150f, 150f, 150f)]    // inside every possible clamp
    [InlineData(400f, 200f, 300f)]    // clamped to the random limit
    public void The_last_drag_movement_sets_the_strength(float leftwards, float min, float max)
    {
        using var rig = new WheelRig();
        // Flick counts movement to the right as positive, so the sign is turned: 150 leftwards
        // goes in as -150 and comes out as ultimoMov 150.
        rig.Flick(-leftwards);
        Assert.InRange(rig.wheel.ultimoMov, min, max);
        Assert.Equal(1, rig.wheel.rouletteDir);
        Assert.True(rig.wheel.physics.WheelSpeedDeg > 0);
    }

    [Fact]
    public void A_strong_flick_to_the_right_spins_clockwise_within_the_clamp()
    {
        using var rig = new WheelRig();
        rig.Flick(400f);
        // The limit is drawn at random, so 400 may be cut to any value in this range and no exact
        // number can be expected.
        Assert.InRange(rig.wheel.ultimoMov, -300f, -200f);
        Assert.Equal(-1, rig.wheel.rouletteDir);
    }

    [Fact]
    public void Dragging_turns_the_wheel_with_the_pointer_and_touches_elsewhere_do_nothing()
    {
        using var rig = new WheelRig();
        var c = rig.wheel.WheelCenterOnCanvas;
        float a0 = rig.wheel.physics.WheelAngleDeg;
        rig.host.Input.QueuePointer(c + new Vector2(0, 200), true);
        rig.run.Frame();
        for (int i = 1; i <= 5; i++)
        {
            // The pointer stays down and moves 20 units a frame, 100 in all; the first 20 do not
            // turn the wheel, and the other 80 at 0.05 degrees each give the 4 below.
            rig.host.Input.QueuePointer(c + new Vector2(20 * i, 200), true);
            rig.run.Frame();
        }
        // 80 units to the right after the first drag frame: 4 degrees clockwise.
        Assert.Equal(-4f, rig.wheel.physics.WheelAngleDeg - a0, 2);
        Assert.Equal(Roulette.Estado.Inicio, rig.wheel.estadoAct);

        // Released where the last drag frame ended, so letting go adds no movement of its own.
        rig.host.Input.QueuePointer(c + new Vector2(100, 200), false);
        rig.run.Frame();
        Assert.Equal(Roulette.Estado.Tirando, rig.wheel.estadoAct);

        // While it spins, a new gesture is ignored.
        float dir = rig.wheel.rouletteDir;
        // Flicks against the first drag, so a gesture that was accepted would show as a changed
        // rouletteDir.
        rig.Flick(-300f);
        Assert.Equal(dir, rig.wheel.rouletteDir);

        // Needs a fresh wheel still in Inicio, because the first one is spinning and ignores
        // gestures anyway.
        using var other = new WheelRig();
        other.run.Tap(new Vector2(540, 200));   // the studio above the wheel
        Assert.Equal(Roulette.Estado.Inicio, other.wheel.estadoAct);
    }

    [Fact]
    public void A_reversal_stops_the_wheel_but_not_before_one_second_after_release()
    {
        using var rig = new WheelRig();
        rig.Flick(-200f);
        double release = rig.wheel.releaseTime;
        rig.run.Seconds(0.3);
        // Knock the wheel backwards and keep it turning back.
        while (rig.wheel.estadoAct == Roulette.Estado.Tirando && rig.host.Clock.time < release + 2)
        {
            // Set again in each frame so the wheel keeps turning against its positive release
            // direction; the loop's two-second limit makes a missing stop fail the assertion
            // instead of hanging.
            rig.wheel.physics.wheel.AngularVelocity = -0.5f;
            rig.run.Frame();
        }
        Assert.Equal(Roulette.Estado.Resultado, rig.wheel.estadoAct);
        Assert.InRange(rig.wheel.stopTime - release, 1.0, 1.0 + 2.0 / 60);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-150f)]
    [InlineData(400f)]
    public void Every_spin_settles_on_the_sector_it_reported(float flick)
    {
        for (uint seed = 1; seed <= 6; seed++)
        {
            using var rig = new WheelRig(seed);
            // Zero stands for a tap. Other values change sign with the seed, so both directions
            // are covered: -150 goes left for even seeds and right for odd ones.
            if (flick == 0) rig.Tap(); else rig.Flick(seed % 2 == 0 ? flick : -flick);
            Assert.True(rig.UntilStopped(30));
            Assert.True(rig.wheel.stopTime - rig.wheel.releaseTime >= 1.0);
            // The sector is reported at the stop, so the wheel and needle get time to settle
            // before the two are compared.
            rig.run.Seconds(1.5);
            Assert.Equal(rig.wheel.SectorUnderNeedle(), rig.wheel.lastPrize!.indexLinList);
            // The angle wraps at 360, so a needle 10 degrees to the other side reads 350; both
            // ends of the range count as rest.
            float needle = rig.wheel.physics.NeedleAngle360;
            Assert.True(needle < 25 || needle > 335, "needle at rest, " + needle);
        }
    }

    [Fact]
    public void The_same_seed_and_gesture_land_on_the_same_sector()
    {
        (int sector, double time, float angle) Spin(uint seed)
        {
            using var rig = new WheelRig(seed);
            rig.Flick(-320f);
            Assert.True(rig.UntilStopped(30));
            return (rig.wheel.lastPrize!.indexLinList, rig.wheel.stopTime - rig.wheel.releaseTime, rig.wheel.physics.WheelAngleDeg);
        }
        var first = Spin(42);
        // The tuples are compared without tolerance, so time and angle must repeat exactly, not
        // just the sector.
        Assert.Equal(first, Spin(42));
        Assert.Equal(first, Spin(42));
        // A different draw of the push lands elsewhere, so the match is not a constant.
        var sectors = Enumerable.Range(1, 6).Select(s => Spin((uint)s).sector).Distinct().Count();
        Assert.True(sectors > 1);
    }

    /// <summary>Turns from release to rest for a gesture, over a few seeds.</summary>
    static (double min, double max, double longest) Turns(Action<WheelRig> gesture)
    {
        var turns = new List<double>();
        double longest = 0;
        for (uint seed = 1; seed <= 5; seed++)
        {
            using var rig = new WheelRig(seed);
            // Taken before the gesture, so the turn made by the drag itself is counted too.
            float a0 = rig.wheel.physics.WheelAngleDeg;
            gesture(rig);
            Assert.True(rig.UntilStopped(30));
            longest = Math.Max(longest, rig.wheel.stopTime - rig.wheel.releaseTime);
            rig.run.Seconds(1);
            // Relies on WheelAngleDeg adding up over whole turns: a difference of -1260 degrees
            // gives 3.5.
            turns.Add(Math.Abs(rig.wheel.physics.WheelAngleDeg - a0) / 360.0);
        }
        return (turns.Min(), turns.Max(), longest);
    }

    [Fact]
    public void Spins_turn_the_wheel_as_far_as_their_strength()
    {
        var full = Turns(r => r.Tap());
        var strong = Turns(r => r.Flick(-400f));
        var medium = Turns(r => r.Flick(-150f));
        // Weak, but still above the slow releases that get the full push; 50 here would spin as
        // hard as a tap.
        var weak = Turns(r => r.Flick(-85f));
        Assert.InRange(full.min, 3.5, 6);
        Assert.InRange(strong.min, 2, 5);
        Assert.InRange(medium.min, 0.8, 1.8);
        Assert.InRange(medium.max, 0.8, 1.8);
        Assert.InRange(weak.max, 0.15, 0.8);
        Assert.True(full.longest < 10, "a full spin is over in " + full.longest + " s");
    }
}
