/*
 * Forwards messages to the log of whichever host is current at the time of the call.
 */
namespace Dialstar.Engine;

/// <summary>Static view of the current host's log.</summary>
public static class Debug
{
    public static void Log(string msg) => Host.Current.Log.Info(msg);
    public static void LogWarning(string msg) => Host.Current.Log.Warning(msg);
    public static void LogError(string msg) => Host.Current.Log.Error(msg);
    /// <summary>
    /// The invariant culture keeps numbers alike on every system, such as 1.5 and not 1,5.
    /// </summary>
    public static void LogFormat(string format, params object[] args) => Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogErrorFormat(string format, params object[] args) => LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
}
