namespace Dialstar.Ranking;

/// <summary>
/// How far a player's fame may rise, as a budget over time. A won game brings 10 fame and lasts
/// minutes, so real play earns well under <see cref="PerMinute"/> a minute. The budget grows by
/// PerMinute for every minute since the player's last accepted write, on top of what was left after
/// that write; what is carried over from one write to the next is at most <see cref="Base"/>, so
/// writing often never refills it, and any run of writes adds up to at most Base plus PerMinute a
/// minute. Time away saves up budget for at most <see cref="SavedMinutes"/>. A new installation
/// starts with Base at its registration and fame 0, as a fresh profile does. Falling fame costs
/// nothing: it cannot lift anybody.
/// </summary>
public sealed class FameBound
{
    public const string Section = "Fame";

    public int Base { get; set; } = 30;
    public double PerMinute { get; set; } = 3;
    public int SavedMinutes { get; set; } = 1440;

    /// <summary>The largest rise a single write may ever carry.</summary>
    public double Most => Base + PerMinute * SavedMinutes;

    /// <summary>The budget at <paramref name="now"/>, given what was left at <paramref name="since"/>.</summary>
    public double Available(double leftover, DateTimeOffset since, DateTimeOffset now)
    {
        var minutes = Math.Clamp((now - since).TotalMinutes, 0, SavedMinutes);
        return Math.Min(Most, Math.Clamp(leftover, 0, Base) + PerMinute * minutes);
    }

    /// <summary>Whether fame may go from <paramref name="previous"/> to <paramref name="fame"/>; if so, what is left to carry over.</summary>
    public bool TryAccept(int fame, int previous, double leftover, DateTimeOffset since, DateTimeOffset now, out double left)
    {
        var budget = Available(leftover, since, now);
        var rise = (long)fame - previous;
        left = Math.Min(Base, budget - Math.Max(0, rise));
        return rise <= budget;
    }
}
