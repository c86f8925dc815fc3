/*
 * Uses reflection to compare each settings object, built with its defaults, with the section of
 * the same name in the appsettings.json in the test's output folder.
 */
using System.Text.Json.Nodes;

namespace Dialstar.Ranking.Tests;

/// <summary>The appsettings.json shipped beside the program says what the settings classes' defaults say, figure for figure.</summary>
public sealed class ShippedSettingsTests
{
    public static TheoryData<string, object> Sections => new()
    {
        { FameBound.Section, new FameBound() },
        { RateLimitFigures.Section, new RateLimitFigures() },
        { ServerLimits.Section, new ServerLimits() },
        { DatabaseOptions.Section, new DatabaseOptions() },
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void The_shipped_file_matches_the_defaults(string section, object defaults)
    {
        var shipped = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "appsettings.json")))![section]!.AsObject();
        // Properties without a setter cannot be configured, so the file need not list them.
        var properties = defaults.GetType().GetProperties().Where(p => p.CanWrite).ToList();
        // Comparing sorted names fails on a key missing from the file and on an extra one.
        Assert.Equal(properties.Select(p => p.Name).Order(), shipped.Select(e => e.Key).Order());
        // Both sides become doubles, so 5 and 5.0 count as equal.
        foreach (var p in properties)
            Assert.True(Convert.ToDouble(p.GetValue(defaults)) == shipped[p.Name]!.GetValue<double>(), $"{section}:{p.Name}");
    }
}
