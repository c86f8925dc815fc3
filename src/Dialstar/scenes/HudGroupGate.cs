/*
 * Copies a canvas group's visibility into its touch flags every frame, so a HUD that is fading out
 * stops taking touches once its alpha drops below the threshold.
 */
namespace Dialstar.Scenes;

/// <summary>A HUD only takes touches while it is substantially visible.</summary>
public sealed class HudGroupGate : MonoBehaviour
{
    CanvasGroup? cg;
    public float threshold = 0.6f;
    protected internal override void Awake() => cg = GetComponent<CanvasGroup>();
    /// <summary>
    /// Settles the flags at once, without waiting for the frame's late update.
    /// </summary>
    protected internal override void OnEnable() => LateUpdate();
    protected internal override void LateUpdate()
    {
        if (cg == null) return;
        // An alpha equal to the threshold still counts as visible.
        bool on = cg.alpha >= threshold;
        cg.blocksRaycasts = on;
        cg.interactable = on;
    }
}
