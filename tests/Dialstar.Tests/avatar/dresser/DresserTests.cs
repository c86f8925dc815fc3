/*
 * Exercises the dressed figure: which items win when sections compete, the order shapes are drawn
 * in, tinting, the saved look of the user's figure, and the timing of pose changes. Each test
 * builds a figure on its own AvatarTestHost and inspects the skeleton's slots, the animation track
 * or the look string. Clothing shows in the slots as soon as AddElemento returns, but start-up and
 * timed pose changes need the runner to step frames. Fixed seeds keep the random looks and delays
 * repeatable.
 */
using System.Numerics;
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Avatar;

public class DresserTests
{
    [Fact]
    public void Full_then_top_keeps_both_entries_and_shows_the_top()
    {
        using var t = new AvatarTestHost();
        var v = t.Figure();
        var dress = AvatarTestHost.Item("full", 0);
        var top = AvatarTestHost.Item("top", 0);
        v.AddElemento(dress, Color.Rgb(236, 90, 150), "full", true);
        Assert.Same(dress, v.ObtenerElementoSeccion("full"));
        Assert.NotNull(v.skeleton!.FindSlot("full")!.attachment);

        v.AddElemento(top, Color.Rgb(40, 110, 220), "top", true);
        // The outfit keeps its entry but is no longer worn: the section list still names it, while
        // ObtenerElementoSeccion returns null for it and its slot is empty.
        Assert.Equal(new[] { "full", "top" }, v.lElementosSecciones);
        Assert.Null(v.ObtenerElementoSeccion("full"));
        Assert.Same(top, v.ObtenerElementoSeccion("top"));
        Assert.Null(v.skeleton.FindSlot("full")!.attachment);
        Assert.Equal("top/tshirt", v.skeleton.FindSlot("top")!.attachment?.name);
        Assert.StartsWith("full#0#", v.ObtStringAvatar());
        // The flag follows what is shown, so it is 0 even though a full entry comes first in the
        // string.
        Assert.EndsWith(";0", v.ObtStringAvatar());

        v.AddElemento(dress, Color.Rgb(236, 90, 150), "full", true);
        Assert.Same(dress, v.ObtenerElementoSeccion("full"));
        Assert.Null(v.ObtenerElementoSeccion("top"));
        // The outfit also fills the top slot with a piece of its own, so checking the full slot
        // alone would miss a shirt left behind.
        Assert.Equal("full/dress-top", v.skeleton.FindSlot("top")!.attachment?.name);
    }

    /// <summary>
    /// What reaches down to the feet (the caped outfit's boot tops, plain trousers, the long skirt) with
    /// each of the six pairs of shoes.
    /// </summary>
    public static TheoryData<string, int, int> OutfitsOverShoes()
    {
        var data = new TheoryData<string, int, int>();
        for (int shoe = 0; shoe < 6; shoe++)
        {
            // Three garments for each of six pairs of shoes make 18 cases; the numbers are
            // catalogue ids, looked up by AvatarTestHost.Item.
            data.Add("full", 5, shoe);
            data.Add("bottom", 0, shoe);
            data.Add("bottom", 5, shoe);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(OutfitsOverShoes))]
    public void Shoes_are_drawn_whole_over_what_is_worn_on_the_legs(string seccion, int outfit, int shoes)
    {
        using var t = new AvatarTestHost();
        var v = t.Figure();
        v.AddElemento(AvatarTestHost.Item(seccion, outfit), Color.Rgb(40, 110, 220), seccion, false);
        v.AddElemento(AvatarTestHost.Item("zapatos", shoes), Color.Rgb(230, 230, 230), "zapatos", true);
        var sk = v.skeleton!;
        // No frame runs in this test, so the bone transforms are brought up to date by hand before
        // drawing.
        sk.UpdateWorldTransform();
        // A new recorder for each drawing keeps the two lists apart, and the identity matrix
        // leaves both in the same coordinates.
        List<Rect> Drawn() { var g = new ShapeBounds(); sk.Draw(g, Matrix3x2.Identity); return g.rects; }
        var dressed = Drawn();
        sk.SetAttachment("L-shoe", null);
        sk.SetAttachment("R-shoe", null);
        var barefoot = Drawn();
        // the shoes are what the barefoot drawing lacks: one run between what both draw before and after
        int before = 0, after = 0;
        while (before < barefoot.Count && dressed[before] == barefoot[before]) before++;
        while (after < barefoot.Count - before && dressed[^(after + 1)] == barefoot[^(after + 1)]) after++;
        // Holds only if the common start and end account for the whole barefoot drawing. With
        // dressed A B S S C and barefoot A B C, before is 2 and after is 1, so 5 - 3 equals 5 - 2
        // - 1 and the shoes are the two S shapes. Shoes drawn in two separate runs would fail
        // here.
        Assert.Equal(dressed.Count - barefoot.Count, dressed.Count - before - after);
        var shoe = dressed.Skip(before).Take(dressed.Count - before - after).ToList();
        Assert.NotEmpty(shoe);
        // Whatever comes after the shoe run is painted on top of it. An overlap counts only when
        // it is more than half a unit both ways, so shapes that merely touch at an edge pass.
        var over = dressed.Skip(dressed.Count - after)
            .Where(r => shoe.Any(s => s.Intersect(r) is { width: > 0.5f, height: > 0.5f })).ToList();
        Assert.True(over.Count == 0, $"drawn over the shoes: {string.Join(", ", over.Take(3))}");
    }

