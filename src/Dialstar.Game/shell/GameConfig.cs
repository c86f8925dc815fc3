namespace Dialstar;

/// <summary>Settings of this run, from the command line and the environment.</summary>
public sealed class GameConfig
{
    public static GameConfig Current => Host.Current.GetStatic(() => new GameConfig());

    /// <summary>The developer test switch; only the DIALSTAR_INTERNAL_TEST=1 setting turns it on.</summary>
    public bool internalTest = Environment.GetEnvironmentVariable("DIALSTAR_INTERNAL_TEST") == "1";
    /// <summary>Shows the progress lines of the match on screen (DIALSTAR_DEBUG_OVERLAY=1).</summary>
    public bool debugOverlay = Environment.GetEnvironmentVariable("DIALSTAR_DEBUG_OVERLAY") == "1";
    public bool autoplay;
    public int games;
    /// <summary>The number the autoplay run gives its first game (a --jobs game is one of many).</summary>
    public int firstGameNumber = 1;
    public SystemLanguage? startLanguage;
    /// <summary>Where the autoplay run prints its one line per game.</summary>
    public TextWriter stdout = TextWriter.Null;
}
