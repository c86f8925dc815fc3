/*
 * Condenses the latency lists that the clients of a timed run collected into throughput and
 * percentiles, and prints them as aligned rows and as ratios to the healthz route.
 */
using System.Globalization;

namespace Dialstar.RankingLoad;

/// <summary>One timed run's figures, and the table they print as.</summary>
public sealed record LoadResult(string Route, int Clients, double Seconds, long Requests, long Errors, double P50, double P95, double P99, double Max)
{
    public double PerSecond => Requests / Seconds;

    public static LoadResult From(string route, int clients, double seconds, List<long>[] latencies, long errors)
    {
        // Latencies are in Stopwatch ticks. Their count becomes Requests, so failed requests
        // appear only in Errors and do not raise the throughput.
        var all = latencies.SelectMany(l => l).ToArray();
        Array.Sort(all);
        // With 10 samples, 0.50 picks index 5, while 1.0 would give index 10 and is held to 9, the
        // maximum. No samples give 0.
        double Ms(double q) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(q * all.Length))] * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        return new LoadResult(route, clients, seconds, all.Length, errors, Ms(0.50), Ms(0.95), Ms(0.99), Ms(1.0));
    }

    public static void PrintHeader() =>
        Console.WriteLine($"{"route",-8} {"clients",7} {"requests",9} {"req/s",9} {"p50 ms",7} {"p95 ms",7} {"p99 ms",7} {"max ms",7} {"errors",6}");

    public void Print() => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{Route,-8} {Clients,7} {Requests,9} {PerSecond,9:0} {P50,7:0.00} {P95,7:0.00} {P99,7:0.00} {Max,7:0.0} {Errors,6}"));

    /// <summary>Each route's throughput as a share of /healthz at the same number of clients.</summary>
    public static void PrintRatios(IReadOnlyList<LoadResult> results)
    {
        Console.WriteLine();
        foreach (var r in results.Where(r => r.Route != "healthz"))
        {
            // Needs a healthz result at the same client count; First throws if that run was left
            // out.
            var baseline = results.First(b => b.Route == "healthz" && b.Clients == r.Clients);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Route} at {r.Clients} clients: {r.PerSecond:0} req/s = {r.PerSecond / baseline.PerSecond:0.00} x healthz ({baseline.PerSecond:0} req/s), p99 {r.P99:0.00} ms"));
        }
    }
}
