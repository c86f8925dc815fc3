namespace Dialstar.Tests;

/// <summary>
/// The action bar on the pad: Y and the right shoulder open the vowel picker and the solve keyboard and
/// B backs out of them (not to the leave prompt); the hints name the pad's buttons while the pad is in
/// use and the keys once a key is pressed.
/// </summary>
public class PadHintTests
{
    [Theory]
    [InlineData(PadButton.Y, DLS_TurnPhase.SELECT_VOWEL)]
    [InlineData(PadButton.RightShoulder, DLS_TurnPhase.SOLVE)]
    public void A_pad_button_opens_a_picker_whose_first_key_has_the_ring_and_B_backs_out(PadButton button, DLS_TurnPhase phase)
    {
        using var m = new MatchHost().ToActionChoice();
        var t = m.t;
        m.game.players_[0].panelMoney_ = 500;
        m.game.SetTurnButtons();
        t.Seconds(1);
        t.Pad(button);
        m.WaitPicker(phase);
        t.Seconds(1);
        var sheet = m.game.HUD(phase == DLS_TurnPhase.SOLVE ? DLS_HUDS.HUD_Solve : DLS_HUDS.HUD_Vowels)!;
        var ring = sheet.FindDeep("FocusRing")!;
        // the last input was the pad: the ring is on a key at once
        t.AssertDrawn(ring);
        Assert.True(FocusGroup.Usable(ring.parent!), ring.parent!.path);
        t.Pad(PadButton.B);
        t.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SELECT_ACTION, "back at the action choice", 5);
        Assert.NotEqual(Ctrl_Presentadores.TXT_PREGUNTA_EXIT, m.hosts.idAct);
    }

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
