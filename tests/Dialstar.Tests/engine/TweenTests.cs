/*
 * Checks the easing curves, and the tweens and sequences that use them, against positions worked
 * out by hand. The easing tests call Easing.Apply directly; the others create an EngineFixture,
 * build rects with NewRect, start tweens and then move time on through the fixture's Run before
 * they read anchoredPosition. Time advances in whole frames, so a probe in mid-move allows a unit
 * or more of error, while a resting position has to match within Eps or better.
 */
namespace Dialstar.Tests.Engine;

public class TweenTests
{
    const float Eps = 1e-4f;

    /// <summary>
    /// The cases come from the enum itself, so a value added to Ease is tested with no change here.
    /// </summary>
    public static IEnumerable<object[]> Eases => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), Eps);
        Assert.Equal(1f, Easing.Apply(ease, 1f), Eps);
        // Outside the range the ease holds its end values instead of extrapolating.
        Assert.Equal(0f, Easing.Apply(ease, -0.5f), Eps);
        Assert.Equal(1f, Easing.Apply(ease, 1.5f), Eps);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    public void Eases_have_their_shape_in_the_middle(Ease ease, float atHalf) =>
        Assert.Equal(atHalf, Easing.Apply(ease, 0.5f), Eps);

    [Fact]
    public void Out_back_overshoots_before_settling()
    {
        // Samples t from 0.00 to 1.00 in steps of 0.01. A curve that only climbs to its end value
        // peaks at 1, so a peak above 1.05 proves the overshoot.
        float peak = Enumerable.Range(0, 101).Select(i => Easing.Apply(Ease.OutBack, i / 100f)).Max();
        Assert.True(peak > 1.05f);
    }

    static RectTransform NewRect(float x = 0)
    {
        var r = new GameObject("Moving").transform;
        r.anchoredPosition = new Vector2(x, 0);
        return r;
    }

    [Fact]
    public void A_tween_waits_its_delay_then_reaches_its_end_exactly_and_completes_once()
    {
        using var f = new EngineFixture();
        var r = NewRect();
        int done = 0;
        // The time line is 0 to 0.5 s delay, then 0.5 to 1.5 s move. OutBack passes its target on
        // the way, which is why the probe at 1.0 s accepts up to 110.
        r.DOAnchorPosX(100, 1f).SetEase(Ease.OutBack).SetDelay(0.5f).OnComplete(() => done++);
        f.Run.Seconds(0.5);
        Assert.Equal(0f, r.anchoredPosition.X, Eps);
        f.Run.Seconds(0.5);
        Assert.InRange(r.anchoredPosition.X, 50, 110);
        Assert.Equal(0, done);
        // Now at 1.55 s, just past the end, so frame rounding can't leave the move unfinished. The
        // overshoot has to be gone and the value exactly at its target.
        f.Run.Seconds(0.55);
        Assert.Equal(100f, r.anchoredPosition.X, Eps);
        // An extra second after the end would show a second completion call, or a finished tween
        // still held by the host.
        f.Run.Seconds(1);
        Assert.Equal(1, done);
        Assert.Equal(0, f.Host.Tweens.Count);
    }

    [Fact]
    public void A_from_tween_shows_its_start_value_at_once_even_while_delayed()
    {
        using var f = new EngineFixture();
        var r = NewRect(300);
        // From() turns the move round: -200 becomes the start and the rect's present 300 the end.
        // At 1.0 s the delay has used 0.5 s and half the move is done: -200 + 0.5 * 500 = 50.
        r.DOAnchorPosX(-200, 1f).From().SetDelay(0.5f).SetEase(Ease.Linear);
        Assert.Equal(-200f, r.anchoredPosition.X, Eps);
        f.Run.Seconds(0.25);
        Assert.Equal(-200f, r.anchoredPosition.X, Eps);
        f.Run.Seconds(0.75);
        Assert.Equal(50f, r.anchoredPosition.X, 1f);
        f.Run.Seconds(1);
        Assert.Equal(300f, r.anchoredPosition.X, Eps);
    }

    /// <summary>
    /// Each loop takes 1 s over 100 units. Yoyo at 1.25 s is a quarter of the way back, so 75. An
    /// even count of yoyo loops ends at 0 and an odd one at 100, while Restart ends at 100.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.5, 50f, 3.0, 100f)]
    [InlineData(LoopType.Yoyo, 2, 1.5, 50f, 2.0, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1.25, 75f, 3.0, 100f)]
    public void Loops_repeat_and_end_on_the_right_side(LoopType type, int loops, double probeAt, float probeX, double endAt, float endX)
    {
        using var f = new EngineFixture();
        var r = NewRect();
        int done = 0;
        r.DOAnchorPosX(100, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done++);
        f.Run.Seconds(probeAt);
        Assert.Equal(probeX, r.anchoredPosition.X, 1f);
        // Stops 0.05 s before the end of the last loop: the loops already finished must not have
        // called OnComplete. The next step of 0.1 s crosses the end.
        f.Run.Seconds(endAt - probeAt - 0.05);
        Assert.Equal(0, done);
        f.Run.Seconds(0.1);
        Assert.Equal(endX, r.anchoredPosition.X, Eps);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_sequence_places_appends_joins_intervals_and_callbacks_on_one_time_line()
    {
        using var f = new EngineFixture();
        var a = NewRect();
        var b = NewRect();
        var c = NewRect();
        var calls = new List<(string, double)>();
        var s = a.gameObject.DOSequence();
        // Here a moves from 0 to 0.5 s, the gap lasts to 0.75, b moves to 1.25, and c starts with
        // b and moves to 1.75. Joining the longer c doesn't shift the point where the next append
        // lands, so the callback is due at b's end.
        s.Append(a.DOAnchorPosX(100, 0.5f).SetEase(Ease.Linear))
         .AppendInterval(0.25f)
         .Append(b.DOAnchorPosX(100, 0.5f).SetEase(Ease.Linear))
         .Join(c.DOAnchorPosX(100, 1f).SetEase(Ease.Linear))
         .AppendCallback(() => calls.Add(("end", f.Host.Clock.time)));
        s.OnComplete(() => calls.Add(("complete", f.Host.Clock.time)));

        f.Run.Seconds(0.25);
        Assert.Equal(50f, a.anchoredPosition.X, 1f);
        Assert.Equal(0f, b.anchoredPosition.X, Eps);
        f.Run.Seconds(0.5);                   // 0.75: a done, b and c about to start
        Assert.Equal(100f, a.anchoredPosition.X, Eps);
        Assert.Equal(0f, b.anchoredPosition.X, 1f);
        f.Run.Seconds(0.25);                  // 1.0
        Assert.Equal(50f, b.anchoredPosition.X, 1f);
        Assert.Equal(25f, c.anchoredPosition.X, 1f);
        f.Run.Seconds(0.3);                   // 1.3: b done, c (joined, longer) still moving, callback at 1.25 fired
        Assert.Equal(100f, b.anchoredPosition.X, Eps);
        Assert.Equal(55f, c.anchoredPosition.X, 1f);
        Assert.Equal("end", Assert.Single(calls).Item1);
        // Callbacks run on frames, so this one may be up to 1/60 s late but not early.
        Assert.InRange(calls[0].Item2, 1.25, 1.25 + 1 / 60.0 + 1e-6);
        // At 1.8 s c is past its end at 1.75. Completion waits for the longest move and not for
        // the last append, so it comes after the callback.
        f.Run.Seconds(0.5);
        Assert.Equal(100f, c.anchoredPosition.X, Eps);
        Assert.Equal(new[] { "end", "complete" }, calls.Select(x => x.Item1));
    }

    [Fact]
    public void A_looping_sequence_replays_its_moves_and_callbacks_every_loop()
    {
        using var f = new EngineFixture();
        var a = NewRect();
        var beats = new List<double>();
        var s = a.gameObject.DOSequence();
        s.Append(a.DOAnchorPosX(100, 0.5f).SetEase(Ease.Linear))
         .AppendInterval(0.5f)
         .AppendCallback(() => beats.Add(f.Host.Clock.time));
        // -1 loops without end, so the test watches three passes of 1 s each: 0.5 s of move and
        // 0.5 s of interval.
        s.SetLoops(-1);
        for (int loop = 0; loop < 3; loop++)
        {
            f.Run.Seconds(0.25);
            Assert.Equal(50f, a.anchoredPosition.X, 2f);     // moving again from the start, every pass
            f.Run.Seconds(0.5);
            Assert.Equal(100f, a.anchoredPosition.X, Eps);
            f.Run.Seconds(0.25);
        }
        // The third callback is due at 3.0 s, right on the edge of the loop. Three more frames let
        // it fire, and the fourth is still far off.
        f.Run.Seconds(0.05);
        Assert.Equal(3, beats.Count);
        // Beat i is due at i + 1 seconds; two frames of lateness are allowed.
        for (int i = 0; i < beats.Count; i++) Assert.InRange(beats[i], i + 1.0 - 1e-4, i + 1.0 + 2 / 60.0);
    }

    [Fact]
    public void Kill_freezes_the_value_and_kill_with_complete_jumps_to_the_end()
    {
        using var f = new EngineFixture();
        var a = NewRect();
        var b = NewRect();
        int doneA = 0, doneB = 0;
        var ta = a.DOAnchorPosX(100, 1f).SetEase(Ease.Linear).OnComplete(() => doneA++);
        b.DOAnchorPosX(100, 1f).SetEase(Ease.Linear).OnComplete(() => doneB++);
        f.Run.Seconds(0.5);
        // Kill leaves a where it stands and skips its OnComplete. DOKill with complete goes
        // through the rect, has to report one tween, and both moves b to its end and calls its
        // OnComplete.
        ta.Kill();
        Assert.Equal(1, b.DOKill(complete: true));
        float frozen = a.anchoredPosition.X;
        f.Run.Seconds(1);
        // Compared without a tolerance, because nothing may write the value after the kill.
        Assert.Equal(frozen, a.anchoredPosition.X);
        Assert.InRange(frozen, 45, 55);
        Assert.Equal(0, doneA);
        Assert.Equal(100f, b.anchoredPosition.X, Eps);
        Assert.Equal(1, doneB);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_tweens()
    {
        using var f = new EngineFixture();
        var a = NewRect();
        int done = 0;
        a.DOAnchorPosX(100, 1f).OnComplete(() => done++);
        f.Run.Seconds(0.2);
        // The tween is 0.2 s into its 1 s here. The 1.5 s that follow run past its planned end, so
        // a tween that outlived its owner would raise the count.
        GameObject.Destroy(a.gameObject);
        f.Run.Seconds(1.5);
        Assert.Equal(0, f.Host.Tweens.Count);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Unscaled_tweens_run_while_game_time_is_paused()
    {
        using var f = new EngineFixture();
        var a = NewRect();
        var b = NewRect();
        a.DOAnchorPosX(100, 0.5f).SetUpdate(true);
        b.DOAnchorPosX(100, 0.5f);
        Time.timeScale = 0;
        // Forty frames of 1/60 s are about 0.67 s, enough for the 0.5 s move on unscaled time,
        // while b must not leave its start.
        f.Run.Frames(40);
        Assert.Equal(100f, a.anchoredPosition.X, Eps);
        Assert.Equal(0f, b.anchoredPosition.X, Eps);
    }
}
