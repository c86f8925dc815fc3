using Dialstar.Scenes;

namespace Dialstar.Tests;

/// <summary>
/// The colour scheme as drawn: the wheel's sectors and the podiums take the chosen scheme's colours,
/// at once when the player switches (the cached pictures are made again), and every podium shows its
/// seat number beside the name.
/// </summary>
public class ColourSchemeLookTests
{
    /// <summary>
    /// The colours of the wheel's sectors in the last frame, in drawing order: the fills as wide as the
    /// face, less the dark lip each sector has at its rim (the recorder notes a slice's colour, not its coverage).
    /// </summary>
    static List<Color> DrawnSectors(MatchHost m, WheelFace face)
    {
        var shapes = m.t.Frame.items.Where(i => i.owner == face.gameObject && i.kind == DrawnKind.Shape).ToList();
        float widest = shapes.Max(i => i.rect.width);
        return shapes.Where(i => Math.Abs(i.rect.width - widest) < 0.5f).Select(i => i.color with { a = 1 })
            .Where(c => c != Color.black).Take(face.prizes.Count).ToList();
    }

    [Fact]
    public void The_wheel_repaints_its_sectors_in_the_scheme_the_player_switches_to()
    {
        using var m = new MatchHost("BIG BLUE BOAT").ToActionChoice();
        m.Press(m.game.spinButton);
        m.t.Until(() => m.game.turnPhase_ == DLS_TurnPhase.SPIN_ROULETTE && m.wheel.AcceptsSpin, "the wheel is up", 5);
        var face = m.wheel.goRuletaGira!.GetComponent<WheelFace>()!;
        Assert.Equal(WheelPalette.SectorColours(face.prizes, ColourScheme.Standard), DrawnSectors(m, face));

        AccessibilityOptions.Colours = ColourScheme.ColourBlindSafe;
        m.t.Frames(1);
        Assert.Equal(WheelPalette.SectorColours(face.prizes, ColourScheme.ColourBlindSafe), DrawnSectors(m, face));

        AccessibilityOptions.Colours = ColourScheme.Standard;
        m.t.Frames(1);
        Assert.Equal(WheelPalette.SectorColours(face.prizes, ColourScheme.Standard), DrawnSectors(m, face));
    }

    [Theory]
    [InlineData(ColourScheme.Standard)]
    [InlineData(ColourScheme.ColourBlindSafe)]
    public void Each_podium_wears_its_seat_colour_and_shows_its_seat_number(ColourScheme scheme)
    {
        using var t = SceneTest.OnProfile(_ => { });
        AccessibilityOptions.Colours = scheme;
        // the intro's cameras end on the whole set
        t.Until(() => GameObject.FindObjectOfType<MainMenu>()!.buttonsIn, "the menu's buttons", 15);
        var podiums = GameObject.FindObjectsOfType<Tarima>().Where(p => p.seat >= 0).OrderBy(p => p.seat).ToList();
        Assert.Equal(3, podiums.Count);
        foreach (var p in podiums)
        {
            var colour = SeatColours.Of(p.seat, scheme);
            var money = t.Frame.items.First(i => i.owner == p.moneyFrame!.gameObject && i.kind == DrawnKind.Shape);
            Assert.True(t.Frame.items.Any(i => i.owner == p.moneyFrame!.gameObject && (i.color with { a = 1 }) == colour), $"seat {p.seat}: no {colour} on its money frame");
            // the number sits on the name plate, left of the name, and reads as the seat
            var digit = t.Frame.Of(p.seatRing!.gameObject).Single(i => i.kind == DrawnKind.Text);
            Assert.Equal((p.seat + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), digit.text);
            Assert.True(FrameRecord.IsVisible(digit));
            var name = t.Frame.Of(p.nameTxt.gameObject).Single(i => i.kind == DrawnKind.Text);
            Assert.True(digit.rect.xMax <= name.rect.x, $"seat {p.seat}: the number {digit.rect} runs into the name {name.rect}");
            Assert.True(money.rect.width > 0);
        }
    }
}