    [Fact]
    public void A_tinted_eye_colours_the_pupils_and_leaves_the_eye_white()
    {
        using var t = new AvatarTestHost();
        var v = t.Figure();
        var eye = AvatarTestHost.Item("ojos", 1);
        Assert.Equal(1, eye.tintable);
        var green = Color.Rgb(60, 150, 80);
        v.AddElemento(eye, green, "ojos", true);
        var sk = v.skeleton!;
        Assert.Equal(green, sk.FindSlot("L-pupil")!.color);
        Assert.Equal(green, sk.FindSlot("R-pupil")!.color);
        // Pupil and eye are separate slots, so the tint must reach the first and leave the second
        // at plain white.
        Assert.Equal(Color.white, sk.FindSlot("L-eye")!.color);
        Assert.Equal("eye-big", sk.FindSlot("R-eye")!.attachment?.name);
    }

    [Fact]
    public void The_users_figure_without_a_saved_look_gets_a_free_random_look_saved_at_once()
    {
        using var t = new AvatarTestHost(seed: 5);
        var v = t.Figure(user: true);
        // The look is drawn and stored during start-up, which happens as frames run, not when the
        // figure is created.
        t.run.Frames(3);
        var saved = t.host.Prefs.GetString(PrefKeys.PP_AVT_________________);
        Assert.False(string.IsNullOrEmpty(saved));
        Assert.Equal(v.ObtStringAvatar(), saved);
        // Setting a preference and saving it are separate steps; this checks that a save took
        // place as well.
        Assert.True(t.host.Prefs.SaveCount > 0);
        Assert.All(v.lElementosPuestos!, e => Assert.Equal(0, e.precio));
        // A top is required only when the look is not a full outfit; in full-body mode "top" is
        // added to the list so that the check passes.
        Assert.Contains("top", v.lElementosSecciones!.Concat(new[] { v.modoFullBody ? "top" : "" }));

        // a second visit wears the saved look instead of drawing a new one
        using var again = new AvatarTestHost(seed: 99);
        // The second host has another seed, so a newly drawn look would be expected to differ; a
        // match means that the stored one was worn.
        again.host.Prefs.SetString(PrefKeys.PP_AVT_________________, saved);
        var w = again.Figure(user: true);
        again.run.Frames(3);
        Assert.Equal(saved, w.ObtStringAvatar());
    }

    [Fact]
    public void A_look_given_before_start_is_still_worn_after_start_and_poses_follow()
    {
        using var t = new AvatarTestHost();
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        // The channels are already in the form the writer produces, so the string can be compared
        // whole after start-up.
        var look = "pelo#6#0,1176471&0,08627451&0,07843138;top#3#0,1568628&0,4313726&0,8627451;bottom#0#1&1&1;0";
        var v = AvatarFigures.Create(root, look, 300);
        t.run.Frames(3);
        Assert.Equal(look, v.ObtStringAvatar());
        Assert.Equal("hair/afro", v.skeleton!.FindSlot("hair")!.attachment?.name);

        var idle = v.state!.GetCurrent(0);
        Assert.Contains(idle!.name, Ctrl_Vestidor.PoseTable[Ctrl_Vestidor.POSE_IDDLE]);
        v.CambiarAnimation(Ctrl_Vestidor.POSE_IDDLE);
        // Asking for the pose already active must keep the same track entry, otherwise the
        // animation would restart with each repeated call.
        Assert.Same(idle, v.state.GetCurrent(0));
        v.CambiarAnimation(Ctrl_Vestidor.POSE_APLAUDIR);
        Assert.Equal("aplaudir", v.state.GetCurrent(0)!.name);
    }

