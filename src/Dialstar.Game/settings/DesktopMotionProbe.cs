using System.Diagnostics;

namespace Dialstar;

/// <summary>
/// Whether the desktop asks programs to keep animation down: GTK's <c>GTK_ENABLE_ANIMATIONS=0</c>, or
/// else GNOME's <c>enable-animations</c> read through <c>gsettings</c> when that tool is on the path.
/// Anything it cannot read means full motion. The window program asks once at start; a desktop that
/// does not answer within a moment is taken as having no preference.
/// </summary>
public static class DesktopMotionProbe
{
    public const string GtkVariable = "GTK_ENABLE_ANIMATIONS";
    static readonly TimeSpan GnomeTimeout = TimeSpan.FromMilliseconds(700);

    public static MotionLevel Read() => Decide(Environment.GetEnvironmentVariable(GtkVariable), () => AskGnome(GnomeTimeout));

    /// <summary>The GTK variable wins when it is set; GNOME's setting is asked only otherwise.</summary>
    public static MotionLevel Decide(string? gtkVariable, Func<string?> gnomeSetting)
    {
        if (!string.IsNullOrWhiteSpace(gtkVariable))
            return gtkVariable.Trim() is "0" or "false" or "FALSE" or "no" ? MotionLevel.Reduced : MotionLevel.Full;
        return gnomeSetting()?.Trim() == "false" ? MotionLevel.Reduced : MotionLevel.Full;
    }

    /// <summary>GNOME's answer ("true" or "false"), or null without gsettings, on an error or past the timeout.</summary>
    static string? AskGnome(TimeSpan timeout)
    {
        var tool = FindOnPath("gsettings");
        if (tool == null) return null;
        try
        {
            var start = new ProcessStartInfo(tool, "get org.gnome.desktop.interface enable-animations")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(start);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(timeout) || !output.Wait(timeout))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
