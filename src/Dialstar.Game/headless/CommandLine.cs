/*
 * Turns the argument array into an Options object and starts nothing itself; acting on the options
 * is left to the caller. Parse walks the arguments once: each case takes its value through the
 * local function Value, checks it and stores it, and the first bad argument ends the walk with
 * null and a message. Rules that join two options are checked after the walk, so the order they
 * were typed in does not matter. Repeating a single-valued option keeps the last value, while
 * --layout, --replay and --content-file add to lists.
 */
using System.Globalization;

namespace Dialstar;

/// <summary>The command line: its options, their usage text and the parser that reads them.</summary>
public static class CommandLine
{
    /// <summary>
    /// What was asked for, with the defaults as field initialisers. A null, a false, an empty list
    /// or a zero in Games or Jobs means the option was not given.
    /// </summary>
    public sealed class Options
    {
        public string? DataDir;
        /// <summary>
        /// Nullable because 0 is a valid seed and has to differ from no seed at all.
        /// </summary>
        public uint? Seed;
        /// <summary>
        /// The name as it was typed; Parse only checks that ParseLanguage knows it, so a reader has
        /// to convert it again.
        /// </summary>
        public string? Lang;
        /// <summary>--text-size: 100, 125 or 150, stored as the player's choice.</summary>
        public int? TextSize;
        public int Width = 540, Height = 960;
        /// <summary>--windowed was given; otherwise the window fits the monitor.</summary>
        public bool WindowSizeGiven;
        public bool Fullscreen, Headless, Autoplay, Help, Version;
        /// <summary>--daily: the bot plays the day's show instead of ordinary games.</summary>
        public bool Daily;
        public string? ExportIcon;
        public int Games;
        /// <summary>
        /// Null sets no time limit, while 0 is an accepted value of its own.
        /// </summary>
        public float? After;
        public string? Screenshot;
        public string? RankingUrl;
        public bool AllowInsecureRanking;
        public string? ExportSounds;
        public bool CheckContent;
        /// <summary>With --check-content: check these puzzle files instead of the shipped ones.</summary>
        public List<string> ContentFiles = new();
        public bool FrameStats;
        /// <summary>
        /// Zero is a real setting here, no cap, so the default has to be written out.
        /// </summary>
        public int Fps = 60;
        public int Jobs;
        public bool Verbose;
        /// <summary>
        /// One entry for each --layout in the order typed; subject stays null unless a --subject
        /// follows it.
        /// </summary>
        public List<(string phrase, string? subject)> Layouts = new();
        /// <summary>--replay FILE (may be repeated headless).</summary>
        public List<string> Replays = new();
    }

    /// <summary>
    /// Nothing ties this text to the parser: a new option needs a line here, a field in Options and
    /// a case in Parse, and limits or defaults quoted here are changed by hand.
    /// </summary>
    public static readonly string Usage = string.Join('\n',
        "Usage: dialstar [options]",
        "  --data-dir DIR       where the profile, log and photos live (default: the user's data folder)",
        "  --seed N             seed of the shared random generator (same seed and inputs, same run)",
        "  --lang NAME          start in this language: English, Spanish, Portuguese, German, French, Italian",
        "  --text-size PERCENT  start with this text size: 100, 125 or 150 (kept, as the settings keep it)",
        "  --windowed WxH       window size in pixels (default: the largest 9:16 window the screen takes)",
        "  --fullscreen         start full screen",
        "  --headless           no window: run on a virtual clock as fast as possible",
        "  --autoplay           a bot plays the user's turns",
        "  --games N            with --autoplay: play N whole games, then quit",
        "  --daily              play the day's show: the window opens on it; with --autoplay the bot plays it (the first try",
        "                       of the day is scored, the rest are practice)",
        "  --after SECONDS      quit after SECONDS of game time",
        "  --screenshot FILE    with the window: save a PNG of the window just before quitting, however it quits",
        "  --export-sounds DIR  write every sound clip as a WAV file into DIR with its loudness, and exit (1 when one is out of range)",
        "  --frame-stats        print frame times, allocations and collections at exit",
        "  --fps N              frames a second at most in the window (default 60; 0: no cap)",
        "  --jobs N             with --headless --autoplay --games: play the games N at a time, each on its own",
        "                       seed from --seed and the game's number, with a fresh profile",
        "  --check-content      check every puzzle file and exit (1 when something is wrong)",
        "  --content-file FILE  with --check-content: check this puzzle file instead (may be repeated)",
        "  --layout \"PHRASE\"    print the board rows for a phrase and exit (may be repeated)",
        "  --subject \"TITLE\"    the subject shown with the preceding --layout",
        "  --ranking-url URL    use the ranking server at URL (default: the league kept in the data folder)",
        "  --replay FILE        play a recorded game back (1, 2, 4: speed, Space: pause, Escape: leave); with --headless check",
        "                       it plays out as recorded (exit 0, or 3 when it diverges); repeat it with --jobs N to check many",
        "  --allow-insecure-ranking  allow a plain http:// ranking server that is not on this machine",
        "  --verbose            standard error shows every log line, not only warnings and errors",
        "  --export-icon DIR    draw the game's icon into DIR as PNG files (16 to 512 pixels), .ico and .icns, and exit",
        "  --version            print the version and exit",
        "  --help               this list");

