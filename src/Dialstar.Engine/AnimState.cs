namespace Dialstar.Engine;

public sealed class AnimState
{
    public string name;
    public AnimClip? clip;
    public float speed = 1f;
    /// <summary>Optional float parameter multiplying the speed.</summary>
    public string? speedParameter;
    /// <summary>State to go to when the clip ends (not for looping clips).</summary>
    public string? next;
    public readonly Dictionary<string, string> onTrigger = new();
    public readonly List<StateMachineBehaviour> behaviours = new();

    public AnimState(string name, AnimClip? clip) { this.name = name; this.clip = clip; }

    public AnimState On(string trigger, string toState) { onTrigger[trigger] = toState; return this; }
    public AnimState Then(string toState) { next = toState; return this; }
    public AnimState With(StateMachineBehaviour b) { behaviours.Add(b); return this; }
}
