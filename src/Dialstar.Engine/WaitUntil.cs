using System.Collections;

namespace Dialstar.Engine;

/// <summary>Resume on the first frame where the condition holds (tested once per frame).</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
}
