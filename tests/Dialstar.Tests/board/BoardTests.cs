/*
 * Exercises the flat board and the studio board that mirrors it, through the real Panel and Plato
 * built by BoardHost. Most tests load a single phrase, build the board, put the panel on and wait
 * for the sweep to end before they look at boxes. The phrase must be in place before SetPanel is
 * called, because that call draws it. SetPanel is also the way to clear: called on an enabled
 * panel it returns 0 and sweeps the boxes off. Further tests cover the game title, the stage
 * screens and the sounds and reports sent out along the way.
 */
using Xunit;
using Dialstar.Engine;

namespace Dialstar.Tests.Board;

public class BoardTests
{
    const string English = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    const string Spanish = "ABCDEFGHIJKLMNÑOPQRSTUVWXYZ";

    /// <summary>
    /// The null-forgiving mark only quiets the compiler: a null box would stay in the sequence and
    /// make the caller's assertion fail.
    /// </summary>
    static IEnumerable<LetterBox> AllBoxes(LetterBox?[][] rows) => rows.SelectMany(r => r).Select(x => x!);

    [Fact]
    public void BoardHasFourRowsOfBoxesBetweenCornerSeparatorsOnBothBoards()
    {
        using var b = new BoardHost();
        var panel = b.BuildBoard();
        // The grid is 4 rows of 14 cells, 56 in all. The four corners hold no LetterBox, which
        // leaves 12 + 14 + 14 + 12 = 52 boxes.
        Assert.Equal(56, panel.letterBoxContainer!.childCount);
        Assert.Equal(new[] { 12, 14, 14, 12 }, panel.letterBoxes_.Select(r => r.Length));
        Assert.All(new[] { 0, 13, 42, 55 }, k => Assert.Null(panel.letterBoxContainer.GetChild(k).GetComponent<LetterBox>()));
        // Distinct proves that no box was assigned to two places.
        Assert.Equal(52, AllBoxes(panel.letterBoxes_).Distinct().Count());
        Assert.Equal(52, AllBoxes(panel.letterBoxes3D_).Distinct().Count());
        Assert.Same(b.plato!.letterGrid!.GetChild(14).GetComponent<LetterBox>(), panel.letterBoxes3D_[1][0]);
        Assert.All(AllBoxes(panel.letterBoxes_), x => Assert.Equal(LetterBoxStatus.DISABLED, x.status_));
    }

    [Fact]
    public void PuttingOnHidesLettersAndSymbolsShowsPunctuationAndMirrorsTheStudioBoard()
    {
        using var b = new BoardHost();
        // Past the reader, which refuses a box nobody can call: the board's own rule for symbols.
        b.UncheckedPhrase(0, "English", English, "IT'S $5, OK?-YES! \"NO\"", "MONEY");
        var panel = b.BuildBoard();
        // The count covers the boxes to be found, symbols and digits included: ITS 3, $5 2, OK 2,
        // YES 3 and NO 2 make 12. Punctuation and spaces do not count.
        Assert.Equal(12, b.PutOn());
        Assert.Equal("MONEY", panel.subjectText!.text);
        Assert.Equal("MONEY", b.plato!.subjectText!.text);
        var rows = panel.paneltexts_!;
        // Row 0 of the texts is the subject, so board line r takes its letters from rows[r + 1].
        for (int r = 0; r < 4; r++)
            for (int p = 0; p < rows[r + 1].Length; p++)
            {
                char ch = rows[r + 1][p];
                var expected = ch == ' ' ? LetterBoxStatus.DISABLED
                    : "',?-!\"".Contains(ch) ? LetterBoxStatus.SHOWN : LetterBoxStatus.HIDDEN;
                Assert.Equal(expected, panel.letterBoxes_[r][p].status_);
                Assert.Equal(expected, panel.letterBoxes3D_[r][p]!.status_);
                Assert.Equal(ch.ToString(), panel.letterBoxes3D_[r][p]!.letter_);
            }
        var hidden = panel.GetHiddenLetters();
        Assert.Equal(12, hidden.Count);
        Assert.Contains(hidden, c => b.Box(c).letter_ == "$");
        // The hidden boxes come in reading order, by line and then by position; the solving test
        // relies on this when it takes hidden[0] as the C of CAT.
        Assert.Equal(hidden.OrderBy(c => c.line_).ThenBy(c => c.position_), hidden);
        Assert.Equal(hidden, panel.GetMissingLettersToSolve());
        // The panel text is the plain joining of the rows, subject first, with no separator
        // between them.
        Assert.Equal(string.Concat(rows), panel.GetPanelText());
    }

