/*
 * Checks how a stopped wheel becomes a prize and how that prize is shown. A sector's value gives
 * its kind and sound row, each peg knows the sectors on its two sides, and a stop picks one of
 * them from the last peg, the turning direction and whether the needle still touches. Most tests
 * place the needle by hand through StopAgainst or call its collision handlers directly, so the
 * outcome does not hang on a simulated spin. The plaque tests then follow the result and the
 * waiting hint to the drawn text.
 */
using Dialstar.Engine;
using nkast.Aether.Physics2D.Dynamics;
using Xunit;

namespace Dialstar.Tests.Wheel;

public class WheelPrizeTests
{
    /// <summary>
    /// Positive values are money, moving from row 3 to row 4 at 100; -1 and 0 differ in kind but
    /// share row 2. The 7 only has to come back as the index.
    /// </summary>
    [Theory]
    [InlineData(-3, DLS_RouletteResult.BANKRUPT, 0)]
    [InlineData(-2, DLS_RouletteResult.LOST_TURN, 1)]
    [InlineData(-1, DLS_RouletteResult.MISTERY, 2)]
    [InlineData(0, DLS_RouletteResult.WILDCARD, 2)]
    [InlineData(1, DLS_RouletteResult.MONEY, 3)]
    [InlineData(99, DLS_RouletteResult.MONEY, 3)]
    [InlineData(100, DLS_RouletteResult.MONEY, 4)]
    [InlineData(1000, DLS_RouletteResult.MONEY, 4)]
    public void Kind_and_sound_row_follow_the_value(int value, DLS_RouletteResult type, int intensity)
    {
        var p = new DLS_Prize(value);
        p.ComputeTypeAndIntensity(7);
        Assert.Equal(type, p.type);
        Assert.Equal(intensity, p.intensity);
        Assert.Equal(7, p.indexLinList);
    }

    /// <summary>
    /// The forced results in WheelMatchTests expect these kinds at 0, 1, 7 and 10, so reordering
    /// the show's list breaks them.
    /// </summary>
    [Fact]
    public void The_sector_list_puts_the_test_switch_sectors_where_the_match_expects_them()
    {
        var list = Scenes.WheelBuilder.ShowSectors();
        for (int i = 0; i < list.Count; i++) list[i].ComputeTypeAndIntensity(i);
        Assert.Equal(DLS_RouletteResult.MONEY, list[0].type);
        Assert.Equal(DLS_RouletteResult.BANKRUPT, list[1].type);
        Assert.Equal(DLS_RouletteResult.LOST_TURN, list[7].type);
        Assert.Equal(DLS_RouletteResult.WILDCARD, list[10].type);
        Assert.DoesNotContain(list, p => p.type == DLS_RouletteResult.MISTERY);
    }

    /// <summary>
    /// There are two pegs per sector: even peg 2k carries sector k on both sides, and odd peg 2k +
    /// 1 stands between k and k + 1. With 24 sectors, peg 47 wraps from 23 to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(20, 10, 10)]
    [InlineData(46, 23, 23)]
    [InlineData(47, 23, 0)]   // the last peg stands between the last sector and sector 0
    public void Pegs_carry_the_sectors_on_either_side(int peg, int left, int right)
    {
        using var rig = new WheelRig();
        Assert.Equal(2 * rig.wheel.prizeList.Count, rig.wheel.sticks!.childCount);
        var s = rig.Stick(peg);
        Assert.Same(rig.wheel.prizeList[left], s.prizes[0]);
        Assert.Same(rig.wheel.prizeList[right], s.prizes[1]);
    }

    // Peg 3 stands between sector 1 (left) and sector 2 (right).
    [Theory]
    [InlineData(1, true, 1)]    // turning positive, still pressed: not crossed yet
    [InlineData(1, false, 2)]   // turning positive, free: crossed
    [InlineData(-1, true, 2)]   // turning negative, still pressed: the right side
    [InlineData(-1, false, 1)]  // turning negative, free: crossed to the left side
    public void The_prize_is_read_from_the_side_of_the_last_peg_where_the_needle_is(int dir, bool touching, int sector)
    {
        using var rig = new WheelRig();
        // The peg has to be odd, as an even one would give the same sector in all four cases.
        var prize = rig.StopAgainst(3, touching, dir);
        Assert.Same(rig.wheel.prizeList[sector], prize);
        // The expected text comes from PlaqueText itself, so this proves only that the plaque
        // shows the prize just read; the wording is checked in the next test.
        Assert.Equal(Roulette.PlaqueText(prize), rig.wheel.txtPremio!.text);
    }

