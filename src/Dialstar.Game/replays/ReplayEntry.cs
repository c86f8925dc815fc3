using System.Globalization;

namespace Dialstar;

/// <summary>A kept replay as the list shows it: when, how it ended, the money banked.</summary>
public sealed record ReplayEntry(string path, DateTime local, ReplayResult result, int money)
{
    /// <summary>The entries of these files, in their order; files that cannot be read are left out.</summary>
    public static List<ReplayEntry> Read(IEnumerable<string> paths)
    {
        var list = new List<ReplayEntry>();
        foreach (var path in paths)
        {
            byte[] bytes;
            try { bytes = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            if (ReplayFile.Read(bytes, out _) is { } f) list.Add(new ReplayEntry(path, f.recordedAt.ToLocalTime(), f.result, f.money));
        }
        return list;
    }

    public string Text() =>
        local.ToString("yyyy-MM-dd  HH:mm", CultureInfo.InvariantCulture) + "   " + GameTextsContainer.T("replay_" + result.ToString().ToLowerInvariant()) + "   $" + money.ToString(CultureInfo.InvariantCulture);
}
