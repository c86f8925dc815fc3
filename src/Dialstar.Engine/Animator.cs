namespace Dialstar.Engine;

/// <summary>A keyframed value over time.</summary>
public sealed class Curve
{
    public readonly List<(float t, float v)> keys = new();
    public bool smooth = true;

    public Curve(params (float t, float v)[] keys) { this.keys.AddRange(keys); }

    public float Evaluate(float t)
    {
        if (keys.Count == 0) return 0;
        if (t <= keys[0].t) return keys[0].v;
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].t) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            float u = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
            if (smooth) u = u * u * (3 - 2 * u);
            return v0 + (v1 - v0) * u;
        }
        return keys[^1].v;
    }

    public float length => keys.Count == 0 ? 0 : keys[^1].t;
}

/// <summary>What a curve of a clip drives on its (child) object.</summary>
public enum AnimProperty { Opacity, X, Y, ScaleX, ScaleY, Scale, Rotation, RotationX, RotationY, ColorR, ColorG, ColorB, Active }

/// <summary>
/// A clip: a duration, property curves on the animated object or a child of it, and timed marks
/// that call a named operation on the components of the animated object.
/// </summary>
public sealed class AnimClip
{
    public string name;
    public float length;
    public bool loop;
    public readonly List<(string path, AnimProperty prop, Curve curve)> curves = new();
    public readonly List<(float time, string method, object? arg)> marks = new();

    public AnimClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    public AnimClip Curve(AnimProperty prop, params (float t, float v)[] keys) => Curve("", prop, keys);

    public AnimClip Curve(string path, AnimProperty prop, params (float t, float v)[] keys)
    {
        curves.Add((path, prop, new Curve(keys)));
        return this;
    }

    /// <summary>Adds a mark; marks stay in time order so that a frame passing several fires them in order.</summary>
    public AnimClip Mark(float time, string method, object? arg = null)
    {
        int i = marks.Count;
        while (i > 0 && marks[i - 1].time > time) i--;
        marks.Insert(i, (time, method, arg));
        return this;
    }
}

/// <summary>Gets a callback when the animator enters the state that carries it.</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimState state) { }
}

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
        if (defaultState == "") defaultState = name;
        return s;
    }

    public AnimatorController Any(string trigger, string toState) { anyState[trigger] = toState; return this; }
}

