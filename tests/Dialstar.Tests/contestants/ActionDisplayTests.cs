/*
 * Tests the cards that show a computer contestant's move: spin, vowel, solve and wildcard. A card
 * is switched on by its SetDatos or Usar call, stays for a time that depends on the result,
 * switches itself off and hands back to the contestant. The fixture's f.run.Seconds moves the
 * clock, and f.ia.calls records each hand-back with its time. The other tests read the texts,
 * colours and marks right after the call, before any time has passed.
 */
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Contestants;

public class ActionDisplayTests
{
    /// <summary>
    /// A draw above 0 is the segment's value, 0 the wildcard segment, -2 a lost turn and -3
    /// bankruptcy; -1 occurrences means no letter was called. A wildcard held turns a failed spin
    /// into GastarComodin, but a missed vowel still ends in PerderTurno. For solve, draw 1 means a
    /// right answer.
    /// </summary>
    public static IEnumerable<object[]> Cases => new[]
    {
        // display, draw, letter, occurrences, wildcards held, seconds shown, hand-back
        new object[] { "spin", 150, "r", 3, 0, 4.5, "decide" },
        new object[] { "spin", 0, "t", 2, 0, 4.0, "decide" },
        new object[] { "spin", 50, "t", 0, 0, 3.0, "PerderTurno" },
        new object[] { "spin", 50, "t", 0, 1, 3.0, "GastarComodin" },
        new object[] { "spin", -3, "", -1, 0, 2.5, "Bancarrota" },
        new object[] { "spin", -3, "", -1, 2, 2.5, "GastarComodin" },
        new object[] { "spin", -2, "", -1, 0, 2.5, "PerderTurno" },
        new object[] { "spin", -2, "", -1, 1, 2.5, "GastarComodin" },
        new object[] { "vowel", 0, "e", 2, 0, 4.0, "decide" },
        new object[] { "vowel", 0, "o", 0, 1, 3.0, "PerderTurno" },
        new object[] { "solve", 1, "", 0, 0, 3.5, "GanarTablero" },
        new object[] { "solve", 0, "", 0, 0, 3.5, "PerderTurno" },
        new object[] { "wildcard", 0, "", 0, 0, 3.5, "decide" },
    };

    /// <summary>
    /// Each kind of card takes different data, so draw serves as the right or wrong flag for solve,
    /// and the wildcard card takes none.
    /// </summary>
    static IA_Display Show(DisplayFixture f, string display, int draw, string letter, int n) => display switch
    {
        "spin" => Act(f.panel.goTirarRuleta!, d => d.SetDatos(draw, letter, n)),
        "vowel" => Act(f.panel.goComprarVocal!, d => d.SetDatos(letter, n)),
        "solve" => Act(f.panel.goResolver!, d => d.SetDatos(draw == 1, null)),
        _ => Act(f.panel.goUsarComodin!, d => d.Usar()),
    };

    /// <summary>
    /// Runs the call and returns the card, so that each arm of the switch can be a single
    /// expression.
    /// </summary>
    static T Act<T>(T d, Action<T> a) where T : IA_Display { a(d); return d; }

