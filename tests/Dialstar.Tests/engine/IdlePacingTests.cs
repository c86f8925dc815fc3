namespace Dialstar.Tests.Engine;

public class IdlePacingTests
{
    const double Tick = 1.0 / 60;

    /// <summary>The frames run in [from, to) of a window ticking at 60 Hz, with input at the given moments.</summary>
    static List<double> Frames(bool waiting, double from, double to, params double[] inputAt)
    {
        var pacing = new IdlePacing();
        var run = new List<double>();
        for (int i = 0; i * Tick < to; i++)
        {
            double now = i * Tick;
            bool input = inputAt.Any(t => Math.Abs(t - now) < Tick / 2);
            if (pacing.RunFrame(now, input, waiting) && now >= from) run.Add(now);
        }
        return run;
    }

    [Theory]
    // a screen that waits, left alone: every frame for the first seconds, then the resting rate
    [InlineData(true, 0.0, 2.9, 174)]
    [InlineData(true, 4.0, 6.0, 2 * IdlePacing.RestFrameRate)]
    // a screen that does not wait is never left to rest
    [InlineData(false, 4.0, 6.0, 120)]
    public void A_waiting_screen_left_alone_runs_the_resting_rate_after_a_while(bool waiting, double from, double to, int frames) =>
        Assert.InRange(Frames(waiting, from, to).Count, frames - 1, frames + 1);

    [Fact]
    public void Input_on_a_resting_screen_runs_a_frame_on_that_tick_and_every_tick_after_it_for_a_while()
    {
        double click = 10 + 7 * Tick;
        var run = Frames(true, 9, 14, click);
        Assert.Contains(run, t => Math.Abs(t - click) < Tick / 2);
        // resting before the click, every tick from it until it has been left alone again
        int rest = (int)((click - 9) * IdlePacing.RestFrameRate);
        Assert.InRange(run.Count(t => t < click - Tick / 2), rest - 1, rest + 1);
        Assert.Equal(180, run.Count(t => t > click - Tick / 2 && t < click + IdlePacing.RestAfterSeconds - Tick / 2));
        rest = (int)((14 - click - IdlePacing.RestAfterSeconds - 0.5) * IdlePacing.RestFrameRate);
        Assert.InRange(run.Count(t => t >= click + IdlePacing.RestAfterSeconds + 0.5), rest - 1, rest + 1);
    }

    [Fact]
    public void A_screen_that_begins_to_wait_runs_every_frame_before_it_rests()
    {
        var pacing = new IdlePacing();
        int i = 0;
        for (; i < 600; i++) Assert.True(pacing.RunFrame(i * Tick, false, false));
        for (int n = 0; n < 170; n++, i++) Assert.True(pacing.RunFrame(i * Tick, false, true), "frame " + n + " after the screen began to wait");
        int skipped = 0;
        for (int n = 0; n < 60; n++, i++) if (!pacing.RunFrame(i * Tick, false, true)) skipped++;
        Assert.True(pacing.Resting);
        // ten more ticks reach the three seconds alone; of the fifty at rest one a resting frame's time runs
        int runAtRest = 50 * IdlePacing.RestFrameRate / 60;
        Assert.InRange(skipped, 50 - runAtRest - 2, 50 - runAtRest + 1);
    }
}