/// <summary>
/// Plays an <see cref="AnimatorController"/>: triggers move between states, clips drive properties
/// and fire marks once each time the clip passes them. Enabling the object restarts it in its
/// default state.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? controller;
    public float speed = 1f;
    // In the order they were set: of two triggers in one frame the later decides, as the caller meant.
    readonly List<string> triggers = new();
    readonly Dictionary<string, float> floats = new();
    AnimState? current;
    float stateTime;
    bool firstTick;

    public AnimState? currentState => current;
    public float currentStateTime => stateTime;
    public string currentStateName => current?.name ?? "";

    protected internal override void OnEnable()
    {
        triggers.Clear();
        if (controller != null && controller.states.TryGetValue(controller.defaultState, out var s)) Enter(s);
    }

    internal override bool HasUpdate => false;
    AnimState? settled;

    public void SetTrigger(string trigger)
    {
        if (!gameObject.activeInHierarchy) return;
        triggers.Remove(trigger);
        triggers.Add(trigger);
    }

    public void ResetTrigger(string trigger) => triggers.Remove(trigger);
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Jumps to a state at once (an editor preview would do the same).</summary>
    public void Play(string state)
    {
        if (controller != null && controller.states.TryGetValue(state, out var s)) Enter(s);
    }

    /// <summary>Jumps to a state at a point of its clip, as a fraction (0 to 1) of the clip's length.</summary>
    public void Play(string state, float normalizedTime)
    {
        if (controller == null || !controller.states.TryGetValue(state, out var s)) return;
        Enter(s);
        stateTime = Math.Clamp(normalizedTime, 0f, 1f) * (s.clip?.length ?? 0f);
    }

    void Enter(AnimState s)
    {
        settled = null;
        current = s;
        stateTime = 0;
        firstTick = true;
        foreach (var b in s.behaviours)
        {
            try { b.OnStateEnter(this, s); }
            catch (Exception e) { gameObject.host.Log.Exception(e, gameObject.path + " state " + s.name); }
        }
    }

    internal void Tick(float dt)
    {
        if (controller == null) return;
        ConsumeTriggers();
        if (current == null) return;
        // A finished clip that leads nowhere holds its last values: nothing to evaluate until a trigger.
        if (settled == current) return;
        var clip = current.clip;
        float k = current.speed * speed * (current.speedParameter != null ? GetFloat(current.speedParameter) : 1f);
        float prev = stateTime;
        stateTime += dt * k;
        if (clip == null) return;

        var state = current;
        if (clip.loop && clip.length > 0)
        {
            FireMarks(clip, prev, stateTime, firstTick);
            while (stateTime >= clip.length && current == state)
            {
                stateTime -= clip.length;
                prev = 0;
                FireMarks(clip, -1, stateTime, false);
            }
        }
        else FireMarks(clip, prev, Math.Min(stateTime, clip.length), firstTick);
        firstTick = false;
        if (current != state) return;   // a mark moved the machine on
        Apply(clip, clip.loop ? stateTime : Math.Min(stateTime, clip.length));
        if (!clip.loop && stateTime >= clip.length)
        {
            if (state.next != null && controller.states.TryGetValue(state.next, out var nx)) Enter(nx);
            else if (state.speedParameter == null) settled = state;
        }
    }

    void ConsumeTriggers()
    {
        if (triggers.Count == 0 || controller == null) return;
        foreach (var t in triggers.ToArray())
        {
            string? to = null;
            if (current != null && current.onTrigger.TryGetValue(t, out var a)) to = a;
            else if (controller.anyState.TryGetValue(t, out var b)) to = b;
            if (to == null || !controller.states.TryGetValue(to, out var s)) continue;
            triggers.Remove(t);
            Enter(s);
        }
    }

    void FireMarks(AnimClip clip, float from, float to, bool includeStart)
    {
        foreach (var (time, method, arg) in clip.marks)
        {
            bool hit = (time > from && time <= to) || (includeStart && time <= 0 && from <= 0);
            if (!hit) continue;
            gameObject.SendMessage(method, arg);
            if (destroyed || !gameObject.activeInHierarchy) return;
        }
    }

    void Apply(AnimClip clip, float t)
    {
        foreach (var (path, prop, curve) in clip.curves)
        {
            var go = path == "" ? gameObject : gameObject.Find(path);
            if (go == null) continue;
            AnimTargets.Set(go, prop, curve.Evaluate(t));
        }
    }
}

/// <summary>Maps animated properties onto objects.</summary>
public static class AnimTargets
{
    public static void Set(GameObject go, AnimProperty prop, float v)
    {
        var tr = go.transform;
        switch (prop)
        {
            case AnimProperty.Opacity:
                var g = go.GetComponent<CanvasGroup>();
                if (g != null) g.alpha = v;
                else if (go.GetComponent<Graphic>() is { } gr) gr.color = gr.color.WithAlpha(v);
                break;
            case AnimProperty.X: tr.anchoredPosition.X = v; break;
            case AnimProperty.Y: tr.anchoredPosition.Y = v; break;
            case AnimProperty.ScaleX: tr.localScale.X = v; break;
            case AnimProperty.ScaleY: tr.localScale.Y = v; break;
            case AnimProperty.Scale: tr.localScale = new Vector2(v, v); break;
            case AnimProperty.Rotation: tr.localEulerAngles.Z = v; break;
            case AnimProperty.RotationX: tr.localEulerAngles.X = v; break;
            case AnimProperty.RotationY: tr.localEulerAngles.Y = v; break;
            case AnimProperty.ColorR: if (go.GetComponent<Graphic>() is { } r) r.color = r.color with { r = v }; break;
            case AnimProperty.ColorG: if (go.GetComponent<Graphic>() is { } gg) gg.color = gg.color with { g = v }; break;
            case AnimProperty.ColorB: if (go.GetComponent<Graphic>() is { } b) b.color = b.color with { b = v }; break;
            case AnimProperty.Active: go.SetActive(v > 0.5f); break;
        }
    }
}
