namespace Dialstar.Engine;

/// <summary>
/// What a host is started with; filled from the command line and the program's settings. The host reads
/// no environment of its own: the data folder and the session's language come in here.
/// </summary>
public sealed class HostOptions
{
    /// <summary>Where the profile, the log and the photos live.</summary>
    public required string DataDir { get; set; }
    public uint? Seed { get; set; }
    public bool Headless { get; set; }
    public bool LogToStderr { get; set; } = true;
    /// <summary>Standard error shows information lines too, not only warnings and errors.</summary>
    public bool Verbose { get; set; }
    public string AppId { get; set; } = "com.dialstar.game";
    public string AppVersion { get; set; } = "1.0.0";
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;
    /// <summary>The device's language code ("de", "pt_BR.UTF-8"); null or empty leaves it to the OS culture.</summary>
    public string? DeviceLanguage { get; set; }
}
