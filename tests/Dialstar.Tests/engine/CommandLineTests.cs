/*
 * Runs Program.Parse on argument lists and checks its two outcomes: options with a null error, or
 * null options with an error text. GoodOptions feeds both the test of good values and the help
 * test, where it stands for the set of options the parser accepts. Refused input has its own
 * inline rows, and SampleValue gives the help test one acceptable value per option.
 */
using System.Text.RegularExpressions;

namespace Dialstar.Tests.Engine;

public class CommandLineTests
{
    // Every option with a good value and what it sets.
    public static TheoryData<string[], Func<Program.Options, object?>, object?> GoodOptions => new()
    {
        { new[] { "--data-dir", "some dir" }, o => o.DataDir, "some dir" },
        { new[] { "--seed", "4294967295" }, o => o.Seed, 4294967295u },
        { new[] { "--seed", "0" }, o => o.Seed, 0u },
        { new[] { "--lang", "german" }, o => o.Lang, "german" },
        { new[] { "--windowed", "720X1280" }, o => (o.Width, o.Height), (720, 1280) },
        { new[] { "--fullscreen" }, o => o.Fullscreen, true },
        { new[] { "--headless" }, o => o.Headless, true },
        { new[] { "--autoplay" }, o => o.Autoplay, true },
        { new[] { "--games", "3" }, o => o.Games, 3 },
        { new[] { "--after", "2.5" }, o => o.After, 2.5f },
        { new[] { "--after", "0" }, o => o.After, 0f },
        { new[] { "--screenshot", "out.png" }, o => o.Screenshot, "out.png" },
        { new[] { "--export-sounds", "wavs" }, o => o.ExportSounds, "wavs" },
        { new[] { "--check-content" }, o => o.CheckContent, true },
        { new[] { "--ranking-url", "http://127.0.0.1:5080" }, o => o.RankingUrl, "http://127.0.0.1:5080" },
        { new[] { "--verbose" }, o => o.Verbose, true },
        { new[] { "--layout", "A B", "--subject", "S", "--layout", "C" }, o => string.Join("|", o.Layouts), "(A B, S)|(C, )" },
        { new[] { "--help" }, o => o.Help, true },
        { new[] { "-h" }, o => o.Help, true },
        { Array.Empty<string>(), o => (o.Width, o.Height, o.Headless, o.DataDir), (540, 960, false, (string?)null) },
    };

    /// <summary>
    /// The layout row shows how a subject binds: S goes with the phrase before it, A B, while C has
    /// none and so prints as "(C, )". The row with no arguments pins the defaults.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodOptions))]
    public void Each_option_sets_its_value(string[] args, Func<Program.Options, object?> read, object? expected)
    {
        var o = Program.Parse(args, out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        // Both sides are compared as objects, so a row writes its expected value in the type its
        // reader returns, such as 0u for the seed and 2.5f for the delay.
        Assert.Equal(expected, read(o));
    }

    /// <summary>
    /// Several rows sit just past a limit: 4294967296 is one more than the largest seed accepted
    /// above, and 0 games is refused although a seed or delay of 0 is good. "1,5" shows that a
    /// decimal comma is refused.
    /// </summary>
    [Theory]
    [InlineData("--seed")]
    [InlineData("--seed", "-1")]
    [InlineData("--seed", "4294967296")]
    [InlineData("--seed", "12x")]
    [InlineData("--lang", "Klingon")]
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
    [InlineData("--data-dir")]
    [InlineData("--data-dir", " ")]
    [InlineData("--screenshot")]
    [InlineData("--export-sounds")]
    [InlineData("--layout")]
    [InlineData("--ranking-url")]
    [InlineData("--ranking-url", "ftp://example.org")]
    [InlineData("--ranking-url", "127.0.0.1:5080")]
    [InlineData("--subject", "S")]          // a subject needs a phrase before it
    [InlineData("--bogus")]
    [InlineData("seed")]
    public void A_bad_or_missing_value_is_an_error_message(params string[] args)
    {
        var o = Program.Parse(args, out var error);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
        // The message has to fit on one line.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void The_help_lists_exactly_the_options_the_parser_accepts()
    {
        // Only an option that comes first on its indented line counts, so one mentioned inside a
        // description is not taken as listed.
        var listed = Regex.Matches(Program.Usage, @"^\s+(--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value).ToHashSet();
        // The empty row yields null and is dropped by OfType, and -h fails the "--" test.
        // --subject never starts a row, so it is added by hand. A new option therefore needs a row
        // in GoodOptions as well as a help line.
        var accepted = GoodOptions.Select(row => ((string[])row[0]).FirstOrDefault()).OfType<string>()
            .Where(a => a.StartsWith("--")).Append("--subject").ToHashSet();
        Assert.Equal(accepted.Order(), listed.Order());
        // And nothing listed is refused when given a sensible value.
        foreach (var opt in listed)
        {
            // A subject is refused without a phrase before it, so it gets a layout first.
            var args = opt == "--subject" ? new[] { "--layout", "A", opt, "B" } : new[] { opt, SampleValue(opt) };
            // A switch has "" as its sample, which is removed here so that the parser sees the
            // switch alone.
            Assert.NotNull(Program.Parse(args.Where(a => a != "").ToArray(), out var error));
            Assert.Null(error);
        }
    }

    /// <summary>
    /// An option without its own arm gets "x", which suits free text only; a new switch or a
    /// checked value needs an arm.
    /// </summary>
    static string SampleValue(string opt) => opt switch
    {
        "--seed" or "--games" or "--after" => "1",
        "--lang" => "French",
        "--windowed" => "540x960",
        "--ranking-url" => "https://ranking.example.org",
        "--fullscreen" or "--headless" or "--autoplay" or "--check-content" or "--verbose" or "--help" => "",
        _ => "x",
    };
}