    [Fact]
    public void A_pose_left_alone_changes_variant_between_five_and_ten_seconds_and_a_new_pose_cancels_it()
    {
        using var t = new AvatarTestHost(seed: 8);
        var v = t.Figure();
        t.run.Frames(2);
        v.SetAnimation(Ctrl_Vestidor.POSE_CELEBRACION, true);
        var entry = v.state!.GetCurrent(0);
        // Playback speed may vary by up to 15 percent either way.
        Assert.InRange(v.state.timeScale, 0.85f, 1.15f);
        // 4.9 seconds is just under the shortest delay of 5, so nothing may have changed yet. The
        // next 5.2 bring the total to 10.1, just past the longest delay of 10, so a change must
        // have happened.
        t.run.Seconds(4.9);
        Assert.Same(entry, v.state.GetCurrent(0));
        t.run.Seconds(5.2);
        var next = v.state.GetCurrent(0);
        Assert.NotSame(entry, next);
        Assert.Contains(next!.name, Ctrl_Vestidor.PoseTable[Ctrl_Vestidor.POSE_CELEBRACION]);

        // a pose set without auto-change stays as it is, and the pending change of the old pose does nothing
        v.SetAnimation(Ctrl_Vestidor.POSE_TRISTE, false);
        var sad = v.state.GetCurrent(0);
        // Eleven seconds outlasts any delay left from the celebration pose, so a change that was
        // not cancelled would show up here.
        t.run.Seconds(11);
        Assert.Same(sad, v.state.GetCurrent(0));
        Assert.Equal(Ctrl_Vestidor.POSE_TRISTE, v.poseAct);
    }

    [Fact]
    public void Many_pose_calls_leave_one_pending_variant_change()
    {
        using var t = new AvatarTestHost(seed: 11);
        var v = t.Figure();
        t.run.Seconds(0.5);
        // Fifty calls, switching pose back and forth, give each one the chance to leave a timer
        // behind.
        for (int i = 0; i < 25; i++)
        {
            v.SetAnimation(Ctrl_Vestidor.POSE_CELEBRACION, true);
            v.CambiarAnimation(i % 2 == 0 ? Ctrl_Vestidor.POSE_APLAUDIR : Ctrl_Vestidor.POSE_CELEBRACION);
            t.run.Frames(1);
        }
        // one chain changes the variant once every 5 to 10 seconds: at most 3 times in 20 seconds
        var seen = new HashSet<TrackEntry>();
        double end = t.host.Clock.time + 20;
        while (t.host.Clock.time < end)
        {
            // Sampling on each frame catches every entry that is playing when a frame ends,
            // including the one already there at the start.
            seen.Add(v.state!.GetCurrent(0)!);
            t.run.Frames(1);
        }
        // The starting entry counts, so the lower bound of 2 means at least one change; timers
        // left over from the loop would push the count past 5.
        Assert.InRange(seen.Count, 2, 5);
        // The pending change runs as a routine on the host, so exactly one may remain after all
        // those calls.
        Assert.Equal(1, t.host.Routines.Count);
    }

    [Fact]
    public void Every_pose_name_is_an_animation_of_the_figure()
    {
        var names = Ctrl_Vestidor.PoseTable.SelectMany(p => p).Distinct().ToList();
        // The table is indexed by the POSE_ constants, so its length has to stay in step with
        // them.
        Assert.Equal(10, Ctrl_Vestidor.PoseTable.Length);
        // FindAnimation must find each name in the rig's data, so a misspelt variant fails here
        // instead of when chance first picks it.
        Assert.All(names, n => Assert.NotNull(AvatarRig.Data.FindAnimation(n)));
    }
}
