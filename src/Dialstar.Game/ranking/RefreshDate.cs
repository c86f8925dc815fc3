using System.Globalization;

namespace Dialstar;

/// <summary>
/// The local date of the last good ranking refresh, stored as year#month#day without leading zeros,
/// and the weekly rule: refresh when no date is stored or seven days have passed since that midnight.
/// </summary>
public static class RefreshDate
{
    public static string Format(DateTime local) =>
        string.Create(CultureInfo.InvariantCulture, $"{local.Year}#{local.Month}#{local.Day}");

    /// <summary>
    /// Whether the lists must be fetched again: with no date (one part, empty or not), or with a
    /// three-part date seven days old or more. Three parts that are no date, or a date more than a day
    /// ahead (a clock that was set wrong), fetch as well, or the ranking would never refresh again.
    /// Any other number of parts keeps the cache.
    /// </summary>
    public static bool IsDue(string? stored, DateTime nowLocal)
    {
        var parts = (stored ?? "").Split('#');
        if (parts.Length == 1) return true;
        if (parts.Length != 3) return false;
        if (!TryDate(parts, out var date)) return true;
        double age = (nowLocal - date).TotalDays;
        return age >= 7.0 || age < -1.0;
    }

    static bool TryDate(string[] parts, out DateTime date)
    {
        date = default;
        if (parts.Length != 3) return false;
        var n = new int[3];
        for (int i = 0; i < 3; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return false;
        if (n[0] < 1 || n[0] > 9999 || n[1] < 1 || n[1] > 12 || n[2] < 1 || n[2] > DateTime.DaysInMonth(n[0], n[1])) return false;
        date = new DateTime(n[0], n[1], n[2], 0, 0, 0, DateTimeKind.Local);
        return true;
    }
}