    /// <summary>
    /// The second value is the expected length of the sweep at 0.05 seconds for a step that waits:
    /// 4 steps give 0.20 and 15 give 0.75.
    /// </summary>
    public static TheoryData<string, double> Sweeps => new()
    {
        // Board row 1, letters at positions 4, 5, 7 and 8: only steps 5, 6, 8 and 9 wait.
        { "AB CD", 0.20 },
        // Every row full: steps 1 to 15 all wait.
        { "ABCDEFGHIJKL ABCDEFGHIJKLMN ABCDEFGHIJKLMN ABCDEFGHIJKL", 0.75 },
    };

    [Theory, MemberData(nameof(Sweeps))]
    public void SweepWaitsOnlyOnStepsThatChangeABox(string phrase, double seconds)
    {
        // A step of 0.01 seconds is much finer than the 0.05 being measured, and the tolerance of
        // 0.011 below allows the end to be seen one frame early or late.
        using var b = new BoardHost(step: 0.01f);
        b.OnlyPhrase(0, "English", English, phrase);
        var panel = b.BuildBoard();
        double start = b.host.Clock.time;
        int letters = panel.SetPanel();
        Assert.Equal(PanelStatus.ANIMATING, panel.state_);
        // A second call while sweeping starts nothing and reports the same count.
        Assert.Equal(letters, panel.SetPanel());
        // Waiting for any state but ANIMATING, and checking for ENABLED afterwards, tells a sweep
        // that ended in the wrong state from one that did not end.
        Assert.True(b.runner.Until(() => panel.state_ != PanelStatus.ANIMATING, 2));
        Assert.Equal(PanelStatus.ENABLED, panel.state_);
        Assert.Equal(seconds, b.host.Clock.time - start, 0.011);

        // Clearing sweeps the same boxes off again.
        start = b.host.Clock.time;
        // The panel is enabled now, so the same call takes it off and reports no letters.
        Assert.Equal(0, panel.SetPanel());
        Assert.True(b.runner.Until(() => panel.state_ == PanelStatus.DISABLED, 2));
        Assert.Equal(seconds, b.host.Clock.time - start, 0.011);
    }

    [Fact]
    public void ClearingDisablesEveryBoxAndEmptiesBothSubjects()
    {
        using var b = new BoardHost();
        b.OnlyPhrase(0, "English", English, "HELLO, WORLD", "GREETINGS");
        var panel = b.BuildBoard();
        b.PutOn();
        // One L is uncovered first, so that clearing meets a found letter as well as hidden
        // letters, punctuation and blanks.
        panel.ShowLetter(panel.GetCoincidences("L")[0]);
        Assert.Equal(0, panel.SetPanel());
        // The texts are dropped as soon as clearing starts, while the boxes are still to be swept;
        // GetPanelText has to cope with that null.
        Assert.Null(panel.paneltexts_);
        Assert.True(b.runner.Until(() => panel.state_ == PanelStatus.DISABLED, 2));
        Assert.All(AllBoxes(panel.letterBoxes_), x => Assert.Equal(LetterBoxStatus.DISABLED, x.status_));
        Assert.All(AllBoxes(panel.letterBoxes3D_), x => Assert.Equal(LetterBoxStatus.DISABLED, x.status_));
        Assert.Equal("", panel.subjectText!.text);
        Assert.Equal("", b.plato!.subjectText!.text);
        Assert.Equal("", panel.GetPanelText());
        // The animations agree with the statuses once they have played.
        b.runner.Seconds(0.5);
        Assert.All(AllBoxes(panel.letterBoxes_), x => Assert.Equal(LetterBoxStatus.DISABLED, x.status_));
    }

    /// <summary>
    /// The columns are alphabet, language, letter called and the letters of the boxes found, in
    /// reading order. In ÁRBOL NIÑO CIGÜEÑA a call of A finds the Á of the first word and the A of
    /// the last, hence ÁA.
    /// </summary>
    public static TheoryData<string, string, string, string> Coincidences => new()
    {
        // Ñ is a letter of the Spanish alphabet: only Ñ finds it; Á and Ü are not, so A and U find them.
        { Spanish, "Spanish", "N", "N" },
        { Spanish, "Spanish", "Ñ", "ÑÑ" },
        { Spanish, "Spanish", "A", "ÁA" },
        { Spanish, "Spanish", "U", "Ü" },
        { Spanish, "Spanish", "Á", "Á" },
        // Without Ñ in the alphabet, N finds it too.
        { English, "English", "N", "NÑÑ" },
    };

