/*
 * Holds the state graph that Animator reads; states refer to each other by name, and Animator
 * looks the names up only when it moves.
 */
namespace Dialstar.Engine;

/// <summary>States, their transitions on triggers, and transitions from any state.</summary>
public sealed class AnimatorController
{
    public readonly Dictionary<string, AnimState> states = new();
    public readonly Dictionary<string, string> anyState = new();
    public string defaultState = "";

    public AnimState State(string name, AnimClip? clip = null)
    {
        var s = new AnimState(name, clip);
        states[name] = s;
        // The first state added becomes the default unless one was already named.
        if (defaultState == "") defaultState = name;
        return s;
    }

    public AnimatorController Any(string trigger, string toState) { anyState[trigger] = toState; return this; }
}
