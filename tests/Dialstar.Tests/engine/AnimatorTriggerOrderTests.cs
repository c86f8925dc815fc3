namespace Dialstar.Tests.Engine;

public class AnimatorTriggerOrderTests
{
    // Two triggers in one frame: the later one decides, whatever the triggers set and consumed before.
    [Theory]
    [InlineData("show,select", "Select")]
    [InlineData("select,show", "Show")]
    public void Of_two_triggers_in_one_frame_the_later_one_wins(string lastFrame, string expected)
    {
        using var f = new EngineFixture();
        var go = new GameObject("Box");
        var ctrl = new AnimatorController();
        foreach (var s in new[] { "Idle", "Show", "Select", "Hide" }) ctrl.State(s, new AnimClip(s, 0.2f));
        ctrl.defaultState = "Idle";
        ctrl.Any("show", "Show").Any("select", "Select").Any("hide", "Hide");
        var anim = go.AddComponent<Animator>();
        anim.controller = ctrl;
        f.Run.Frame();
        // A history of triggers set and consumed, as a letter box has after some typing and erasing.
        foreach (var history in new[] { "show", "hide,select", "select", "show,hide" })
        {
            foreach (var t in history.Split(',')) anim.SetTrigger(t);
            f.Run.Frame();
        }
        foreach (var t in lastFrame.Split(',')) anim.SetTrigger(t);
        f.Run.Frame();
        Assert.Equal(expected, anim.currentStateName);
    }
}
