namespace Dialstar.Scenes;

/// <summary>A HUD only takes touches while it is substantially visible, and optionally once it has been up a while.</summary>
public sealed class HudGroupGate : MonoBehaviour
{
    CanvasGroup? cg;
    public float threshold = 0.6f;
    /// <summary>Seconds after it comes up before it takes touches.</summary>
    public float delay;
    float shownAt;
    protected internal override void Awake() => cg = GetComponent<CanvasGroup>();
    protected internal override void OnEnable()
    {
        shownAt = Time.time;
        LateUpdate();
    }
    protected internal override void LateUpdate()
    {
        if (cg == null) return;
        bool on = cg.alpha >= threshold && Time.time - shownAt >= delay;
        cg.blocksRaycasts = on;
        cg.interactable = on;
    }
}
