namespace Dialstar;

/// <summary>Gameplay values tuned remotely.</summary>
public sealed class RemoteConfigGameValues
{
    /// <summary>Puzzles in a game.</summary>
    public int numberOfPanels = 3;

    /// <summary>Kept as received; the rules do not depend on it.</summary>
    public int isBuyMode = 1;
}