    /// <summary>Parses the arguments; on a bad one returns null and a one-line message.</summary>
    public static Options? Parse(string[] args, out string? error)
    {
        var o = new Options();
        error = null;
        // Value moves i forward past what it reads, so each turn of the loop starts on an option
        // name, not on a value.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // The next argument is this option's value, unless it is another option: "--data-dir --headless"
            // is a missing folder, not a folder named "--headless". After "--" any text is taken as it is.
            string? Value()
            {
                // Null means the value is missing and leaves i where it was; the calling case
                // turns it into its own error message.
                if (i + 1 >= args.Length) return null;
                if (args[i + 1] == "--")
                {
                    // Skips the "--" and takes what follows untouched: "--layout -- --odd" gives
                    // the phrase "--odd". A "--" at the very end has no value after it.
                    if (i + 2 >= args.Length) return null;
                    i += 2;
                    return args[i];
                }
                // Only a double dash counts as another option, so "-5" is returned as a value and
                // it is up to the case to accept or refuse it.
                if (args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            // Names match exactly and by case, and a value is a separate argument: "--fps 30"
            // works, while "--fps=30" falls to the default case.
            switch (a)
            {
                // Help does not stop the walk, so a bad argument after it still makes Parse return
                // an error.
                case "--help": case "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--export-icon":
                    o.ExportIcon = Value();
                    if (string.IsNullOrWhiteSpace(o.ExportIcon)) { error = "--export-icon needs a folder"; return null; }
                    break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--daily": o.Daily = true; break;
                case "--check-content": o.CheckContent = true; break;
                case "--frame-stats": o.FrameStats = true; break;
                case "--fps":
                    // NumberStyles.None takes digits only, so "-1", "+60" and " 60" fail to parse
                    // and no test for negative numbers is needed. A missing value or one too large
                    // for an int fails in the same way.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var fps) || fps > 1000) { error = "--fps needs a whole number from 0 to 1000"; return null; }
                    o.Fps = fps;
                    break;
                case "--jobs":
                    // Zero is refused because Jobs uses it to mean not given.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var jobs) || jobs < 1 || jobs > 256) { error = "--jobs needs a whole number from 1 to 256"; return null; }
                    o.Jobs = jobs;
                    break;
                case "--verbose": o.Verbose = true; break;
                case "--content-file":
                {
                    var f = Value();
                    if (string.IsNullOrWhiteSpace(f)) { error = "--content-file needs a puzzle file"; return null; }
                    o.ContentFiles.Add(f);
                    break;
                }
                case "--data-dir":
                    o.DataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--seed":
                    // The uint type sets the upper limit: 4294967295 parses, 4294967296 overflows
                    // and is refused.
                    if (!uint.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var seed)) { error = "--seed needs a whole number from 0 to 4294967295"; return null; }
                    o.Seed = seed;
                    break;
                case "--lang":
                    o.Lang = Value();
                    if (o.Lang == null || ParseLanguage(o.Lang) == null) { error = "--lang needs one of English, Spanish, Portuguese, German, French, Italian"; return null; }
                    break;
                case "--text-size":
                {
                    // The sizes allowed come from AccessibilityOptions, but the message and the
                    // usage text list them by hand, so a new size has to be added there too.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var percent) || Array.IndexOf(AccessibilityOptions.TextSizes, percent) < 0)
                    { error = "--text-size needs 100, 125 or 150"; return null; }
                    o.TextSize = percent;
                    break;
                }
                case "--windowed":
                {
                    var v = Value();
                    // Lowering the case first lets "540X960" split like "540x960". Exactly two
                    // parts must result, so "540" and "540x960x2" are refused, and "540x" fails on
                    // its empty second number.
                    var parts = v?.ToLowerInvariant().Split('x');
                    if (parts is not { Length: 2 } || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 200 || h < 200 || w > 10000 || h > 10000)
                    { error = "--windowed needs a size like 540x960 (each side 200 to 10000)"; return null; }
                    // The flag is needed because a typed 540x960 equals the defaults and could not
                    // be told from no size at all.
                    o.Width = w; o.Height = h; o.WindowSizeGiven = true;
                    break;
                }
                case "--games":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var g) || g < 1) { error = "--games needs a whole number of at least 1"; return null; }
                    o.Games = g;
                    break;
                case "--after":
                    // Written as !(s >= 0) to refuse NaN as well, since every comparison with NaN
                    // is false and s < 0 would let it pass. Fractions and exponents are read with
                    // a point whatever the system's culture: "1e2" is 100 seconds.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0) || float.IsInfinity(s)) { error = "--after needs a number of seconds"; return null; }
                    o.After = s;
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--ranking-url":
                    o.RankingUrl = Value();
                    // Checks only that the address can be read. Whether plain http is allowed
                    // waits until the end, because --allow-insecure-ranking may come later on the
                    // line.
                    if (NetworkRankingStore.ParseServer(o.RankingUrl) == null) { error = "--ranking-url needs an http or https address"; return null; }
                    break;
                case "--allow-insecure-ranking":
                    o.AllowInsecureRanking = true;
                    break;
                case "--export-sounds":
                    o.ExportSounds = Value();
                    if (string.IsNullOrWhiteSpace(o.ExportSounds)) { error = "--export-sounds needs a folder"; return null; }
                    break;
                case "--replay":
                {
                    var f = Value();
                    if (string.IsNullOrWhiteSpace(f)) { error = "--replay needs a replay file"; return null; }
                    o.Replays.Add(f);
                    break;
                }
                case "--layout":
                {
                    var p = Value();
                    // A missing phrase and a blank one get different messages, since a blank one
                    // often comes from quoting in the shell.
                    if (p == null) { error = "--layout needs a phrase"; return null; }
                    if (string.IsNullOrWhiteSpace(p)) { error = "--layout needs a phrase: the one given is empty"; return null; }
                    o.Layouts.Add((p, null));
                    break;
                }
                case "--subject":
                {
                    var t = Value();
                    if (t == null) { error = "--subject needs a title"; return null; }
                    if (o.Layouts.Count == 0) { error = "--subject must follow a --layout"; return null; }
                    // The entry is a tuple, a value type, so it is replaced whole to change its
                    // subject. With "--layout A --layout B --subject T" only B gets T, and a
                    // second --subject would replace T.
                    o.Layouts[^1] = (o.Layouts[^1].phrase, t);
                    break;
                }
                default:
                    // Bare words end up here too, as does a "--" that does not follow an option
                    // taking a value.
                    error = $"unknown option '{a}' (see --help)";
                    return null;
            }
        }
        // Both options need a window, which a headless run does not have. When both are given, the
        // message names --screenshot. A --windowed size is accepted with --headless.
        if (o.Headless && (o.Screenshot != null || o.Fullscreen))
        {
            error = (o.Screenshot != null ? "--screenshot" : "--fullscreen") + " needs the window: it cannot be used with --headless";
            return null;
        }
        // The address is parsed again because only its text was stored. An address that IsInsecure
        // reports is refused unless the user has explicitly allowed it.
        if (NetworkRankingStore.ParseServer(o.RankingUrl) is { } server && NetworkRankingStore.IsInsecure(server) && !o.AllowInsecureRanking)
        { error = "--ranking-url: plain http sends the ranking token unencrypted; use https, or --allow-insecure-ranking"; return null; }
        return o;
    }

    public static SystemLanguage? ParseLanguage(string name) => name.ToLowerInvariant() switch
    {
        "english" => SystemLanguage.English,
        "spanish" => SystemLanguage.Spanish,
        "portuguese" => SystemLanguage.Portuguese,
        "german" => SystemLanguage.German,
        "french" => SystemLanguage.French,
        "italian" => SystemLanguage.Italian,
        _ => null,
    };
}
