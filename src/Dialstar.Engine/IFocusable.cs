namespace Dialstar.Engine;

/// <summary>
/// A control a <see cref="FocusGroup"/> can put its ring on and press, besides buttons and text fields:
/// letter keys, which react to a touch rather than to a click.
/// </summary>
public interface IFocusable
{
    /// <summary>Whether it can be used now; a disabled one is skipped by the walk.</summary>
    bool CanFocus { get; }
    void Activate();
}
