/*
 * Runs CommandLine.Parse over good, bad and mistyped command lines and holds it to one contract:
 * either an Options object and a null error, or null and an error of one line. GoodOptions feeds
 * two tests, the one that reads back each parsed value and the one that compares the parser's
 * options with the help text, so a row added there counts in both. SampleValue supplies the help
 * test with an acceptable value for each listed option. A separate theory checks the window size
 * that FitPortrait works out from a monitor size.
 */
using System.Text.RegularExpressions;

namespace Dialstar.Tests.Engine;

public class CommandLineTests
{
    // Every option with a good value and what it sets.
    public static TheoryData<string[], Func<CommandLine.Options, object?>, object?> GoodOptions => new()
    {
        { new[] { "--data-dir", "some dir" }, o => o.DataDir, "some dir" },
        { new[] { "--seed", "4294967295" }, o => o.Seed, 4294967295u },
        { new[] { "--seed", "0" }, o => o.Seed, 0u },
        { new[] { "--lang", "german" }, o => o.Lang, "german" },
        { new[] { "--text-size", "150" }, o => o.TextSize, 150 },
        { new[] { "--windowed", "720X1280" }, o => (o.Width, o.Height, o.WindowSizeGiven), (720, 1280, true) },
        { new[] { "--fullscreen" }, o => o.Fullscreen, true },
        { new[] { "--headless" }, o => o.Headless, true },
        { new[] { "--autoplay" }, o => o.Autoplay, true },
        { new[] { "--daily" }, o => o.Daily, true },
        { new[] { "--games", "3" }, o => o.Games, 3 },
        { new[] { "--after", "2.5" }, o => o.After, 2.5f },
        { new[] { "--after", "0" }, o => o.After, 0f },
        { new[] { "--screenshot", "out.png" }, o => o.Screenshot, "out.png" },
        { new[] { "--export-sounds", "wavs" }, o => o.ExportSounds, "wavs" },
        { new[] { "--export-icon", "icons" }, o => o.ExportIcon, "icons" },
        { new[] { "--version" }, o => o.Version, true },
        { new[] { "--check-content" }, o => o.CheckContent, true },
        { new[] { "--content-file", "a.txt", "--content-file", "b.txt" }, o => string.Join("|", o.ContentFiles), "a.txt|b.txt" },
        { new[] { "--frame-stats" }, o => o.FrameStats, true },
        { new[] { "--fps", "0" }, o => o.Fps, 0 },
        { new[] { "--fps", "144" }, o => o.Fps, 144 },
        { new[] { "--jobs", "8" }, o => o.Jobs, 8 },
        { new[] { "--ranking-url", "http://127.0.0.1:5080" }, o => o.RankingUrl, "http://127.0.0.1:5080" },
        { new[] { "--ranking-url", "http://localhost:5080" }, o => o.RankingUrl, "http://localhost:5080" },
        { new[] { "--ranking-url", "http://[::1]:5080" }, o => o.RankingUrl, "http://[::1]:5080" },
        { new[] { "--ranking-url", "https://ranking.example.org" }, o => o.RankingUrl, "https://ranking.example.org" },
        { new[] { "--allow-insecure-ranking", "--ranking-url", "http://ranking.example.org" }, o => (o.AllowInsecureRanking, o.RankingUrl), (true, "http://ranking.example.org") },
        { new[] { "--ranking-url", "http://10.0.0.5:5080", "--allow-insecure-ranking" }, o => (o.AllowInsecureRanking, o.RankingUrl), (true, "http://10.0.0.5:5080") },
        { new[] { "--verbose" }, o => o.Verbose, true },
        { new[] { "--replay", "a.dsreplay", "--replay", "b.dsreplay" }, o => string.Join("|", o.Replays), "a.dsreplay|b.dsreplay" },
        { new[] { "--layout", "A B", "--subject", "S", "--layout", "C" }, o => string.Join("|", o.Layouts), "(A B, S)|(C, )" },
        // after "--" a value may begin with dashes
        { new[] { "--data-dir", "--", "--odd name" }, o => o.DataDir, "--odd name" },
        { new[] { "--layout", "--", "--A B", "--subject", "--", "--S" }, o => string.Join("|", o.Layouts), "(--A B, --S)" },
        { new[] { "--screenshot", "-x.png" }, o => o.Screenshot, "-x.png" },
        { new[] { "--help" }, o => o.Help, true },
        { new[] { "-h" }, o => o.Help, true },
        { Array.Empty<string>(), o => (o.WindowSizeGiven, o.Headless, o.DataDir, o.Fps, o.Jobs), (false, false, (string?)null, 60, 0) },
    };

