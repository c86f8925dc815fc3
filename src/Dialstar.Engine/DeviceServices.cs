using System.Diagnostics;

namespace Dialstar.Engine;

/// <summary>What the desktop offers in place of the phone's device services.</summary>
public sealed class DeviceServices
{
    readonly HostOptions options;
    readonly Host host;
    string? deviceId;

    internal DeviceServices(HostOptions options, Host host)
    {
        this.options = options;
        this.host = host;
        Launcher = LogOnly;
    }

    /// <summary>From now on targets really open on the desktop (the window host switches this on).</summary>
    public void OpenOnTheDesktop() => Launcher = OpenOnDesktop;

    /// <summary>
    /// A stable identifier of this installation, kept in the data folder. A file that holds no
    /// sensible identifier is replaced; when nothing can be written there the run keeps one of its own.
    /// </summary>
    public string deviceUniqueIdentifier
    {
        get
        {
            if (deviceId != null) return deviceId;
            var file = Path.Combine(options.DataDir, "device-id");
            try
            {
                if (File.Exists(file) && new FileInfo(file).Length <= 256) deviceId = File.ReadAllText(file).Trim();
                if (deviceId != null && !IsSensibleId(deviceId)) deviceId = null;
                if (deviceId == null)
                {
                    deviceId = Guid.NewGuid().ToString("N");
                    File.WriteAllText(file, deviceId);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                deviceId ??= Guid.NewGuid().ToString("N");
                host.Log.Warning("The device identifier cannot be kept in the data folder (" + e.Message + "); this run uses its own.");
            }
            return deviceId;
        }
    }

    /// <summary>1 to 64 letters, digits, '-' or '_': what this program or a phone would write.</summary>
    public static bool IsSensibleId(string id) =>
        id.Length is > 0 and <= 64 && id.All(c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_');

    public string identifier => options.AppId;
    public string version => options.AppVersion;
    public DateTime UtcNow => options.UtcNow();
    public DateTime Now => options.UtcNow().ToLocalTime();

    /// <summary>The device's language: the host's <see cref="HostOptions.DeviceLanguage"/>, else the OS culture.</summary>
    public SystemLanguage systemLanguage =>
        FromCode(options.DeviceLanguage is { Length: > 0 } code ? code : System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);

    public static SystemLanguage FromCode(string code)
    {
        var two = code.Length >= 2 ? code[..2].ToLowerInvariant() : code.ToLowerInvariant();
        return two switch
        {
            "en" => SystemLanguage.English, "es" => SystemLanguage.Spanish, "pt" => SystemLanguage.Portuguese,
            "de" => SystemLanguage.German, "fr" => SystemLanguage.French, "it" => SystemLanguage.Italian,
            "nl" => SystemLanguage.Dutch, "ca" => SystemLanguage.Catalan, "ru" => SystemLanguage.Russian,
            "pl" => SystemLanguage.Polish, "sv" => SystemLanguage.Swedish, "ja" => SystemLanguage.Japanese,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>The folder of the data folder where the photos are kept.</summary>
    public const string PhotosFolderName = "photos";

    public string PhotosDir => Path.Combine(options.DataDir, PhotosFolderName);

    /// <summary>
    /// Hands an accepted target (a web link or the photos folder) to the desktop: the browser or the
    /// file manager. The headless host only logs it; tests put their own in to see what was opened.
    /// </summary>
    public Func<string, bool> Launcher { get; set; }

    /// <summary>Opens a web link in the user's browser; only http and https links are accepted.</summary>
    public bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            host.Log.Warning("Refused to open a link that is not http or https: " + url);
            return false;
        }
        return Launch(uri.AbsoluteUri);
    }

    /// <summary>
    /// Opens the photos folder in the file manager, creating it if needed. It is the only target
    /// that is not a web link the program may open, and it takes no argument, so nothing else can
    /// be named through it.
    /// </summary>
    public bool OpenPhotosFolder()
    {
        var dir = Path.GetFullPath(PhotosDir);
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning("Could not make the photos folder: " + e.Message);
            return false;
        }
        return Launch(dir);
    }

    static bool IsWebLink(string target) =>
        Uri.TryCreate(target, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    bool Launch(string target)
    {
        if (!IsWebLink(target) && target != Path.GetFullPath(PhotosDir))
        {
            host.Log.Warning("Refused to open " + target);
            return false;
        }
        return Launcher(target);
    }

    bool LogOnly(string target)
    {
        host.Log.Info((IsWebLink(target) ? "Would open link: " : "Would open folder: ") + target);
        return true;
    }

    bool OpenOnDesktop(string target)
    {
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo(target) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(target);
            Process.Start(psi);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            host.Log.Warning("Could not open " + target + ": " + e.Message);
            return false;
        }
    }

    /// <summary>The text last copied; the window host also hands it to the desktop's clipboard.</summary>
    public string clipboardText { get; private set; } = "";

    /// <summary>Passes copied text on to the system clipboard (set by the window host).</summary>
    public Action<string>? ClipboardWriter { get; set; }

    public void CopyToClipboard(string text)
    {
        clipboardText = text;
        ClipboardWriter?.Invoke(text);
    }
}
