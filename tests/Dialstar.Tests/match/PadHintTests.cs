namespace Dialstar.Tests;

/// <summary>The hints name the pad's buttons while the pad is in use and the keys once a key is pressed.</summary>
public class PadHintTests
{
    [Fact]
    public void The_action_bar_and_the_wheel_name_the_pad_buttons_only_after_the_pad_was_used()
    {
        using var m = new MatchHost().ToActionChoice();
        var t = m.t;
        var spin = m.game.spinButton;
        t.Seconds(1);
        Assert.DoesNotContain(t.Frame.Of(spin), i => i.text == "X");
        t.Pad(PadButton.Down);
        t.Frames(1);
        // the letter is drawn with its shadow: the last one drawn is on top
        var x = t.Frame.Of(spin).Last(i => i.text == "X");
        Assert.True(FrameRecord.IsVisible(x) && t.Frame.CoveredBy(x) == null);
        Assert.Contains(t.Frame.Of(m.game.vowelButton), i => i.text == "Y");
        Assert.Contains(t.Frame.Of(m.Find("SolveButton")), i => i.text == "RB");
        t.Key(Key.Tab);
        t.Frames(1);
        Assert.DoesNotContain(t.Frame.Of(spin), i => i.text == "X");
        // on the wheel: the pad's words, then the keys' again
        t.Pad(PadButton.X);
        t.Until(() => m.wheel.AcceptsSpin, "the wheel waits", 5);
        t.UntilText("Flick the stick or press A", 2);
        t.Key(Key.Tab);
        t.UntilText("Drag the wheel or press", 2);
        t.AssertNoText("Flick the stick");
    }
}
