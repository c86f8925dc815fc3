namespace Dialstar;
using Dialstar.Scenes;

/// <summary>
/// The colour of each seat (the player, the left and the right contestant) in both schemes. The safe
/// seats are orange, blue and pale yellow: apart under every simulated colour blindness, where the
/// standard red and green merge.
/// </summary>
public static class SeatColours
{
    static readonly Color[] Safe = { Color.Rgb(230, 110, 0), Color.Rgb(40, 120, 230), Color.Rgb(240, 225, 90) };

    public static Color Of(int seat, ColourScheme scheme) =>
        scheme == ColourScheme.ColourBlindSafe ? Safe[seat % Safe.Length] : Theme.Seats[seat % Theme.Seats.Length];

    public static Color Of(int seat) => Of(seat, AccessibilityOptions.Colours);
}
