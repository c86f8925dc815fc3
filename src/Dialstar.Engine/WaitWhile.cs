/*
 * Carries a condition for whoever runs the routine; it tests nothing itself.
 */
using System.Collections;

namespace Dialstar.Engine;

public sealed class WaitWhile
{
    public readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
}
