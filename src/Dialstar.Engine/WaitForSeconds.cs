using System.Collections;

namespace Dialstar.Engine;

/// <summary>Wait a number of game seconds (scaled time).</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
