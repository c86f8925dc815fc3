namespace Dialstar;

/// <summary>Plays a replay back in the window.</summary>
public static class ReplayWindow
{
    public static int Run(CommandLine.Options o) => 2;
}
