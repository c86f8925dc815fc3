/*
 * Forwards each call to the store of whichever host is current at that moment, so a change of host
 * changes the values seen. Sets and deletes touch memory only; Save writes them to disk.
 */
using System.Text;
using System.Text.Json;

namespace Dialstar.Engine;

/// <summary>Static view of the current host's store.</summary>
public static class PlayerPrefs
{
    static PrefStore S => Host.Current.Prefs;
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    /// <summary>
    /// Also drops a text held under the same key.
    /// </summary>
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void Save() => S.Save();
}