    [Theory, MemberData(nameof(Coincidences))]
    public void CoincidencesFollowTheAlphabet(string alphabet, string language, string letter, string found)
    {
        using var b = new BoardHost(language: Enum.Parse<SystemLanguage>(language));
        // The phrase has to go into the slot that the host's language selects: 1 for Spanish, 0
        // for English. In another slot it would not be drawn.
        int index = language == "Spanish" ? 1 : 0;
        b.OnlyPhrase(index, language, alphabet, "ÁRBOL NIÑO CIGÜEÑA");
        var panel = b.BuildBoard();
        b.PutOn();
        var coords = panel.GetCoincidences(letter);
        Assert.Equal(found, string.Concat(coords.Select(c => b.Box(c).letter_)));
        Assert.Equal(coords.OrderBy(c => c.line_).ThenBy(c => c.position_), coords);
        // Whether Ñ counts as a letter comes from the catalogue's alphabet line, whereas Á is in
        // neither alphabet and so is reached through A.
        Assert.Equal(alphabet.Contains("Ñ"), panel.IsLetterInAlphabet("Ñ"));
        Assert.False(panel.IsLetterInAlphabet("Á"));

        // Revealed boxes are found no more, on either board.
        foreach (var c in coords) panel.ShowLetter(c);
        Assert.Empty(panel.GetCoincidences(letter));
        Assert.All(coords, c => Assert.Equal(LetterBoxStatus.SHOWN, panel.letterBoxes3D_[c.line_][c.position_]!.status_));
    }

    [Fact]
    public void SolvingDisplayShowsTheTypedLetterAndRestoresTheRealOneWithoutChangingTheStatus()
    {
        using var b = new BoardHost();
        b.OnlyPhrase(0, "English", English, "CAT");
        var panel = b.BuildBoard();
        b.PutOn();
        b.runner.Seconds(0.5);
        var hidden = panel.GetHiddenLetters();
        var first = b.Box(hidden[0]);
        var label = first.letterText!;

        // A box goes through selected to edited, with time in between for the first change to play
        // before the next one starts.
        panel.SetSolveLetterStatus(hidden[0], Solve_LetterBox_Status.SLECTED, "");
        b.runner.Seconds(0.3);
        panel.SetSolveLetterStatus(hidden[0], Solve_LetterBox_Status.EDITED, "K");
        b.runner.Seconds(0.3);
        Assert.Equal("K", label.text);
        Assert.Equal(first.editedTextColor, label.color);
        Assert.Equal("K", first.tempLetter_);
        // Typing is display only: the box stays HIDDEN and is still counted among the three to
        // find, so a wrong guess leaves nothing to undo in the status.
        Assert.Equal(LetterBoxStatus.HIDDEN, first.status_);
        Assert.Equal(3, panel.GetHiddenLetters().Count);

        panel.SetSolveLetterStatus(hidden[0], Solve_LetterBox_Status.NONE, "");
        b.runner.Seconds(0.3);
        Assert.Equal("C", label.text);
        Assert.Equal(new Color(0, 0, 0, 1), label.color);
        Assert.Equal(LetterBoxStatus.HIDDEN, first.status_);
        // The typed letter stays in tempLetter_ after the display is reset, so that field does not
        // tell what the box is showing now.
        Assert.Equal("K", first.tempLetter_);

        // A typed box revealed after a right solution shows its own letter.
        panel.SetSolveLetterStatus(hidden[1], Solve_LetterBox_Status.SLECTED, "");
        b.runner.Frame();
        panel.SetSolveLetterStatus(hidden[1], Solve_LetterBox_Status.EDITED, "O");
        b.runner.Seconds(0.3);
        Assert.Equal("O", b.Box(hidden[1]).letterText!.text);
        panel.ShowLetter(hidden[1]);
        b.runner.Seconds(0.5);
        Assert.Equal(LetterBoxStatus.SHOWN, b.Box(hidden[1]).status_);
        // The box held a typed O, and its own letter is the A of CAT. Uncovering it must put back
        // both the letter and the black text colour.
        Assert.Equal("A", b.Box(hidden[1]).letterText!.text);
        Assert.Equal(new Color(0, 0, 0, 1), b.Box(hidden[1]).letterText!.color);
    }

    [Fact]
    public void MarkLetterShowsAndHidesTheHighlight()
    {
        using var b = new BoardHost();
        b.OnlyPhrase(0, "English", English, "CAT");
        var panel = b.BuildBoard();
        b.PutOn();
        // CAT has one A, so the first coincidence is the box in the middle.
        var c = panel.GetCoincidences("A")[0];
        panel.MarkLetter(c, true);
        Assert.True(b.Box(c).mark!.activeSelf);
        panel.MarkLetter(c, false);
        Assert.False(b.Box(c).mark!.activeSelf);
    }

