namespace Dialstar.Engine;

/// <summary>Clips the drawing and the touches of its subtree to its rectangle.</summary>
public sealed class RectMask : Behaviour
{
    internal override bool HasUpdate => false;
}
