/*
 * Checks what the player would see by reading the recorded frame of a running match, not the state
 * of the boxes. A MatchHost is brought to the action choice, boxes are uncovered through the
 * panel, and time is run on so that the change reaches the frame. Small helpers then pick the
 * drawn items by the object that owns them. One test follows caret and underline through a solve;
 * the other switches the high-contrast option on and off again and compares colours, sizes and
 * drawing order.
 */
namespace Dialstar.Tests;

/// <summary>
/// The board's letter boxes as drawn: found, to-find and solving boxes differ in shape, not only in
/// colour, and the high-contrast board draws white faces in thick black frames over a darkened studio.
/// </summary>
public class BoardStateLookTests
{
    /// <summary>
    /// The rows are joined into one sequence, and OfType leaves out any null entry, so callers need
    /// no null check.
    /// </summary>
    static IEnumerable<LetterBox> Boxes(MatchHost m) => m.panel.letterBoxes_.SelectMany(r => r).OfType<LetterBox>();

    /// <summary>Whether the box's child of that name is drawn and can be seen.</summary>
    static bool Shows(MatchHost m, LetterBox box, string part) =>
        m.t.Frame.Of(box.gameObject.FindDeep(part)!).Any(i => FrameRecord.IsVisible(i) && i.color.a > 0.3f);

    /// <summary>
    /// First throws when the face drew no shape in this frame, so a missing face fails the test
    /// instead of giving a default colour.
    /// </summary>
    static Color FaceDrawn(MatchHost m, LetterBox box) =>
        m.t.Frame.items.First(i => i.owner == box.gameObject.FindDeep("Face") && i.kind == DrawnKind.Shape).color;

    [Fact]
    public void While_solving_the_next_box_has_a_caret_and_a_typed_letter_is_underlined()
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        var hidden = m.panel.GetHiddenLetters();
        // All but the last two hidden boxes are uncovered, which leaves one box to type into and
        // one for the caret to move on to.
        foreach (var c in hidden.Take(hidden.Count - 2)) m.panel.ShowLetter(c);
        m.Press(m.Find("SolveButton"));
        m.WaitPicker(DLS_TurnPhase.SOLVE);
        var solve = m.Hud<HUD_Solve>(DLS_HUDS.HUD_Solve);
        m.t.Seconds(0.5);
        var first = m.panel.letterBoxes_[solve.hiddenLetters[0].line_][solve.hiddenLetters[0].position_]!;
        var second = m.panel.letterBoxes_[solve.hiddenLetters[1].line_][solve.hiddenLetters[1].position_]!;
        // An uncovered box serves as the control: it must show neither mark, before or after the
        // typing.
        var found = Boxes(m).First(b => b.status_ == LetterBoxStatus.SHOWN);
        Assert.True(Shows(m, first, "Caret"), "the box to type into has no caret");
        Assert.False(Shows(m, found, "Caret"));
        Assert.False(Shows(m, found, "Typed"));

        m.Press(solve.keys.First(k => k.letter_ == first.letter_).gameObject);
        m.t.Seconds(0.4);
        Assert.True(Shows(m, first, "Typed"), "the typed letter is not underlined");
        Assert.False(Shows(m, first, "Caret"));
        Assert.True(Shows(m, second, "Caret"), "the caret did not move on");
        Assert.False(Shows(m, found, "Typed"));
    }

    [Fact]
    public void The_high_contrast_board_draws_white_faces_in_black_frames_over_a_darkened_studio()
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        m.panel.ShowLetter(m.panel.GetHiddenLetters()[0]);
        m.t.Seconds(0.5);
        var box = Boxes(m).First(b => b.status_ == LetterBoxStatus.SHOWN);
        var veil = m.panel.gameObject.GetComponentInParent<Panel>()!.transform.parent!.gameObject.FindDeep("Veil")!;
        // The standard colour is kept before the switch, so that the end of the test can prove
        // that switching back restores it.
        var standardFace = FaceDrawn(m, box);
        Assert.DoesNotContain(m.t.Frame.Of(veil), FrameRecord.IsVisible);

        AccessibilityOptions.HighContrastBoard = true;
        m.t.Frames(1);
        Assert.Equal(Color.white, FaceDrawn(m, box));
        // The tile is the shape owned by the box itself and the face is owned by its child, so the
        // gap between their left edges is the width of the frame.
        var tile = m.t.Frame.items.First(i => i.owner == box.gameObject && i.kind == DrawnKind.Shape);
        Assert.Equal(Color.black, tile.color);
        var face = m.t.Frame.items.First(i => i.owner == box.gameObject.FindDeep("Face") && i.kind == DrawnKind.Shape).rect;
        // the black frame round the face is thick
        Assert.True(face.x - tile.rect.x >= HighContrastCell.Frame - 0.5f, $"face {face} in tile {tile.rect}");
        var letter = m.t.Frame.Of(box.gameObject).First(i => i.kind == DrawnKind.Text);
        // Alpha is set to 1 before comparing, so a letter that is partly faded still passes if its
        // colour is black.
        Assert.Equal(Color.black, letter.color with { a = 1 });
        // behind the board, over the studio around it
        var shade = m.t.Frame.Of(veil).First(FrameRecord.IsVisible);
        // A lower order is drawn earlier, so the veil lies behind the tile.
        Assert.True(shade.order < tile.order && shade.color.a > 0.8f);
        // The longest rows have 14 boxes, so a veil wider than 14 faces reaches past the letters
        // of a full row.
        Assert.True(shade.rect.width > face.width * 14, $"veil {shade.rect}");

        AccessibilityOptions.HighContrastBoard = false;
        m.t.Frames(1);
        Assert.Equal(standardFace, FaceDrawn(m, box));
        Assert.DoesNotContain(m.t.Frame.Of(veil), FrameRecord.IsVisible);
    }
}
