using System.Reflection;

namespace Dialstar;

/// <summary>
/// The build's version as the release tag gave it (between tags: the commits since, as a
/// pre-release), and the commit it was built from.
/// </summary>
public static class GameVersion
{
    static readonly string informational =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version with the commit after a '+', as <c>--version</c> prints it.</summary>
    public static string Full => informational;

    /// <summary>The version without the commit, e.g. 1.2.0 or 0.0.0-alpha.0.42.</summary>
    public static string Version => informational.Split('+')[0];

    /// <summary>The commit the build was made from, or empty when the build was not made from a clone.</summary>
    public static string Commit => informational.Contains('+') ? informational[(informational.IndexOf('+') + 1)..] : "";

    /// <summary>What a player sees: the version and the commit's first seven characters.</summary>
    public static string Short => Commit.Length == 0 ? Version : Version + "+" + Commit[..Math.Min(7, Commit.Length)];
}
