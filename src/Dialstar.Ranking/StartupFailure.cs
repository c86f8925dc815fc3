namespace Dialstar.Ranking;

/// <summary>Why the server cannot start, as one line for the operator, and the exit code that says which kind.</summary>
public sealed class StartupFailure(string message, int exitCode) : Exception(message)
{
    public const int BadSetting = 2, NoDatabase = 3;

    public int ExitCode { get; } = exitCode;
}
