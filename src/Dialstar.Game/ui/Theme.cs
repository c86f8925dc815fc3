namespace Dialstar.Scenes;

/// <summary>The show's palette, shared by every scene so that the screens look like one programme.</summary>
public static class Theme
{
    public static readonly Color Night = Color.Rgb(14, 8, 38);
    public static readonly Color Deep = Color.Rgb(34, 14, 82);
    public static readonly Color Violet = Color.Rgb(86, 38, 170);
    public static readonly Color Gold = Color.Rgb(255, 196, 36);
    public static readonly Color GoldDark = Color.Rgb(196, 120, 10);
    public static readonly Color Cream = Color.Rgb(255, 246, 222);
    public static readonly Color Pink = Color.Rgb(236, 52, 132);
    public static readonly Color Cyan = Color.Rgb(40, 200, 240);
    public static readonly Color Green = Color.Rgb(60, 200, 90);
    public static readonly Color GreenDark = Color.Rgb(24, 120, 50);
    public static readonly Color Red = Color.Rgb(226, 52, 52);
    public static readonly Color Ink = Color.Rgb(30, 20, 50);
    /// <summary>Seat colours of the three podiums: the user, left contestant, right contestant.</summary>
    public static readonly Color[] Seats = { Color.Rgb(236, 64, 64), Color.Rgb(56, 140, 240), Color.Rgb(70, 200, 96) };
}
