using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Options;

namespace Dialstar.Ranking;

/// <summary>
/// The rate limiter's two policies, token buckets with the figures of the settings: "register" per
/// client address, "player" per token (by its hash, so no token is held as a key). A refused request
/// gets 429 with Retry-After in whole seconds. With the limits switched off both policies let
/// everything through.
/// </summary>
public static class RankingRateLimits
{
    public const string Register = "register", Player = "player";

    public static void Add(IServiceCollection services)
    {
        services.AddRateLimiter(_ => { });
        services.AddOptions<RateLimiterOptions>().Configure<ServerSettings>((o, s) =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = async (ctx, ct) =>
            {
                var wait = ctx.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? after : TimeSpan.FromMinutes(1);
                ctx.HttpContext.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
                await ctx.HttpContext.Response.WriteAsJsonAsync(new ErrorBody("too many requests"), ct);
            };
            var f = s.RateLimits;
            o.AddPolicy(Register, http => s.RateLimitsOn
                ? RateLimitPartition.GetTokenBucketLimiter("a:" + (http.Connection.RemoteIpAddress?.ToString() ?? "-"),
                    _ => Bucket(f.RegisterBurst, TimeSpan.FromHours(1) / f.RegisterPerHour))
                : RateLimitPartition.GetNoLimiter(""));
            o.AddPolicy(Player, http => s.RateLimitsOn
                ? RateLimitPartition.GetTokenBucketLimiter(PlayerKey(http),
                    _ => Bucket(f.PlayerBurst, TimeSpan.FromMinutes(1) / f.PlayerPerMinute))
                : RateLimitPartition.GetNoLimiter(""));
        });
    }

    static string PlayerKey(HttpContext http) =>
        Credentials.TryReadBearer(http.Request, out var token)
            ? "t:" + Convert.ToHexString(Credentials.Hash(token))
            : "a:" + (http.Connection.RemoteIpAddress?.ToString() ?? "-");

    static TokenBucketRateLimiterOptions Bucket(int burst, TimeSpan perToken) => new()
    {
        TokenLimit = burst,
        TokensPerPeriod = 1,
        ReplenishmentPeriod = perToken,
        QueueLimit = 0,
        AutoReplenishment = true,
    };
}
