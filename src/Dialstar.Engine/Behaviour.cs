using System.Collections;

namespace Dialstar.Engine;

/// <summary>
/// A component with the usual lifecycle: Awake, OnEnable, Start, Update, LateUpdate, OnDisable and
/// OnDestroy, and routines that live as long as its object stays active.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled_ = true;
    internal bool enabledState;   // OnEnable called and not yet matched by OnDisable
    internal bool started;
    /// <summary>Waiting in the world's list for its Start.</summary>
    internal bool queuedForStart;

    public bool enabled
    {
        get => enabled_;
        set
        {
            if (enabled_ == value) return;
            enabled_ = value;
            if (!awoken) return;
            var world = gameObject.host.World;
            if (value && gameObject.activeInHierarchy) world.EnableBehaviour(this);
            else if (!value) world.DisableBehaviour(this);
        }
    }

    public bool isActiveAndEnabled => enabled_ && !destroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    internal virtual bool HasUpdate => true;

    /// <summary>A key pressed this frame, unless a pop-up that does not hold this object has the keyboard.</summary>
    protected bool KeyDown(Key k) => gameObject.host.Input.GetKeyDown(k) && ModalLayer.Allows(gameObject);

    /// <summary>A pad button pressed this frame, under the same rule as <see cref="KeyDown"/>.</summary>
    protected bool PadDown(PadButton b) => gameObject.host.Input.GetPadButtonDown(b) && ModalLayer.Allows(gameObject);

    /// <summary>"Yes, go on": Enter on the keyboard or A on the pad, under the same rule as <see cref="KeyDown"/>.</summary>
    protected bool ConfirmDown => KeyDown(Key.Enter) || PadDown(PadButton.A);

    /// <summary>The back key (Escape) this frame, under the same rule as <see cref="KeyDown"/>.</summary>
    protected bool BackKeyDown => KeyDown(Key.Escape);

    /// <summary>The text typed this frame, under the same rule as <see cref="KeyDown"/>.</summary>
    protected string TypedText => ModalLayer.Allows(gameObject) ? gameObject.host.Input.typed : "";

    /// <summary>Starts a routine at once; it runs until its first wait.</summary>
    public Routine StartCoroutine(IEnumerator routine) => gameObject.host.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => gameObject.host.Routines.StopAll(this);

    /// <summary>Calls an action after a delay in game seconds.</summary>
    public Routine Invoke(Action action, float delay) => StartCoroutine(InvokeAfter(action, delay));

    static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
