using System.Collections.Concurrent;

namespace Dialstar.Ranking;

/// <summary>
/// What this server has lately learnt about tokens, by their hash: which installation a valid one
/// belongs to (for <see cref="KnownFor"/>, so that a token withdrawn through another server stops
/// working here soon after), and which presented tokens nobody holds (so that repeating an
/// invented token costs no database query). A token withdrawn through this server is forgotten at
/// once. It also remembers which installations wrote a moment ago (see <see cref="MarkWrote"/>).
/// The maps are bounded; past their size they drop what has expired, and then start again.
/// </summary>
public sealed class TokenCache(TimeProvider clock, TimeSpan knownFor, TimeSpan unknownFor, int max = 200_000, TimeSpan ownWritesFor = default)
{
    readonly ConcurrentDictionary<string, DateTimeOffset> wrote = new();

    /// <summary>The installation has just written: for a while its own reads go to the primary, which has the write.</summary>
    public void MarkWrote(string owner)
    {
        if (ownWritesFor <= TimeSpan.Zero) return;
        Bound(wrote, until => until);
        wrote[owner] = clock.GetUtcNow() + ownWritesFor;
    }

    public bool WroteRecently(string owner) => wrote.TryGetValue(owner, out var until) && until > clock.GetUtcNow();

    readonly ConcurrentDictionary<string, (string owner, DateTimeOffset until)> known = new();
    readonly ConcurrentDictionary<string, DateTimeOffset> unknown = new();

    public TimeSpan KnownFor => knownFor;
    public int UnknownCount => unknown.Count;

    public bool TryGetOwner(byte[] hash, out string owner)
    {
        owner = "";
        if (!known.TryGetValue(Key(hash), out var e) || e.until <= clock.GetUtcNow()) return false;
        owner = e.owner;
        return true;
    }

    public bool IsUnknown(byte[] hash) => unknown.TryGetValue(Key(hash), out var until) && until > clock.GetUtcNow();

    public void MarkKnown(byte[] hash, string owner)
    {
        if (knownFor <= TimeSpan.Zero) return;
        Bound(known, e => e.until);
        known[Key(hash)] = (owner, clock.GetUtcNow() + knownFor);
    }

    public void MarkUnknown(byte[] hash)
    {
        var k = Key(hash);
        known.TryRemove(k, out _);
        if (unknownFor <= TimeSpan.Zero) return;
        Bound(unknown, until => until);
        unknown[k] = clock.GetUtcNow() + unknownFor;
    }

    void Bound<T>(ConcurrentDictionary<string, T> map, Func<T, DateTimeOffset> until)
    {
        if (map.Count < max) return;
        var now = clock.GetUtcNow();
        foreach (var (k, v) in map)
            if (until(v) <= now) map.TryRemove(k, out _);
        if (map.Count >= max) map.Clear();
    }

    static string Key(byte[] hash) => Convert.ToBase64String(hash);
}
