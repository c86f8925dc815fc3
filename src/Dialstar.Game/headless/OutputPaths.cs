namespace Dialstar;

/// <summary>
/// Checks of the paths the command line names: the data folder, which may be created, and output
/// files and folders, of which only the last component may be made. Each problem is one line that
/// names the path.
/// </summary>
public static class OutputPaths
{
    /// <summary>Makes sure the data folder exists and is a folder; the problem, or null with its full path.</summary>
    public static string? PrepareDataFolder(string dir, out string full)
    {
        full = dir;
        var shown = Shown(dir);
        try
        {
            full = Path.GetFullPath(dir);
            if (File.Exists(full)) return "the data folder " + shown + " is not a folder";
            Directory.CreateDirectory(full);
            return Directory.Exists(full) ? null : "the data folder " + shown + " cannot be created";
        }
        catch (PathTooLongException)
        {
            return "the data folder " + shown + " cannot be created: the path is too long";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "the data folder " + shown + " cannot be created: " + e.Message;
        }
    }

    /// <summary>A path as a message names it: a very long one by its start and its end.</summary>
    public static string Shown(string path) => path.Length <= 160 ? path : path[..100] + "…" + path[^40..];

    /// <summary>Why a file cannot be written at this path (its folder must exist), or null.</summary>
    public static string? FileProblem(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            if (Directory.Exists(full)) return "it is a folder";
            var parent = Path.GetDirectoryName(full);
            if (parent == null) return "it names no file";
            if (File.Exists(parent)) return parent + " is not a folder";
            if (!Directory.Exists(parent)) return "the folder " + parent + " does not exist";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Creates the named folder itself when its parent exists; the problem, or null.</summary>
    public static string? PrepareOutputFolder(string dir)
    {
        try
        {
            var full = Path.GetFullPath(dir);
            if (Directory.Exists(full)) return null;
            if (File.Exists(full)) return "it is not a folder";
            var problem = FileProblem(full);
            if (problem != null) return problem;
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
