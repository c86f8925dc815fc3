namespace Dialstar.Engine;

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
