namespace Dialstar.Engine;

/// <summary>What a host is started with; filled from the command line.</summary>
public sealed class HostOptions
{
    public string DataDir { get; set; } = DefaultDataDir();
    public uint? Seed { get; set; }
    public bool Headless { get; set; }
    public bool LogToStderr { get; set; } = true;
    /// <summary>Standard error shows information lines too, not only warnings and errors.</summary>
    public bool Verbose { get; set; }
    public string AppId { get; set; } = "com.dialstar.game";
    public string AppVersion { get; set; } = "1.0.0";
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;
    public string? DeviceLanguage { get; set; }

    /// <summary>The user's data folder of the OS, with a folder of the game's own.</summary>
    public static string DefaultDataDir()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Dialstar");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Dialstar");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(baseDir, "dialstar");
    }
}
