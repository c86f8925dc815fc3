namespace Dialstar;

/// <summary>
/// Opens a replay for watching from inside the game (the results screen, the replays list). The window
/// program starts a second window of its own with <c>--replay</c>, so the running game and its profile
/// carry on untouched; the headless host only notes what would have been opened.
/// </summary>
public sealed class ReplayViewer
{
    /// <summary>Starts watching a replay file that has been checked; false when it could not be started.</summary>
    public Func<string, bool> launch;
    /// <summary>Opens the replays folder in the file manager.</summary>
    public Func<string, bool> showFolder;
    public string? lastOpened { get; private set; }

    ReplayViewer(Host host)
    {
        launch = path => { host.Log.Info("A replay would be watched: " + Path.GetFileName(path)); return true; };
        showFolder = dir => { host.Log.Info("The replays folder would be shown: " + dir); return true; };
    }

    public static ReplayViewer Of(Host host) => host.GetStatic(() => new ReplayViewer(host));

    /// <summary>Checks the file, then opens it; null when it is being opened, else what is wrong with it.</summary>
    public string? Open(string path)
    {
        if (ReplayCommand.Load(path, out var problem) == null) return problem;
        lastOpened = path;
        return launch(path) ? null : "it could not be opened";
    }
}
