namespace Dialstar.Ranking;

/// <summary>
/// The rate-limit figures, as token buckets: registration per client address (a burst, then so many
/// an hour) and the player routes per token (a burst, then so many a minute). The game itself needs
/// a few requests a week; the figures leave room for players behind one shared address.
/// </summary>
public sealed record RateLimitFigures(int RegisterBurst = 10, int RegisterPerHour = 20, int PlayerBurst = 30, int PlayerPerMinute = 60);
