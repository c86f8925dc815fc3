namespace Dialstar.Engine;

/// <summary>Size of the window (or of the virtual screen of a headless host), in pixels.</summary>
public static class Screen
{
    public static int width => Host.Current.ScreenWidth;
    public static int height => Host.Current.ScreenHeight;
    public static int refreshRate => Host.Current.RefreshRate;
    public static bool neverSleep { get; set; }
}