    // Monitor -> window: the largest exact 9:16 that leaves room for task bars and the title.
    [Theory]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(1440, 900, 450, 800)]
    [InlineData(1280, 1024, 513, 912)]
    [InlineData(3840, 2160, 1089, 1936)]
    [InlineData(1080, 1920, 972, 1728)]
    [InlineData(800, 480, 270, 480)]
    public void The_default_window_is_the_largest_portrait_that_fits_the_monitor(int mw, int mh, int w, int h)
    {
        // Traced for 1920x1080: nine tenths of the height is 972, the largest multiple of 16
        // within it is 960 = 60 * 16, and the width is 60 * 9 = 540. The 1280x1024 row goes the
        // same way: 921.6, then 912 = 57 * 16 and 513 = 57 * 9. The 800x480 row differs: it
        // expects the full height of 480, not the 432 that nine tenths would give.
        var (fw, fh) = Dialstar.Engine.RaylibBackend.WindowHost.FitPortrait(mw, mh);
        Assert.Equal((w, h), (fw, fh));
        // Cross-multiplying keeps the ratio check in whole numbers, so a size one pixel off 9:16
        // fails: 540 * 16 and 960 * 9 are both 8640.
        Assert.Equal(fw * 16, fh * 9);
    }

    /// <summary>
    /// Each row brings its own reader, so one test body serves options of different types, and a
    /// reader may join several properties in a tuple or a string when they have to be checked
    /// together.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodOptions))]
    public void Each_option_sets_its_value(string[] args, Func<CommandLine.Options, object?> read, object? expected)
    {
        var o = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        // Both sides are compared as objects, so the expected literal must have the property's own
        // type: 0u for Seed, 0f for After, plain 0 for Fps. Lists are joined to text first, which
        // also checks their order, as in "a.txt|b.txt".
        Assert.Equal(expected, read(o));
    }

    [Theory]
    [InlineData("--seed")]
    [InlineData("--seed", "-1")]
    [InlineData("--seed", "4294967296")]
    [InlineData("--seed", "12x")]
    [InlineData("--lang", "Klingon")]
    [InlineData("--text-size", "140")]
    [InlineData("--text-size", "+125")]
    [InlineData("--text-size")]
    [InlineData("--lang")]
    [InlineData("--windowed", "540")]
    [InlineData("--windowed", "100x960")]
    [InlineData("--windowed", "540x960x2")]
    [InlineData("--windowed", "-540x960")]
    [InlineData("--games", "0")]
    [InlineData("--games", "many")]
    [InlineData("--after", "-1")]
    [InlineData("--after", "NaN")]
    [InlineData("--after", "Infinity")]
    [InlineData("--after", "1,5")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "1001")]
    [InlineData("--jobs", "0")]
    [InlineData("--jobs")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", " ")]
    [InlineData("--screenshot")]
    [InlineData("--export-sounds")]
    [InlineData("--export-icon")]
    [InlineData("--layout")]
    [InlineData("--ranking-url")]
    [InlineData("--ranking-url", "ftp://example.org")]
    [InlineData("--ranking-url", "127.0.0.1:5080")]
    [InlineData("--ranking-url", "http://ranking.example.org")]   // the token would cross the network in the clear
    [InlineData("--ranking-url", "http://192.168.1.20:5080")]
    [InlineData("--subject", "S")]          // a subject needs a phrase before it
    [InlineData("--bogus")]
    [InlineData("seed")]
    public void A_bad_or_missing_value_is_an_error_message(params string[] args)
    {
        // The null result is what tells the caller to stop, and the error must then hold something
        // to print, so a blank message fails as surely as a missing one.
        var o = CommandLine.Parse(args, out var error);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error);
    }

    // Command lines a user mistypes, and the one line each gets: an option is never taken for the value
    // of the option before it, and what needs the window is refused without one.
    [Theory]
    [InlineData("--data-dir needs a folder", "--data-dir", "--headless", "--after", "1")]
    [InlineData("--export-sounds needs a folder", "--export-sounds", "--help")]
    [InlineData("--screenshot needs a file name", "--screenshot", "--after", "2")]
    [InlineData("--lang needs one of", "--lang", "--verbose")]
    [InlineData("--seed needs a whole number", "--seed", "--autoplay")]
    [InlineData("--ranking-url needs an http or https address", "--ranking-url", "--verbose")]
    [InlineData("--layout needs a phrase", "--layout", "--check-content")]
    [InlineData("--subject needs a title", "--layout", "A B", "--subject", "--layout", "C")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--")]
    [InlineData("--layout needs a phrase: the one given is empty", "--layout", "")]
    [InlineData("--layout needs a phrase: the one given is empty", "--layout", "   ")]
    [InlineData("--screenshot needs the window: it cannot be used with --headless", "--headless", "--screenshot", "s.png", "--after", "1")]
    [InlineData("--screenshot needs the window: it cannot be used with --headless", "--screenshot", "s.png", "--headless")]
    [InlineData("--fullscreen needs the window: it cannot be used with --headless", "--fullscreen", "--headless", "--after", "1")]
    public void A_mistyped_command_line_gets_one_line_that_says_what_is_wrong(string message, params string[] args)
    {
        // The first string of a row is the message and the rest become args. "--data-dir
        // --headless" must report a missing folder instead of making a folder named "--headless";
        // only a "--" in between lets a value begin with two dashes, and a "--" with nothing after
        // it still counts as missing. The clash with --headless is reported whichever of the two
        // options comes first.
        var o = CommandLine.Parse(args, out var error);
        Assert.Null(o);
        // Only the start of the message is fixed, so what follows, such as the choices after
        // "--lang needs one of", can change without touching these rows.
        Assert.StartsWith(message, error);
        Assert.DoesNotContain("\n", error!);
    }

    /// <summary>
    /// A new option needs both an indented line in CommandLine.Usage and a row in GoodOptions that
    /// begins with it; with just one of the two, the sets differ and this fails.
    /// </summary>
    [Fact]
    public void The_help_lists_exactly_the_options_the_parser_accepts()
    {
        // Picks up an option only where it is the first thing on an indented line, so one
        // mentioned inside a description is not counted as listed.
        var listed = Regex.Matches(CommandLine.Usage, @"^\s+(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToHashSet();
        // Takes the first argument of each row. The row with no arguments gives null, which OfType
        // drops, and "-h" falls out because it lacks the second dash. "--subject" is added by hand
        // since it stands behind "--layout" in its rows and is not the first argument of any.
        var accepted = GoodOptions.Select(row => ((string[])row[0]).FirstOrDefault()).OfType<string>()
            .Where(a => a.StartsWith("--")).Append("--subject").ToHashSet();
        // Sets have no dependable order, so both are sorted before they are compared item by item.
        Assert.Equal(accepted.Order(), listed.Order());
        // And nothing listed is refused when given a sensible value.
        foreach (var opt in listed)
        {
            // --subject is refused without a phrase before it, so it gets a --layout in front. For
            // a switch SampleValue returns "", and the filter on the next line removes it, leaving
            // the option alone.
            var args = opt == "--subject" ? new[] { "--layout", "A", opt, "B" } : new[] { opt, SampleValue(opt) };
            Assert.NotNull(CommandLine.Parse(args.Where(a => a != "").ToArray(), out var error));
            Assert.Null(error);
        }
    }

    /// <summary>
    /// A new switch must join the arm that returns "". Otherwise it falls through to "x", and a
    /// stray word after a switch is an error, as the "seed" row above shows. The default suits
    /// options that take free text or a path.
    /// </summary>
    static string SampleValue(string opt) => opt switch
    {
        "--seed" or "--games" or "--after" or "--fps" or "--jobs" => "1",
        "--lang" => "French",
        "--text-size" => "125",
        "--windowed" => "540x960",
        "--ranking-url" => "https://ranking.example.org",
        "--fullscreen" or "--headless" or "--autoplay" or "--daily" or "--check-content" or "--frame-stats" or "--verbose" or "--help" or "--version" or "--allow-insecure-ranking" => "",
        _ => "x",
    };
}
