namespace Dialstar;

/// <summary>
/// Sends the user's ranking record (name, look, fame) after the user has chosen or changed a name,
/// through the ranking service. Tests listen through <see cref="Sent"/>.
/// </summary>
public static class RankingRecord
{
    sealed class Listeners { public Action? sent; }

    /// <summary>Raised on every push, in this host.</summary>
    public static event Action? Sent
    {
        add => Host.Current.GetStatic(() => new Listeners()).sent += value;
        remove => Host.Current.GetStatic(() => new Listeners()).sent -= value;
    }

    public static void Push()
    {
        if (!Host.HasCurrent) return;
        Host.Current.GetStatic(() => new Listeners()).sent?.Invoke();
        RankingManager.Instance?.UpdateUserCloud();
    }
}
