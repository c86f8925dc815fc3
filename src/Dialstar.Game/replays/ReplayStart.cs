namespace Dialstar;

/// <summary>
/// What a game reads as it starts, taken as its scene is built: the random generator's state, the
/// clock, the whole profile (level, wildcards, name, look...), the remote values in force, the
/// language, the catalogues' memory of the last panels drawn, and the scene-change curtain.
/// </summary>
public sealed class ReplayStart
{
    public uint seed;
    public ulong rngState;
    public double time, unscaledTime;
    public int frameCount;
    public float timeScale = 1f;
    public byte[] profile = Array.Empty<byte>();
    public SortedDictionary<string, string> remote = new(StringComparer.Ordinal);
    public bool remoteReady;
    public SystemLanguage language = SystemLanguage.English;
    /// <summary>Per catalogue: the last subject drawn and the last phrase of each subject.</summary>
    public List<(int subject, int[] panels)> lastDraws = new();
    /// <summary>The curtain's clip time as the scene was built; negative when it was not running.</summary>
    public float fadeTime = -1f;
    public float fadeAlpha;
    public int gameNumber = 1;
    /// <summary>The free spin's prize taken on the way to the game, for the summary line.</summary>
    public string freeSpin = "none";
    public bool autoplay;
    /// <summary>Which text widths the game was laid out by: empty for the headless host's fixed advance, else the window's fonts.</summary>
    public string textMetrics = "";
    /// <summary>The daily show's key ("2027-01-02/English") when the game is one; empty for an ordinary game.</summary>
    public string daily = "";
    /// <summary>The daily game was a practice try.</summary>
    public bool dailyPractice;
    /// <summary>The input device last used and the pad as held when the game began (version 2 on; older files: the keyboard, nothing held).</summary>
    public InputDevice lastDevice = InputDevice.Keyboard;
    public PadButton padHeld;
    public Vector2 padStick;
}
