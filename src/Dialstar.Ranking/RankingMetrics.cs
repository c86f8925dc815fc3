using System.Diagnostics;
using System.Diagnostics.Metrics;

namespace Dialstar.Ranking;

/// <summary>
/// The server's own measurements, beside ASP.NET Core's request counts and durations by route and
/// status: requests refused by a limiter (by which one) and the time each database call takes (by
/// which call). They cost next to nothing while nobody listens, and are exported only when the
/// metrics port is set.
/// </summary>
public static class RankingMetrics
{
    public const string MeterName = "Dialstar.Ranking";

    static readonly Meter Meter = new(MeterName);
    static readonly Counter<long> Refused = Meter.CreateCounter<long>("dialstar.ranking.rate_limited", "{request}", "Requests refused by a rate limiter or the in-flight cap");
    static readonly Histogram<double> DatabaseTime = Meter.CreateHistogram<double>("dialstar.ranking.db.duration", "s", "Time of one database call");

    public static void Limited(string limiter) => Refused.Add(1, new KeyValuePair<string, object?>("limiter", limiter));

    /// <summary>Measures a database call until disposed.</summary>
    public static Timing Time(string call) => new(call, Stopwatch.GetTimestamp());

    public readonly struct Timing(string call, long start) : IDisposable
    {
        public void Dispose() => DatabaseTime.Record(Stopwatch.GetElapsedTime(start).TotalSeconds, new KeyValuePair<string, object?>("call", call));
    }
}
