namespace Dialstar;

/// <summary>
/// Connections from the board to services that live elsewhere (remote configuration, analytics),
/// kept per engine host so that separate hosts never see each other's wiring.
/// </summary>
public sealed class BoardHooks
{
    /// <summary>
    /// The remote tutorial panels of a catalogue index (0 English … 5 German), or null while the
    /// remote configuration is not ready. A ready configuration without a list for that language
    /// answers an empty <see cref="RemoteTutorialList"/>.
    /// </summary>
    public Func<int, RemoteTutorialList?>? remoteTutorialSource;

    /// <summary>Told the board's text (subject and rows joined) when a panel is put on the board.</summary>
    public Action<string>? startPanelReporter;

    public static BoardHooks Current => Host.Current.GetStatic(() => new BoardHooks());
}
