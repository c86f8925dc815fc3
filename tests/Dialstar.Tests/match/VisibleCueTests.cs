namespace Dialstar.Tests;

/// <summary>
/// What a sound tells is also on screen, so that the game plays with the sound off: a called letter's
/// badge shows a tick or a cross, the letters found are framed on the board, a missing one is named.
/// </summary>
public class VisibleCueTests
{
    [Theory]
    [InlineData("B", true)]
    [InlineData("K", false)]
    public void A_called_consonant_is_answered_with_a_tick_or_a_cross_not_only_a_colour_and_a_sound(string letter, bool found)
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        m.SpinResult(100);
        m.WaitPicker(DLS_TurnPhase.SELECT_CONSONANT);
        var hud = m.Hud<HUD_Consonants>(DLS_HUDS.HUD_Consonants);
        var mark = hud.selectedLetterImage.gameObject.FindDeep("Verdict")!.GetComponent<VerdictMark>()!;
        m.PickAndAccept(hud, letter);
        // while the board is being asked there is no answer yet
        m.t.Frames(2);
        Assert.Null(mark.verdict);
        Assert.DoesNotContain(m.t.Frame.Of(mark.gameObject), FrameRecord.IsVisible);

        m.t.Until(() => mark.verdict != null, "the board answers", 4);
        Assert.Equal(found, mark.verdict);
        var drawn = m.t.Frame.Of(mark.gameObject).Where(FrameRecord.IsVisible).ToList();
        // a tick is two strokes, a cross two strokes of its own shape: either way more than the disc
        Assert.True(drawn.Count >= 4, $"{drawn.Count} shapes");
        if (found)
        {
            // the letters found wear the framed mark on the board
            m.t.Until(() => m.panel.letterBoxes_.SelectMany(r => r).Any(b => b != null && b.mark.activeInHierarchy), "the found letters marked", 2);
            var box = m.panel.letterBoxes_.SelectMany(r => r).First(b => b != null && b.mark.activeInHierarchy)!;
            var frame = m.t.Frame.items.First(i => i.owner == box.mark && i.kind == DrawnKind.Shape);
            Assert.True(FrameRecord.IsVisible(frame));
        }
        else m.t.UntilText("There is no K.", 4);
    }
}
