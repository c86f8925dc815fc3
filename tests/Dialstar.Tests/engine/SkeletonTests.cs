/*
 * Exercises skeleton playback on a two-bone rig built in code by Data. The first two tests drive
 * an AnimationState by hand: Update moves its time on, then Apply writes the resulting pose into
 * the Skeleton, so a pose is read only after both. The last test leaves that to components in a
 * hosted scene and advances the host's clock.
 */
using System.Numerics;
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Avatar;

public class SkeletonTests
{
    /// <summary>
    /// The arm rests at 5 degrees, and the clip's rotation is added to that. Over one second it
    /// swings from 0 to 90 at 0.5 s and back to 0, and the face turns from smile to frown at 0.5 s.
    /// </summary>
    static SkeletonData Data()
    {
        var d = new SkeletonData("test");
        d.AddBone("root", null, 0, 0);
        d.AddBone("arm", "root", 10, 0, 5);
        d.AddSlot("face", "arm", "smile");
        d.AddAttachment("face", new Attachment("smile", Shape.Circle(Vector2.Zero, 4, Color.white)));
        d.AddAttachment("face", new Attachment("frown", Shape.Circle(Vector2.Zero, 4, Color.white)));
        d.AddAnimation(new SkeletonAnimationClip("swing", 1f).Key("arm", BoneProperty.Rotate, (0, 0), (0.5f, 90), (1, 0)).Attach("face", (0, "smile"), (0.5f, "frown")));
        return d;
    }

    /// <summary>
    /// In the second row 260 steps at double speed make 5.2 s of clip time: five loops and 0.2 s
    /// more. That is 0.4 of the way to the 90 degree key, and the eased share is 0.4 * 0.4 * (3 -
    /// 0.8) = 0.352, giving 31.68 degrees where a straight line would give 36.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 2.5, 2, 90f)]
    [InlineData(true, 2f, 2.6, 5, 31.68f)]
    [InlineData(false, 1f, 2.5, 1, 0f)]
    public void Completion_is_raised_per_loop_or_once(bool loop, float timeScale, double seconds, int completions, float rotation)
    {
        var d = Data();
        var sk = new Skeleton(d);
        var st = new AnimationState(d) { timeScale = timeScale };
        int fired = 0, firedOnEntry = 0;
        st.Complete += _ => fired++;
        var e = st.SetAnimation(0, "swing", loop)!;
        e.Complete += _ => firedOnEntry++;
        // Many small steps are used so that loop ends are crossed during ordinary updates; Round
        // keeps a product such as 2.6 * 100 from losing a step in the cast.
        for (int i = 0; i < (int)Math.Round(seconds * 100); i++) { st.Update(0.01f); st.Apply(sk); }
        Assert.Equal(completions, fired);
        Assert.Equal(completions, firedOnEntry);
        // a loop goes round again; a single play holds its last pose
        Assert.Equal(5 + rotation, sk.FindBone("arm")!.rotation, 0);
    }

    [Fact]
    public void Keys_pose_bones_and_switch_attachments_and_unknown_names_are_refused()
    {
        var d = Data();
        var sk = new Skeleton(d);
        var st = new AnimationState(d);
        Assert.Null(st.SetAnimation(0, "missing", true));
        st.SetAnimation(0, "swing", true);
        // Halfway to the key at 0.5 s the eased share is one half, hence 45 degrees on top of the
        // resting 5.
        st.Update(0.25f);
        st.Apply(sk);
        Assert.Equal(5 + 45, sk.FindBone("arm")!.rotation, 1);
        Assert.Equal("smile", sk.FindSlot("face")!.attachment!.name);
        // The total is now 0.55 s, just past the attachment key at 0.5 s.
        st.Update(0.3f);
        st.Apply(sk);
        Assert.Equal("frown", sk.FindSlot("face")!.attachment!.name);
        // An unknown name is refused with false, while null is a valid request that empties the
        // slot.
        Assert.False(sk.SetAttachment("face", "wink"));
        Assert.True(sk.SetAttachment("face", null));
        Assert.Null(sk.FindSlot("face")!.attachment);
    }

    [Fact]
    public void A_ui_figure_advances_on_the_hosts_game_time_and_a_disabled_world_figure_stays_drawn()
    {
        using var t = new AvatarTestHost();
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        var ui = new GameObject("UiFigure", root).AddComponent<SkeletonGraphic>();
        ui.skeletonData = Data();
        var world = new GameObject("WorldFigure", root);
        var wa = new SkeletonAnimation { skeletonData = Data() };
        world.AddComponent(wa);
        t.run.Frame();
        int done = 0;
        ui.AnimationState!.SetAnimation(0, "swing", true)!.Complete += _ => done++;
        wa.AnimationState!.SetAnimation(0, "swing", true);
        // Slightly over one clip length, so exactly one loop end is passed.
        t.run.Seconds(1.02);
        Assert.Equal(1, done);

        wa.enabled = false;
        // The pose is caught after disabling, and 0.3 s of further game time must not move it.
        float frozen = wa.Skeleton!.FindBone("arm")!.rotation;
        t.run.Seconds(0.3);
        Assert.Equal(frozen, wa.Skeleton.FindBone("arm")!.rotation);
        Assert.Contains(t.host.Renderer.Collect(), i => i.drawable is SkeletonRenderer);
    }
}
