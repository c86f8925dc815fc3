namespace Dialstar;

/// <summary>
/// Settings of this run, from the command line and the environment. Every environment variable the
/// program reads is read here and nowhere else (the README's "Developer settings" lists them). The engine
/// knows nothing of the game: what it needs from the environment (the data folder, the session's
/// language, the sound server, the window's developer settings) the program hands it through
/// <see cref="HostOptions"/> and the window's options.
/// </summary>
public sealed class GameConfig
{
    public static GameConfig Current => Host.Current.GetStatic(() => new GameConfig());

    /// <summary>Start points of DIALSTAR_START_SCENE that are the main menu with a panel or pop-up open.</summary>
    public const string StartRanking = "Ranking", StartChest = "Chest";

    /// <summary>The developer test switch; only the DIALSTAR_INTERNAL_TEST=1 setting turns it on.</summary>
    public bool internalTest = Env("DIALSTAR_INTERNAL_TEST") == "1";
    /// <summary>Shows the progress lines of the match on screen (DIALSTAR_DEBUG_OVERLAY=1).</summary>
    public bool debugOverlay = Env("DIALSTAR_DEBUG_OVERLAY") == "1";
    /// <summary>
    /// Where the run starts (DIALSTAR_START_SCENE): a scene's name, or <see cref="StartRanking"/> or
    /// <see cref="StartChest"/> for the main menu with the ranking panel or the chest wheel open.
    /// </summary>
    public string startScene = Env("DIALSTAR_START_SCENE") ?? GameManager.MENU_SCENE_NAME;
    /// <summary>The panel or pop-up the main menu still has to open for <see cref="startScene"/>; the menu clears it.</summary>
    public string? menuOpensAtStart;
    public bool autoplay;
    public int games;
    /// <summary>--daily: the bot plays the day's show.</summary>
    public bool daily;
    /// <summary>The number the autoplay run gives its first game (a --jobs game is one of many).</summary>
    public int firstGameNumber = 1;
    public SystemLanguage? startLanguage;
    /// <summary>A text size asked for on the command line (100, 125, 150); stored at start as the player's choice.</summary>
    public int? startTextSize;
    /// <summary>Where the autoplay run prints its one line per game.</summary>
    public TextWriter stdout = TextWriter.Null;

    // ---- read before any host exists: the program hands these to the engine ----

    /// <summary>DIALSTAR_DRAW_LIST: the file the window writes the drawn texts and their rectangles to.</summary>
    public static string? DrawListPath => Env("DIALSTAR_DRAW_LIST") is { } path ? Path.GetFullPath(path) : null;

    /// <summary>DIALSTAR_FRAME_STATS=1: the window runs uncapped and logs its frame times.</summary>
    public static bool LogFrameTimes => Env("DIALSTAR_FRAME_STATS") == "1";

    /// <summary>XDG_RUNTIME_DIR, where a sound server keeps its socket.</summary>
    public static string? SoundRuntimeDir => Env("XDG_RUNTIME_DIR");

    /// <summary>PULSE_SERVER: a sound server elsewhere.</summary>
    public static string? SoundServer => Env("PULSE_SERVER");

    /// <summary>The language of the desktop session (LANGUAGE, LC_ALL, LC_MESSAGES, LANG); null leaves it to the OS culture.</summary>
    public static string? SessionLanguage()
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
            if (Env(name) is { } code && code != "C" && code != "POSIX") return code;
        return null;
    }

    /// <summary>The user's data folder of the OS (XDG_DATA_HOME or ~/.local/share, %APPDATA%, ~/Library), with a folder of the game's own.</summary>
    public static string DefaultDataDir()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Dialstar");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Dialstar");
        var baseDir = Env("XDG_DATA_HOME") ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "dialstar");
    }

    /// <summary>An environment variable; unset and empty are the same.</summary>
    static string? Env(string name) => Environment.GetEnvironmentVariable(name) is { Length: > 0 } v ? v : null;
}
