namespace Dialstar.Tests;

/// <summary>Fresh data folders for test hosts, removed when the test run ends.</summary>
public static class TestDirs
{
    static readonly string Root = Path.Combine(Path.GetTempPath(), "dialstar-tests-" + Environment.ProcessId);

    static TestDirs() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    };

    public static string New()
    {
        var d = Path.Combine(Root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
