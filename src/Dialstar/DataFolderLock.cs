namespace Dialstar;

/// <summary>
/// One running game per data folder: the game holds an operating-system lock on "dialstar.lock" in
/// the folder for as long as it runs. Two copies on one profile would each save their own coins over
/// the other's; the second copy is refused instead. The lock belongs to the open file, so it goes
/// with the process however that ends, and a lock file left by a killed run blocks nothing. A folder
/// where the lock file cannot be made at all (read-only, full) is no reason to refuse a start: the
/// game then runs without the lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "dialstar.lock";
    public const string HeldMessage = "Dialstar is already running with this data folder";

    readonly FileStream? stream;

    /// <summary>Why the lock is not held although no other copy holds it, or null.</summary>
    public string? Problem { get; }

    DataFolderLock(FileStream? stream, string? problem)
    {
        this.stream = stream;
        Problem = problem;
    }

    public bool Held => stream != null;

    /// <summary>Takes the folder's lock; null when another running copy holds it.</summary>
    public static DataFolderLock? Acquire(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                fs.SetLength(0);
                fs.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
                fs.Flush();
            }
            catch (IOException) { }   // the pid is only a note for a person; a full disk keeps the lock
            return new DataFolderLock(fs, null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, e.Message);
        }
    }

    /// <summary>The error of a lock that another process holds: EWOULDBLOCK (Linux 11, macOS 35) or a Windows sharing or lock violation.</summary>
    static bool IsHeldElsewhere(IOException e) => e.HResult switch
    {
        11 or 35 => !OperatingSystem.IsWindows(),
        unchecked((int)0x80070020) or unchecked((int)0x80070021) => true,
        _ => false,
    };

    public void Dispose() => stream?.Dispose();
}
