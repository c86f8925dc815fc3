using System.Collections;

namespace Dialstar.Engine;

/// <summary>The base of game behaviours.</summary>
public abstract class MonoBehaviour : Behaviour
{
}
