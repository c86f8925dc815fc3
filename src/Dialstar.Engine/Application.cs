/*
 * Passes its calls to Host.Current, looked up anew each time, so a host must be current; the frame
 * rate and focus flag are plain statics held here.
 */
using System.Diagnostics;

namespace Dialstar.Engine;

/// <summary>Static view of the application's services.</summary>
public static class Application
{
    static Host H => Host.Current;
    public static string version => H.Device.version;
    public static string identifier => H.Device.identifier;
    public static string persistentDataPath => H.Options.DataDir;
    public static SystemLanguage systemLanguage => H.Device.systemLanguage;
    public static int targetFrameRate { get; set; } = 60;
    public static bool isFocused { get; internal set; } = true;
    /// <summary>
    /// Only raises a flag on the host; the call itself returns normally.
    /// </summary>
    public static void Quit() => H.QuitRequested = true;
    public static void OpenURL(string url) => H.Device.OpenURL(url);
    public static string deviceUniqueIdentifier => H.Device.deviceUniqueIdentifier;
}
