using System.Globalization;

namespace Dialstar;

/// <summary>
/// The daily show's days: a show a UTC day, numbered from the first one, with the next starting at
/// midnight UTC. Every reading of "now" comes from the host's device clock, so tests can move it.
/// </summary>
public static class DailyCalendar
{
    /// <summary>The first show: day number 1.</summary>
    public static readonly DateOnly FirstShow = new(2027, 1, 1);

    public static DateOnly Today(DateTime utcNow) => DateOnly.FromDateTime(utcNow.Kind == DateTimeKind.Local ? utcNow.ToUniversalTime() : utcNow);

    /// <summary>The show's number (1 for the first); dates before the first count back below 1.</summary>
    public static int Number(DateOnly date) => date.DayNumber - FirstShow.DayNumber + 1;

    /// <summary>Time left until the next show starts at the following midnight UTC.</summary>
    public static TimeSpan UntilNext(DateTime utcNow)
    {
        var next = Today(utcNow).AddDays(1).ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc);
        return next - DateTime.SpecifyKind(utcNow.Kind == DateTimeKind.Local ? utcNow.ToUniversalTime() : utcNow, DateTimeKind.Utc);
    }

    public static string Format(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static DateOnly? Parse(string? text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;
}
