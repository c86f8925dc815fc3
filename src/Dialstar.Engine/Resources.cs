using System.Diagnostics;

namespace Dialstar.Engine;

/// <summary>Content files shipped with the program, by name (a path under content/).</summary>
public static class Resources
{
    public static string ContentDir { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    public static string? LoadText(string name)
    {
        var p = Path.Combine(ContentDir, name);
        if (File.Exists(p)) return File.ReadAllText(p);
        foreach (var ext in new[] { ".txt", ".csv", ".json" })
            if (File.Exists(p + ext)) return File.ReadAllText(p + ext);
        return null;
    }
}
