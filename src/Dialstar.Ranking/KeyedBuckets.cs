using System.Collections.Concurrent;

namespace Dialstar.Ranking;

/// <summary>
/// Token buckets by key (an address, an installation), filled lazily from the clock rather than by
/// timers. The map is bounded: past its size it first drops the buckets that have filled up again
/// (nothing to remember about them), then the half touched longest ago, so a flood of new keys
/// costs a bounded amount of memory.
/// </summary>
public sealed class KeyedBuckets(TimeProvider clock, int burst, double perMinute, int maxKeys)
{
    sealed class Bucket
    {
        public double Tokens;
        public long At;
    }

    readonly ConcurrentDictionary<string, Bucket> buckets = new();
    readonly Lock sweeping = new();

    public int Count => buckets.Count;

    /// <summary>Takes one token for <paramref name="key"/>; false with the wait until the next one when the bucket is empty.</summary>
    public bool TryTake(string key, out TimeSpan retryAfter) => Take(key, 1, out retryAfter);

    /// <summary>Whether the bucket has a token left, without taking it.</summary>
    public bool HasToken(string key, out TimeSpan retryAfter) => Take(key, 0, out retryAfter);

    bool Take(string key, int cost, out TimeSpan retryAfter)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        if (!buckets.TryGetValue(key, out var b))
        {
            if (buckets.Count >= maxKeys) Sweep(now);
            b = buckets.GetOrAdd(key, _ => new Bucket { Tokens = burst, At = now });
        }
        lock (b)
        {
            b.Tokens = Fill(b, now);
            b.At = now;
            if (b.Tokens >= 1)
            {
                b.Tokens -= cost;
                retryAfter = TimeSpan.Zero;
                return true;
            }
            retryAfter = TimeSpan.FromMinutes((1 - b.Tokens) / perMinute);
            return false;
        }
    }

    double Fill(Bucket b, long now) => Math.Min(burst, b.Tokens + perMinute * Math.Max(0, now - b.At) / 60_000.0);

    void Sweep(long now)
    {
        lock (sweeping)
        {
            if (buckets.Count < maxKeys) return;
            foreach (var (k, b) in buckets)
                if (Fill(b, now) >= burst) buckets.TryRemove(k, out _);
            if (buckets.Count < maxKeys * 3 / 4) return;
            var oldest = buckets.OrderBy(e => e.Value.At).Take(buckets.Count / 2).Select(e => e.Key).ToList();
            foreach (var k in oldest) buckets.TryRemove(k, out _);
        }
    }
}
