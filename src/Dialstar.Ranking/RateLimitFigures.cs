namespace Dialstar.Ranking;

/// <summary>
/// The rate-limit figures, as token buckets (a burst, then a steady rate). Every request is first
/// counted against its client address (per /64 for IPv6); registration has its own, tighter bucket
/// per address; a request whose token the server does not know costs from a small bucket per
/// address, so invented tokens soon cost nothing but a refusal; and a valid token's installation
/// has its own bucket. The game needs a few requests a week; the figures leave room for players
/// behind one shared address.
/// </summary>
public sealed class RateLimitFigures
{
    public const string Section = "RateLimits";

    public int AddressBurst { get; set; } = 120;
    public int AddressPerMinute { get; set; } = 120;
    public int RegisterBurst { get; set; } = 10;
    public int RegisterPerHour { get; set; } = 20;
    public int UnknownTokenBurst { get; set; } = 20;
    public int UnknownTokenPerMinute { get; set; } = 10;
    public int PlayerBurst { get; set; } = 30;
    public int PlayerPerMinute { get; set; } = 60;
    /// <summary>How many keys (addresses, installations) each bucket map holds before it forgets the idlest.</summary>
    public int MaxKeys { get; set; } = 100_000;
}
