namespace Dialstar.Ranking;

/// <summary>
/// The rate limits, cheapest first. Every request (but the health checks) is counted against its
/// client address and against the number of requests in flight before anything else happens;
/// routes then ask for the registration bucket, the unknown-token bucket of the address before a
/// token nobody has vouched for costs a query, and the installation's own bucket once its token is
/// known to be valid. With the limits switched off only the in-flight cap stays.
/// </summary>
public sealed class RequestGuard
{
    readonly bool on;
    readonly int maxInFlight;
    int inFlight;

    public KeyedBuckets Addresses { get; }
    public KeyedBuckets Registrations { get; }
    public KeyedBuckets UnknownTokens { get; }
    public KeyedBuckets Installations { get; }

    public RequestGuard(ServerSettings settings, TimeProvider clock)
    {
        on = settings.RateLimitsOn;
        maxInFlight = settings.Limits.MaxConcurrentRequests;
        var f = settings.RateLimits;
        Addresses = new(clock, f.AddressBurst, f.AddressPerMinute, f.MaxKeys);
        Registrations = new(clock, f.RegisterBurst, f.RegisterPerHour / 60.0, f.MaxKeys);
        UnknownTokens = new(clock, f.UnknownTokenBurst, f.UnknownTokenPerMinute, f.MaxKeys);
        Installations = new(clock, f.PlayerBurst, f.PlayerPerMinute, f.MaxKeys);
    }

    public static string Address(HttpContext http) => AddressKey.Of(http.Connection.RemoteIpAddress);

    /// <summary>Takes from <paramref name="buckets"/> for <paramref name="key"/>; null when allowed, else the 429 answer.</summary>
    public IResult? Take(KeyedBuckets buckets, string key)
    {
        if (!on || buckets.TryTake(key, out var wait)) return null;
        RankingMetrics.Limited(Name(buckets));
        return Problems.TooManyRequests(wait);
    }

    /// <summary>Whether the address may still present a token nobody has vouched for; null when it may.</summary>
    public IResult? MayTryUnknownToken(HttpContext http)
    {
        if (!on || UnknownTokens.HasToken(Address(http), out var wait)) return null;
        RankingMetrics.Limited("unknown_token");
        return Problems.TooManyRequests(wait);
    }

    string Name(KeyedBuckets b) =>
        b == Addresses ? "address" : b == Registrations ? "register" : b == UnknownTokens ? "unknown_token" : "installation";

    public async Task InvokeAsync(HttpContext http, RequestDelegate next)
    {
        if (http.Request.Path.StartsWithSegments("/healthz") || http.Request.Path.StartsWithSegments("/metrics")) { await next(http); return; }
        if (Take(Addresses, Address(http)) is { } refused) { await refused.ExecuteAsync(http); return; }
        if (Interlocked.Increment(ref inFlight) > maxInFlight)
        {
            Interlocked.Decrement(ref inFlight);
            RankingMetrics.Limited("in_flight");
            await Problems.Busy().ExecuteAsync(http);
            return;
        }
        try { await next(http); }
        finally { Interlocked.Decrement(ref inFlight); }
    }
}
