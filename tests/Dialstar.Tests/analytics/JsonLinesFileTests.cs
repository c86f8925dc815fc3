/*
 * Checks the JSON-lines writer behind the analytics and attribution logs. Events are formatted as
 * one line of JSON, queued by Append, LogEvent or SendEvent, and looked for on disk only after the
 * runner has stepped a frame, so each test that writes events runs a frame before it reads. The
 * tests cover rotation to a ".1" file at the size cap, recovery after a half-written line, and the
 * formatting of values.
 */
using System.Text.Json;
using Dialstar.Engine;
using Xunit;

namespace Dialstar.Tests.Analytics;

public sealed class JsonLinesFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host
    /// and Dispose tears it down.
    /// </summary>
    readonly BackendFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void At_the_cap_the_file_moves_to_one_older_file_and_no_line_is_lost_or_reordered()
    {
        var path = Path.Combine(f.dir, "events.jsonl");
        var file = new JsonLinesFile(f.host, path) { maxBytes = 400 };
        var written = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            // Each line holds a 24-character time, so forty lines pass 960 bytes and cannot fit in
            // two files of 400.
            var line = JsonLinesFile.Format(f.host.Device.UtcNow, "e" + i, new[] { new KeyValuePair<string, object>("n", (long)i) });
            written.Add(line);
            file.Append(line);
            if (i % 7 == 0) f.run.Frame();   // several lines queued in one frame, too
        }
        f.run.Frame();

        var current = File.ReadAllLines(path);
        var older = File.ReadAllLines(path + ".1");
        Assert.True(new FileInfo(path).Length <= 400);
        Assert.True(new FileInfo(path + ".1").Length <= 400);
        Assert.False(File.Exists(path + ".2"));
        // the two files together end with the newest lines, in order, with no gap
        var tail = older.Concat(current).ToList();
        // If the two files hold n lines, they must equal the last n written; a lost, doubled or
        // swapped line breaks the match.
        Assert.Equal(written.Skip(written.Count - tail.Count), tail);
        // Fewer lines than were written shows that an earlier ".1" file was replaced, not appended
        // to.
        Assert.True(tail.Count < written.Count);
        Assert.All(tail, l => JsonDocument.Parse(l));
    }

    [Fact]
    public void The_analytics_file_rotates_at_one_megabyte()
    {
        Assert.Equal(1024 * 1024, JsonLinesFile.DefaultMaxBytes);
        var analytics = new EmbeddedAnalytics(f.host);
        Assert.Equal(JsonLinesFile.DefaultMaxBytes, analytics.file.maxBytes);
        // The filler is 1,048,567 bytes with its newline, 9 short of the cap, so the next event
        // cannot fit and must force the move.
        File.WriteAllText(f.AnalyticsPath, new string('x', (int)JsonLinesFile.DefaultMaxBytes - 10) + "\n");
        analytics.LogEvent("after_cap");
        f.run.Frame();
        Assert.True(File.Exists(f.AnalyticsPath + ".1"));
        Assert.Equal(new[] { "after_cap" }, f.EventNames(f.AnalyticsPath));
    }

    [Theory]
    [InlineData("analytics")]
    [InlineData("attribution")]
    public void A_line_cut_short_by_an_earlier_write_does_not_swallow_the_next_event(string which)
    {
        string path = which == "analytics" ? f.AnalyticsPath : f.AttributionPath;
        // what a full disk leaves: a whole line, then the start of the next one and no newline
        var whole = JsonLinesFile.Format(f.host.Device.UtcNow, "before", Array.Empty<KeyValuePair<string, object>>());
        File.WriteAllText(path, whole + "\n" + whole[..20]);
        if (which == "analytics") new EmbeddedAnalytics(f.host).LogEvent("after");
        else new EmbeddedAttribution(f.host).SendEvent("after");
        f.run.Frame();

        var lines = File.ReadAllLines(path);
        // The fragment stays as it was, on a line of its own; the new event starts on the third
        // line instead of being glued to it.
        Assert.Equal(new[] { whole, whole[..20] }, lines[..2]);
        Assert.Equal("after", JsonDocument.Parse(lines[2]).RootElement.GetProperty("event").GetString());
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("\n", File.ReadAllText(path));
    }

    [Fact]
    public void Values_keep_their_type_and_text_is_escaped()
    {
        var line = JsonLinesFile.Format(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), "say \"hi\"", new[]
        {
            new KeyValuePair<string, object>("text", "ÀLÉ\n\"Q\""),
            new KeyValuePair<string, object>("d", 0.25),
            new KeyValuePair<string, object>("l", long.MaxValue),
            new KeyValuePair<string, object>("nan", double.NaN),
        });
        Assert.DoesNotContain('\n', line);
        var e = JsonDocument.Parse(line).RootElement;
        Assert.Equal("2026-01-02T03:04:05.000Z", e.GetProperty("time").GetString());
        Assert.Equal("say \"hi\"", e.GetProperty("event").GetString());
        var p = e.GetProperty("params");
        Assert.Equal("ÀLÉ\n\"Q\"", p.GetProperty("text").GetString());
        Assert.Equal(0.25, p.GetProperty("d").GetDouble());
        // long.MaxValue has more digits than a double can hold, so this fails if integers pass
        // through floating point.
        Assert.Equal(long.MaxValue, p.GetProperty("l").GetInt64());
        // JSON has no NaN number, so the value is expected as text and the line stays parseable.
        Assert.Equal("NaN", p.GetProperty("nan").GetString());
    }
}