    [Fact]
    public void GameTitleGoesStraightOntoTheStudioBoard()
    {
        using var b = new BoardHost();
        b.BuildBoard();
        b.plato!.AssignLetterBoxes();
        b.plato.SetGameNameIn3DPanel();
        // The title is laid out by the same code as a phrase, which gives the expected letter of
        // each box; the text comes from the language loaded by the host.
        var rows = PanelLayout.LayOut("", b.texts.GetText("game_title"));
        for (int r = 0; r < 4; r++)
            for (int p = 0; p < rows[r + 1].Length; p++)
            {
                var box = b.plato.letterBoxes3D_[r][p]!;
                Assert.Equal(char.ToUpperInvariant(rows[r + 1][p]).ToString(), box.letter_);   // the board shows capitals
                // The title has nothing to guess, so its letters are SHOWN at once, with no HIDDEN
                // stage and no sweep to wait for.
                Assert.Equal(rows[r + 1][p] == ' ' ? LetterBoxStatus.DISABLED : LetterBoxStatus.SHOWN, box.status_);
            }
    }

    [Fact]
    public void StageScreensGetOneTextEachOrTheSameOnAll()
    {
        using var b = new BoardHost();
        var plato = new GameObject("Set").AddComponent<Plato>();
        var labels = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("Screen" + i);
            labels[i] = new GameObject("Text", go).AddComponent<Label>();
            var screen = go.AddComponent<RoundScreen>();
            // The screens are wired by hand here, label to screen and screen to slot, because no
            // studio board is built in this test.
            screen.text_ = labels[i];
            plato.pantallas[i] = screen;
        }
        string[] Texts() => labels.Select(l => l.text).ToArray();

        // A list of one text is repeated on all three screens.
        plato.SetTextsPantallas(new[] { "ONE" }, false);
        Assert.Equal(new[] { "ONE", "ONE", "ONE" }, Texts());
        // Screens without a change animation swap at once.
        plato.SetTextsPantallas(new[] { "A", "B" }, true);
        // With two or more texts each goes to the screen of the same index; a screen beyond the
        // end of the list is blanked and does not keep its old text.
        Assert.Equal(new[] { "A", "B", "" }, Texts());
        plato.SetTextsPantallas(new[] { "X", "Y", "Z", "W" }, false);
        // There are three screens, so the fourth text is dropped without an error.
        Assert.Equal(new[] { "X", "Y", "Z" }, Texts());
        // A null list is accepted and blanks the screens.
        plato.SetTextsPantallas(null, false);
        Assert.Equal(new[] { "", "", "" }, Texts());
    }

    [Fact]
    public void SoundsAnalyticsAndTheTestPanelGoThroughTheShell()
    {
        using var b = new BoardHost();
        var shell = new GameObject("Shell");
        var audio = shell.AddComponent<AudioManager>();
        var gm = shell.AddComponent<GameManager>();
        // The test panel is asked for by two switches, this one on the game manager and
        // test_ForzarPanel below; both are set before the panel is put on.
        gm.INTERNAL_TEST = true;
        var reported = new List<string>();
        BoardHooks.Current.startPanelReporter = reported.Add;
        b.OnlyPhrase(0, "English", English, "HELLO");
        var panel = b.BuildBoard();
        DebugOptions.Current.test_ForzarPanel = true;

        // CIGÜEÑA has 7 letters and HELLO has 5, so the count alone shows that the test panel
        // replaced the catalogue's phrase.
        Assert.Equal(7, panel.SetPanel());
        Assert.Contains(audio.fxSources_, s => s.clip == gm.LetterShowClip);
        Assert.True(b.runner.Until(() => panel.state_ == PanelStatus.ENABLED, 2));
        Assert.Equal("eRROR", panel.subjectText!.text);
        // The reporter gets the text actually on the board, once, by the time the sweep has ended.
        Assert.Equal(new[] { panel.GetPanelText() }, reported);
        Assert.Contains("CIGÜEÑA", panel.GetPanelText());

        // Ü is not in the English alphabet, so calling U finds it; uncovering it must play the
        // flip sound.
        panel.ShowLetter(panel.GetCoincidences("U")[0]);
        Assert.Contains(audio.fxSources_, s => s.clip == gm.flipLetterClip);

        panel.SetPanel();
        Assert.True(b.runner.Until(() => panel.state_ == PanelStatus.DISABLED, 2));
        // Taking the panel off reports nothing, so the list still holds the one entry from putting
        // it on.
        Assert.Single(reported);
    }
}
