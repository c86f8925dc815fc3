namespace Dialstar;

/// <summary>
/// A small picture of the match every <see cref="Interval"/> frames: the random generator, the phase,
/// the panel, the player on turn and the contestants' money. A replay compares its own against these
/// to say at which frame, and in what, it first parted from the recording.
/// </summary>
public readonly record struct ReplayCheckpoint(uint rng, byte phase, byte round, byte turn, int money0, int money1, int money2)
{
    public const int Interval = 30;

    public static ReplayCheckpoint Take(Host host)
    {
        var g = Game.Instance;
        if (g == null) return new ReplayCheckpoint((uint)host.Random.State, 0, 0, 0, 0, 0, 0);
        int M(int i) => i < g.players_.Count ? g.players_[i].gameMoney_ : 0;
        return new ReplayCheckpoint((uint)host.Random.State, (byte)g.turnPhase_, (byte)g.round, (byte)g.turnIndex_, M(0), M(1), M(2));
    }

    /// <summary>What differs from the recorded checkpoint, in words; null when nothing does.</summary>
    public string? Difference(ReplayCheckpoint recorded)
    {
        if (phase != recorded.phase) return $"turn phase {(DLS_TurnPhase)phase}, recorded {(DLS_TurnPhase)recorded.phase}";
        if (round != recorded.round) return $"panel {round}, recorded {recorded.round}";
        if (turn != recorded.turn) return $"contestant {turn + 1} on turn, recorded {recorded.turn + 1}";
        if (money0 != recorded.money0) return $"money of contestant 1 {money0}, recorded {recorded.money0}";
        if (money1 != recorded.money1) return $"money of contestant 2 {money1}, recorded {recorded.money1}";
        if (money2 != recorded.money2) return $"money of contestant 3 {money2}, recorded {recorded.money2}";
        if (rng != recorded.rng) return "random draws";
        return null;
    }
}
