/*
 * Pins down in which frame, and at which point of it, a coroutine resumes, and what ends it. Each
 * test opens an EngineFixture, adds a Probe and steps frames by hand through f.Run, so frame
 * numbers and order can be compared exactly. The Probe notes its Update and LateUpdate calls in a
 * log that a routine body can write to as well, and it can start a routine from inside Update.
 * Other tests count the passes of an endless body to see whether it still runs.
 */
using System.Collections;

namespace Dialstar.Tests.Engine;

public class RoutineTests
{
    sealed class Probe : MonoBehaviour
    {
        public readonly List<string> log = new();
        /// <summary>
        /// Set by a test and cleared on use, so the routine starts in just one Update; its handle
        /// stays for the test to ask.
        /// </summary>
        public Func<IEnumerator>? startInUpdate;
        public Routine? handle;

        protected internal override void Update()
        {
            log.Add("Update " + Time.frameCount);
            if (startInUpdate != null) { handle = StartCoroutine(startInUpdate()); startInUpdate = null; }
        }

        protected internal override void LateUpdate() => log.Add("LateUpdate " + Time.frameCount);
    }

    public enum WaitKind { GameSeconds, RealSeconds }

    // Frame at which a 1-second wait ends, stepped at 1/60 s; game time runs at the given scale.
    [Theory]
    [InlineData(WaitKind.GameSeconds, 1f, 60)]
    [InlineData(WaitKind.GameSeconds, 0.5f, 120)]
    [InlineData(WaitKind.RealSeconds, 0.5f, 60)]
    [InlineData(WaitKind.RealSeconds, 0f, 60)]
    public void Timed_waits_resume_on_the_first_frame_past_their_time(WaitKind kind, float timeScale, int expectedFrame)
    {
        using var f = new EngineFixture();
        var p = f.Add<Probe>();
        // At scale 0.5 a frame adds 1/120 s of game time, so one game second takes 120 frames.
        // Real seconds ignore the scale and take 60 frames even at 0, where game time stands
        // still.
        Time.timeScale = timeScale;
        int resumedAt = -1;
        IEnumerator Body()
        {
            yield return kind == WaitKind.GameSeconds ? new WaitForSeconds(1f) : new WaitForSecondsRealtime(1f);
            resumedAt = Time.frameCount;
        }
        p.StartCoroutine(Body());
        // Stops one frame short, so that a wait ending too early fails as surely as one ending too
        // late.
        f.Run.Frames(expectedFrame - 1);
        Assert.Equal(-1, resumedAt);
        f.Run.Frame();
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void A_routine_started_from_Update_waits_a_whole_frame_for_next_frame_and_conditions()
    {
        using var f = new EngineFixture();
        var p = f.Add<Probe>();
        f.Run.Frame();
        var frames = new List<int>();
        int checks = 0;
        bool flag = false;
        p.startInUpdate = () => Body();
        IEnumerator Body()
        {
            frames.Add(Time.frameCount);
            yield return null;
            frames.Add(Time.frameCount);
            // Even a wait of zero seconds costs a frame: reached in frame 3, it resumes in frame
            // 4.
            yield return new WaitForSeconds(0f);
            frames.Add(Time.frameCount);
            yield return new WaitUntil(() => { checks++; return flag; });
            frames.Add(Time.frameCount);
        }
        f.Run.Frame();                       // frame 2 starts it
        Assert.Equal(new[] { 2 }, frames);
        f.Run.Frame();
        Assert.Equal(new[] { 2, 3 }, frames);
        f.Run.Frame();
        Assert.Equal(new[] { 2, 3, 4 }, frames);
        // The wait is reached in frame 4 but first tested in frame 5, so frames 5 to 9 give five
        // checks and frame 10 is the first to see the flag set.
        f.Run.Frames(5);
        Assert.Equal(5, checks);             // the condition is tested once per frame
        flag = true;
        f.Run.Frame();
        Assert.Equal(new[] { 2, 3, 4, 10 }, frames);
        // Running off the end of the body ends the routine in that same frame.
        Assert.False(p.handle!.IsRunning);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        using var f = new EngineFixture();
        var p = f.Add<Probe>();
        f.Run.Frame();
        IEnumerator Body()
        {
            while (true)
            {
                // Resumes between Update and LateUpdate, whereas the wait below resumes after
                // LateUpdate without moving to another frame.
                yield return null;
                p.log.Add("Routine " + Time.frameCount);
                yield return WaitForEndOfFrame.Instance;
                p.log.Add("EndOfFrame " + Time.frameCount);
            }
        }
        // The body runs at once up to its first yield, so its first log entry comes in frame 2.
        p.StartCoroutine(Body());
        // Drops what the Probe noted in frame 1, so the expected list can begin with frame 2.
        p.log.Clear();
        f.Run.Frames(2);
        Assert.Equal(new[]
        {
            "Update 2", "Routine 2", "LateUpdate 2", "EndOfFrame 2",
            "Update 3", "Routine 3", "LateUpdate 3", "EndOfFrame 3",
        }, p.log);
    }

    public enum StopBy { Handle, StopAll, DeactivateObject, DeactivateParent, DestroyObject }

    [Theory]
    [InlineData(StopBy.Handle)]
    [InlineData(StopBy.StopAll)]
    [InlineData(StopBy.DeactivateObject)]
    [InlineData(StopBy.DeactivateParent)]
    [InlineData(StopBy.DestroyObject)]
    public void A_stopped_routine_never_resumes(StopBy how)
    {
        // The Probe sits on a child object so that switching off only the parent can be tried as
        // well.
        using var f = new EngineFixture();
        var parent = new GameObject("Parent");
        var p = new GameObject("Child", parent).AddComponent<Probe>();
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return new WaitForSeconds(0.1f); } }
        var r = p.StartCoroutine(Body());
        f.Run.Seconds(0.35);
        int before = ticks;
        // One tick at the start and one about every 0.1 s make 4 by 0.35 s. Asking for 3 leaves
        // room for waits that end a frame late, and still shows that the routine was running.
        Assert.True(before >= 3);
        switch (how)
        {
            case StopBy.Handle: p.StopCoroutine(r); break;
            case StopBy.StopAll: p.StopAllCoroutines(); break;
            case StopBy.DeactivateObject: p.gameObject.SetActive(false); break;
            case StopBy.DeactivateParent: parent.SetActive(false); break;
            case StopBy.DestroyObject: GameObject.Destroy(p.gameObject); break;
        }
        // Long enough for about five more ticks if the routine had survived.
        f.Run.Seconds(0.5);
        // Waking the object again does not bring an old routine back.
        p.gameObject.SetActive(true);
        // Both objects are woken in each case, so after DestroyObject the call also reaches a
        // destroyed object and must not throw.
        parent.SetActive(true);
        f.Run.Seconds(0.5);
        Assert.Equal(before, ticks);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_nested_iterators_run_inline()
    {
        using var f = new EngineFixture();
        var p = f.Add<Probe>();
        var order = new List<string>();
        IEnumerator Inner() { order.Add("inner start"); yield return new WaitForSeconds(0.5f); order.Add("inner end"); }
        IEnumerator Outer()
        {
            var r = p.StartCoroutine(Inner());
            // Yielding the handle waits for a routine that already runs by itself; yielding
            // Inner() further down runs a new iterator as part of this one, without
            // StartCoroutine.
            yield return r;
            // The time shows that the outer routine really waited out the inner half second.
            order.Add("after routine " + (Time.time >= 0.5f));
            yield return Inner();
            order.Add("after nested");
        }
        p.StartCoroutine(Outer());
        // Two waits of 0.5 s one after the other, with 0.2 s to spare for the frames lost between
        // them.
        f.Run.Seconds(1.2);
        Assert.Equal(new[] { "inner start", "inner end", "after routine True", "inner start", "inner end", "after nested" }, order);
    }

    [Fact]
    public void An_error_in_a_routine_is_logged_with_the_object_path_and_ends_only_that_routine()
    {
        using var f = new EngineFixture();
        var p = new GameObject("Stage", new GameObject("Root")).AddComponent<Probe>();
        int other = 0;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        IEnumerator Good() { while (true) { other++; yield return null; } }
        p.StartCoroutine(Bad());
        p.StartCoroutine(Good());
        f.Run.Frames(3);
        Assert.Contains(f.Host.Log.Recent, l => l.StartsWith("ERROR Root/Stage") && l.Contains("boom"));
        // Good counts once as it starts and once in each of 3 frames: 1 + 3 = 4. Fewer would mean
        // that the error had cost it a turn.
        Assert.Equal(4, other);
    }
}
