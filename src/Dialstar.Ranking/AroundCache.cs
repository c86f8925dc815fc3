using System.Collections.Concurrent;

namespace Dialstar.Ranking;

/// <summary>
/// A short-lived copy, per server, of the neighbour lists already answered for a fame, as the JSON
/// sent. The lists do not depend on who asks, players read them rarely and the game keeps them for
/// a week, so lists up to a second or two old are as good as fresh, and a busy fame is read from the
/// database once per interval instead of once per request. The map is bounded: past its size it
/// starts again empty. A cache time of zero switches the copies off.
/// </summary>
public sealed class AroundCache(TimeProvider clock, TimeSpan keep)
{
    const int MaxLists = 100_000;

    readonly ConcurrentDictionary<int, (DateTimeOffset until, byte[] json)> lists = new();

    public bool Enabled => keep > TimeSpan.Zero;

    public bool TryGet(int popularity, out byte[] json)
    {
        json = [];
        if (!lists.TryGetValue(popularity, out var e) || e.until <= clock.GetUtcNow()) return false;
        json = e.json;
        return true;
    }

    public void Put(int popularity, byte[] json)
    {
        if (!Enabled) return;
        if (lists.Count >= MaxLists) lists.Clear();
        lists[popularity] = (clock.GetUtcNow() + keep, json);
    }
}