    [Fact]
    public void The_action_screen_is_lit_only_while_a_display_is_on()
    {
        using var f = new DisplayFixture();
        var screen = f.panel.gameObject.FindDeep("Screen")!;
        f.panel.SetDatos("Nuria", Color.white);
        f.run.Seconds(0.5);
        Assert.False(f.t.IsDrawn(screen), "an empty action card stands between two moves");
        f.t.AssertDrawn(f.panel.txtNombreBot!.gameObject);
        Show(f, "vowel", 0, "e", 2);
        f.run.Seconds(0.5);
        f.t.AssertDrawn(screen);
        // A vowel that is found stays for 4.0 seconds; this brings the total to 4.5.
        f.run.Seconds(4);
        Assert.False(f.t.IsDrawn(screen));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_display_stays_its_time_then_hands_back(string display, int draw, string letter, int n, int wildcards, double seconds, string then)
    {
        using var f = new DisplayFixture(wildcards);
        double start = f.now;
        var d = Show(f, display, draw, letter, n);
        Assert.True(d.gameObject.activeInHierarchy);
        Assert.Equal(1, f.panel.Displays.Count(x => x.gameObject.activeSelf));

        // Stops 0.05 seconds early, and the next step of 0.1 ends 0.05 seconds late, so the card
        // must go off within that window.
        f.run.Seconds(seconds - 0.05);
        Assert.True(d.gameObject.activeSelf, "still shown just before its time");
        Assert.Empty(f.ia.calls);

        f.run.Seconds(0.1);
        Assert.False(d.gameObject.activeSelf, "off once its time is up");
        var first = Assert.Single(f.ia.calls);
        // When the contestant keeps the turn, the first call recorded is the wait before the
        // decision, not the decision itself.
        Assert.Equal(then == "decide" ? "wait" : then, first.what);
        Assert.Equal(seconds, first.at - start, 1);

        if (then != "decide") return;
        // The pause before the next decision runs on the contestant, after the display is off.
        f.run.Seconds(1.6);
        Assert.Equal(new[] { "wait", "decide" }, f.ia.calls.Select(c => c.what));
        // The pause lasts 1.5 seconds from the hand-back: a spin shown for 4.5 seconds leads to a
        // decision at 6.0.
        Assert.Equal(seconds + 1.5, f.ia.calls[1].at - start, 1);
    }

    [Fact]
    public void A_consonant_found_three_times_on_150_shows_value_letter_count_and_found_mark()
    {
        using var f = new DisplayFixture();
        var d = f.panel.goTirarRuleta!;
        d.SetDatos(150, "r", 3);
        Assert.Equal(("150", "150"), (d.txtGajo1!.text, d.txtGajo2!.text));
        Assert.True(d.txtGajo1.gameObject.activeSelf && d.txtGajo2.gameObject.activeSelf);
        // Any colour from the list will do for a segment with a value; the wildcard, bankrupt and
        // lost turn segments have fixed ones.
        Assert.Contains(d.goGajo!.color, d.lColoresGajos);
        // The letter comes in as lower case and is shown in upper case.
        Assert.Equal("R", d.txtLetra!.text);
        Assert.Equal("X3", d.txtLetraVeces!.text);
        Assert.True(d.txtLetraVeces.gameObject.activeSelf);
        Assert.True(d.goLetra!.activeSelf && d.goLetraEsta!.activeSelf);
        Assert.False(d.goLetraNoEsta!.activeSelf);
        Assert.False(d.goTocaComodin!.activeSelf || d.goPierdeGajoBancarrota!.activeSelf || d.goPierdeGajoTurno!.activeSelf);
        Assert.False(d.goBancarrota!.activeSelf || d.goPierdeTurno!.activeSelf);
        Assert.True(d.sigueTurno);
    }

    [Fact]
    public void A_consonant_missed_on_the_wildcard_draw_shows_the_badge_and_no_count()
    {
        using var f = new DisplayFixture();
        var d = f.panel.goTirarRuleta!;
        d.SetDatos(150, "r", 3);   // an earlier draw leaves nothing behind
        // Longer than the 4.5 seconds of the first draw, so that card has closed before it is used
        // again.
        f.run.Seconds(5);
        d.SetDatos(0, "t", 0);
        Assert.True(d.goTocaComodin!.activeSelf);
        Assert.Equal(d.colorComodin, d.goGajo!.color);
        Assert.False(d.txtGajo1!.gameObject.activeSelf || d.txtGajo2!.gameObject.activeSelf);
        Assert.True(d.goLetra!.activeSelf);
        Assert.Equal("T", d.txtLetra!.text);
        Assert.True(d.goLetraNoEsta!.activeSelf);
        Assert.False(d.goLetraEsta!.activeSelf || d.txtLetraVeces!.gameObject.activeSelf);
        // A miss ends the turn even on the wildcard segment.
        Assert.False(d.sigueTurno);
    }

    [Theory]
    [InlineData(-3, true)]
    [InlineData(-2, false)]
    public void A_bankrupt_or_lost_turn_draw_shows_its_art_colour_and_banner_without_a_letter(int draw, bool bankrupt)
    {
        using var f = new DisplayFixture();
        var d = f.panel.goTirarRuleta!;
        // With -1 occurrences the letter part stays hidden, whereas 0 would show the letter as
        // missed.
        d.SetDatos(draw, "", -1);
        Assert.Equal(bankrupt, d.goPierdeGajoBancarrota!.activeSelf);
        Assert.Equal(!bankrupt, d.goPierdeGajoTurno!.activeSelf);
        Assert.Equal(bankrupt ? d.colorBancarrota : d.colorPierdeTurno, d.goGajo!.color);
        Assert.Equal(bankrupt, d.goBancarrota!.activeSelf);
        Assert.Equal(!bankrupt, d.goPierdeTurno!.activeSelf);
        Assert.False(d.goLetra!.activeSelf || d.goTocaComodin!.activeSelf || d.txtGajo1!.gameObject.activeSelf);
    }

    [Fact]
    public void A_right_solve_starts_the_solved_panel_when_the_display_comes_on()
    {
        using var f = new DisplayFixture();
        var d = f.panel.goResolver!;
        var started = new List<double>();
        d.iniciarPanelResuelto = _ => started.Add(f.now);
        double t0 = f.now;
        d.SetDatos(true, null);
        // The callback runs inside SetDatos, at the same clock time, not when the card closes.
        Assert.Equal(new[] { t0 }, started);
        Assert.True(d.goAcertar!.activeSelf);
        Assert.False(d.goFallar!.activeSelf);
        f.run.Seconds(4);
        // The 3.5 seconds of the card have passed and the solved panel was not started a second
        // time.
        Assert.Single(started);

        d.SetDatos(false, null);
        Assert.True(d.goFallar!.activeSelf);
        Assert.False(d.goAcertar!.activeSelf);
        f.run.Seconds(4);
        // The count is still 1, so a wrong answer does not start the solved panel.
        Assert.Single(started);
    }

    [Fact]
    public void The_overlay_shows_name_seat_colour_and_a_silhouette_until_a_portrait_is_given()
    {
        using var f = new DisplayFixture();
        var p = f.panel;
        var seat = Dialstar.Scenes.Theme.Seats[2];
        p.SetDatos("MARTINA", seat);
        Assert.Equal("MARTINA", p.txtNombreBot!.text);
        Assert.Equal((seat, seat), (p.imgBackground!.color, p.circuloColor!.color));
        Assert.True(p.goSilueta!.activeSelf);
        Assert.False(p._characterFace!.gameObject.activeSelf);

        var face = Sprite.Painted("face", (_, _, _) => { });
        // A sprite goes into the face image and replaces the silhouette.
        p.SetRetrato(face);
        Assert.Same(face, p._characterFace.sprite);
        Assert.True(p._characterFace.gameObject.activeSelf);
        Assert.False(p.goSilueta.activeSelf);

        var figure = new GameObject("Figure");
        // A GameObject is placed under the portrait holder instead, and both the face image and
        // the silhouette are hidden so that only one portrait shows.
        p.SetRetrato(figure);
        Assert.Same(p.goRetratoHolder, figure.parent);
        Assert.False(p._characterFace.gameObject.activeSelf || p.goSilueta.activeSelf);
    }
}
