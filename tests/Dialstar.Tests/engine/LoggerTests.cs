/*
 * Checks how Logger shares lines out between a file, the console and memory. Both tests write the
 * same three lines, one per level, with a StringWriter as the console, first over a usable path
 * and then over one that cannot be opened as a file. The expected console lines are the same in
 * both, so losing the file must not change what the console filters.
 */
namespace Dialstar.Tests.Engine;

/// <summary>Where log lines go: the file keeps all, the console only what matters, nothing is lost when the file fails.</summary>
public class LoggerTests
{
    static (Logger log, StringWriter console) Open(string path, bool verbose)
    {
        var console = new StringWriter();
        var log = new Logger(path, toStderr: true, verbose, console);
        return (log, console);
    }

    static void WriteThree(Logger log)
    {
        log.Info("an info line");
        log.Warning("a warning line");
        log.Error("an error line");
    }

    [Theory]
    [InlineData(false, new[] { "a warning line", "an error line" })]
    [InlineData(true, new[] { "an info line", "a warning line", "an error line" })]
    public void The_file_keeps_every_line_and_the_console_shows_warnings_and_errors_unless_verbose(bool verbose, string[] onConsole)
    {
        var path = Path.Combine(TestDirs.New(), "dialstar.log");
        var (log, console) = Open(path, verbose);
        WriteThree(log);
        // Closed before the file is read, so the count does not depend on lines still buffered or
        // on a file still open.
        log.Dispose();
        Assert.Equal(3, File.ReadAllLines(path).Length);
        var shown = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two words stand before the message, so the slice starts after the second space: "x WARN
        // a warning line" gives "a warning line". Trim drops the carriage return left where lines
        // end in CRLF.
        Assert.Equal(onConsole, shown.Select(l => l[(l.IndexOf(' ', l.IndexOf(' ') + 1) + 1)..].Trim()));
    }

    [Theory]
    [InlineData(false, new[] { "a warning line", "an error line" })]
    [InlineData(true, new[] { "an info line", "a warning line", "an error line" })]
    public void A_log_file_that_cannot_be_opened_is_said_once_and_the_console_keeps_its_rule(bool verbose, string[] onConsole)
    {
        var path = Path.Combine(TestDirs.New(), "dialstar.log");
        Directory.CreateDirectory(path);                  // something that is not a file sits there
        var (log, console) = Open(path, verbose);
        WriteThree(log);
        var shown = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("cannot be opened", shown[0]);
        // The first line is the notice about the file, so the filter is compared from the second
        // on.
        Assert.Equal(onConsole, shown.Skip(1).Select(l => l[(l.IndexOf(' ', l.IndexOf(' ') + 1) + 1)..].Trim()));
        Assert.NotNull(log.FileProblem);
        // nothing is lost to the game: every line is still kept in memory
        Assert.Contains("INFO an info line", log.Recent);
    }
}
