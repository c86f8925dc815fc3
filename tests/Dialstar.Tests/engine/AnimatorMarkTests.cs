/*
 * Checks when an Animator calls the methods that an AnimClip names in its marks. Build puts an
 * Animator and a Marks component on one object, the tests advance the host by steps that may be
 * longer than the gap between marks, and Marks records each call with its time. The cases cover
 * single clips, loops, marks listed out of order and an object switched off and on again.
 */
namespace Dialstar.Tests.Engine;

public class AnimatorMarkTests
{
    sealed class Marks : MonoBehaviour
    {
        public readonly List<(string mark, double time)> hits = new();
        public bool prepared, accepting;
        /// <summary>
        /// Counts Enable calls that came before Prepare, so a wrong order is noticed even if both
        /// marks fire in the end.
        /// </summary>
        public int acceptedWithoutPreparing;

        public void Hit() => hits.Add(("Hit", Time.timeAsDouble));

        // The handshake: the first mark lays something out, the second opens it for input.
        public void Prepare() { prepared = true; hits.Add(("Prepare", Time.timeAsDouble)); }
        public void Enable()
        {
            if (!prepared) acceptedWithoutPreparing++;
            accepting = true;
            hits.Add(("Enable", Time.timeAsDouble));
        }
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it, which each test does with using.
    /// </summary>
    static (EngineFixture f, Marks m) Build(AnimClip clip)
    {
        var f = new EngineFixture();
        var go = new GameObject("Animated");
        Marks m;
        using (f.Host.World.Batch())
        {
            m = go.AddComponent<Marks>();
            var ctrl = new AnimatorController();
            ctrl.State("Show", clip);
            go.AddComponent<Animator>().controller = ctrl;
        }
        return (f, m);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    [InlineData(0.9f)]     // one frame jumps over the mark
    public void A_mark_fires_once_when_the_clip_passes_its_time(float step)
    {
        var (f, m) = Build(new AnimClip("Show", 1f).Mark(0.5f, nameof(Marks.Hit)));
        using (f)
        {
            while (f.Host.Clock.time < 3) f.Host.Frame(step);
            var hit = Assert.Single(m.hits);
            // A mark fires in the frame that passes it, so it can be up to one step late: with
            // steps of 0.9 s the mark at 0.5 is recorded at 0.9.
            Assert.InRange(hit.time, 0.5, 0.5 + step + 1e-6);
        }
    }

    [Theory]
    [InlineData(0.1f, 3.05, 3)]
    [InlineData(0.7f, 3.6, 4)]      // six frames of 0.7 s pass the mark at 0.5, 1.5, 2.5 and 3.5
    [InlineData(2.6f, 2.6, 3)]      // a single frame covering two and a half loops
    public void A_looping_clip_fires_its_mark_once_per_pass(float step, double until, int expected)
    {
        // The small tolerance in the loop below absorbs float rounding. 2.6f is slightly less than
        // 2.6, so without it a second frame would run to 5.2 s and fire the marks at 3.5 and 4.5
        // as well, giving 5 hits instead of 3.
        var (f, m) = Build(new AnimClip("Show", 1f, loop: true).Mark(0.5f, nameof(Marks.Hit)));
        using (f)
        {
            while (f.Host.Clock.time < until - 1e-6) f.Host.Frame(step);
            Assert.Equal(expected, m.hits.Count);
        }
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.45f)]
    [InlineData(2f)]       // one frame passes both marks
    public void Two_mark_handshake_enables_only_after_preparing(float step)
    {
        // Marks added out of time order, as a scene author may list them.
        var clip = new AnimClip("Show", 1f)
            .Mark(0.8f, nameof(Marks.Enable))
            .Mark(0.3f, nameof(Marks.Prepare));
        var (f, m) = Build(clip);
        using (f)
        {
            // The first frame is capped at 0.29 s, just short of the Prepare mark at 0.3, so
            // nothing may have fired yet whatever the step. With a step of 2 the next frame then
            // passes both marks at once.
            f.Host.Frame(Math.Min(step, 0.29f));
            Assert.False(m.prepared);
            Assert.False(m.accepting);
            while (f.Host.Clock.time < 2) f.Host.Frame(step);
            // The calls must follow the marks' times, although Enable was added to the clip first.
            Assert.Equal(new[] { "Prepare", "Enable" }, m.hits.Select(h => h.mark));
            Assert.Equal(0, m.acceptedWithoutPreparing);
            Assert.True(m.accepting);
        }
    }

    [Fact]
    public void Reactivating_the_object_replays_the_clip_and_its_marks()
    {
        var (f, m) = Build(new AnimClip("Show", 1f).Mark(0.5f, nameof(Marks.Hit)));
        using (f)
        {
            f.Run.Seconds(1.5);
            m.gameObject.SetActive(false);
            f.Run.Seconds(0.5);
            m.gameObject.SetActive(true);
            f.Run.Seconds(1.5);
            Assert.Equal(2, m.hits.Count);
            // The clip starts over on reactivation at 2.0 s, so its mark fires near 2.5 s, about 2
            // s after the first hit at 0.5 s.
            Assert.InRange(m.hits[1].time - m.hits[0].time, 1.9, 2.1);
        }
    }
}
