using System.Runtime.InteropServices;

namespace Dialstar.Engine;

/// <summary>
/// Flushes a folder's entries to disk, so that a file renamed into it survives a power cut. Only
/// POSIX systems need it: there a rename is durable once the folder itself is synced.
/// </summary>
public static class FolderSync
{
    const int O_RDONLY = 0;

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    static extern int Open(string path, int flags);

    [DllImport("libc", SetLastError = true, EntryPoint = "fsync")]
    static extern int Fsync(int fd);

    [DllImport("libc", SetLastError = true, EntryPoint = "close")]
    static extern int Close(int fd);

    /// <summary>True when the folder was synced, false where the system does not need it or refused.</summary>
    public static bool Flush(string dir)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
        try
        {
            int fd = Open(dir, O_RDONLY);
            if (fd < 0) return false;
            try { return Fsync(fd) == 0; }
            finally { Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
