using System.Text.RegularExpressions;

namespace Dialstar.Tests;

/// <summary>Headless games played several at a time: each game is the same whichever job plays it.</summary>
public class HeadlessJobsTests
{
    static string Run(int jobs, int games, uint seed)
    {
        var output = new StringWriter();
        var options = new CommandLine.Options { Headless = true, Autoplay = true, Games = games, Jobs = jobs, Seed = seed };
        Assert.Equal(0, HeadlessJobs.Run(options, output, TextWriter.Null));
        return output.ToString();
    }

    [Fact]
    public void Parallel_games_print_the_same_lines_in_game_order_as_one_job()
    {
        var serial = Run(1, 3, 40);
        var parallel = Run(3, 3, 40);
        Assert.Equal(serial, parallel);
        var lines = serial.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            // each game starts from a fresh profile of its own
            Assert.Matches(new Regex($@"^game {i + 1}: winner=\d .* fame=0->\d+ level=1->"), lines[i]);
        }
        // each game has its own seed: three identical games would mean the seed was not passed on
        Assert.True(lines.Select(l => l[(l.IndexOf(':') + 1)..]).Distinct().Count() > 1, serial);
    }
}
