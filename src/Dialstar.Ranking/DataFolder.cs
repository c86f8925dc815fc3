namespace Dialstar.Ranking;

/// <summary>
/// The server's own per-user data folder, beside the game's: where the embedded SQLite file lives
/// when no PostgreSQL connection is given.
/// </summary>
public static class DataFolder
{
    public const string DatabaseFile = "ranking.db";

    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Dialstar-Ranking");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Dialstar-Ranking");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(baseDir, "dialstar-ranking");
    }
}