    [Theory]
    [InlineData(0, SystemLanguage.English, "$100 per letter")]
    [InlineData(2, SystemLanguage.English, "BANKRUPT")]
    [InlineData(20, SystemLanguage.English, "WILDCARD")]
    [InlineData(14, SystemLanguage.English, "LOSE A TURN")]
    [InlineData(0, SystemLanguage.Spanish, "100\u00A0$ por letra")]
    [InlineData(2, SystemLanguage.Spanish, "BANCARROTA")]
    [InlineData(20, SystemLanguage.Spanish, "COMODÍN")]
    [InlineData(14, SystemLanguage.Spanish, "PIERDE TURNO")]
    public void The_result_plaque_names_the_result_in_the_players_language(int peg, SystemLanguage language, string text)
    {
        using var rig = new WheelRig(language: language);
        rig.StopAgainst(peg, true);
        Assert.Equal(text, rig.wheel.txtPremio!.text);
        rig.t.AssertText(text);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.Portuguese)]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.French)]
    [InlineData(SystemLanguage.Italian)]
    public void The_waiting_hint_keeps_clear_of_its_plaques_rounded_ends_at_every_text_size(SystemLanguage language)
    {
        using var rig = new WheelRig(language: language);
        // as the application shell does, the host follows the player's text size
        new GameObject("TextSize").AddComponent<TextSizeFollower>();
        var hint = rig.wheel.txtAvisoTirada!;
        var plaque = hint.gameObject.parent!;
        foreach (var size in AccessibilityOptions.TextSizes)
        {
            TextLayoutCheck.SetSize(rig.t, size);
            // Looked up again after each size change, so that the plaque and its lines come from
            // the same layout.
            var box = rig.t.Frame.items.First(i => i.owner == plaque && i.kind == DrawnKind.Shape).rect;
            var lines = rig.t.Frame.Of(hint.gameObject).Where(i => i.kind == DrawnKind.Text).ToList();
            // Without this, a hint that is not drawn would pass, as the loop below would have
            // nothing to check.
            Assert.NotEmpty(lines);
            // the plaque is a pill: its ends curve in over the outer 56 units, so text that reaches them touches the rim
            foreach (var line in lines)
                Assert.True(line.rect.x >= box.x + 40 && line.rect.xMax <= box.xMax - 40,
                    $"{size} %: '{line.text}' {line.rect} runs into the rounded ends of {box}");
        }
    }

    [Fact]
    public void The_needle_ticks_once_per_peg_and_keeps_touching_through_chatter()
    {
        using var rig = new WheelRig();
        var needle = rig.wheel.needleBehavior!;
        var body = rig.wheel.physics.wheel;
        // Fixtures are matched to pegs by the Stick in their Tag; the cast makes it a comparison
        // of references.
        var a = body.FixtureList.First(f => f.Tag == (object)rig.Stick(5));
        var b = body.FixtureList.First(f => f.Tag == (object)rig.Stick(6));
        int before = needle.golpes;

        needle.OnCollisionEnter(a);
        needle.OnCollisionExit(a);
        needle.OnCollisionEnter(a);   // the same peg again
        Assert.True(needle.contactingStick);
        Assert.Equal(before + 1, needle.golpes);

        // Peg b enters before a leaves, so the late exit of a must not end the contact: only the
        // exit of the peg met last does.
        needle.OnCollisionEnter(b);
        needle.OnCollisionExit(a);    // the previous peg slips off after the next one met the needle
        Assert.True(needle.contactingStick);
        Assert.Same(rig.Stick(6), needle.lastStick);
        Assert.Equal(before + 2, needle.golpes);

        needle.OnCollisionExit(b);
        Assert.False(needle.contactingStick);
    }

    [Fact]
    public void A_stop_without_any_peg_contact_reads_the_sector_under_the_needle()
    {
        using var rig = new WheelRig();
        // With no last peg there are no two sides to choose from, so the stop has to go by the
        // wheel's angle. The spinning state is set by hand, as StopAgainst does, because no flick
        // has begun.
        rig.wheel.needleBehavior!.lastStick = null;
        rig.wheel.estadoAct = Roulette.Estado.Tirando;
        rig.wheel.ComprobarParada();
        Assert.Equal(0, rig.wheel.lastPrize!.indexLinList);   // the wheel is built with sector 0 under the needle
        Assert.Equal(0, rig.wheel.SectorUnderNeedle());
    }
}
