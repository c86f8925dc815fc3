using System.Collections.Concurrent;

namespace Dialstar.Ranking;

/// <summary>
/// A short-lived copy, per server, of the neighbour lists already answered for a fame, as the JSON
/// sent, and of the tokens the database has already recognised. The lists do not depend on who
/// asks, players read them rarely and the game keeps them for a week, so lists up to a second or
/// two old are as good as fresh, and a busy fame is read from the database once per interval
/// instead of once per request. A token found once stays valid (tokens are never withdrawn), so
/// its check is not repeated. Both maps are bounded: past their size they start again empty.
/// A cache time of zero switches the copies off.
/// </summary>
public sealed class AroundCache(TimeProvider clock, TimeSpan keep)
{
    const int MaxLists = 100_000, MaxTokens = 200_000;

    readonly ConcurrentDictionary<int, (DateTimeOffset until, byte[] json)> lists = new();
    readonly ConcurrentDictionary<string, byte> tokens = new();

    public bool Enabled => keep > TimeSpan.Zero;

    public bool KnowsToken(byte[] tokenHash) => Enabled && tokens.ContainsKey(Convert.ToBase64String(tokenHash));

    public void AddToken(byte[] tokenHash)
    {
        if (!Enabled) return;
        if (tokens.Count >= MaxTokens) tokens.Clear();
        tokens[Convert.ToBase64String(tokenHash)] = 0;
    }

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
