namespace Dialstar.Scenes;

/// <summary>
/// The computer contestant's action screen is lit only while one of its displays is on: between two
/// moves it fades away instead of standing there as an empty dark card.
/// </summary>
public sealed class ActionScreenGate : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public IA_PanelConcursante panel = null!;
    public float fadeSeconds = 0.2f;
    CanvasGroup? cg;

    protected internal override void Awake() => cg = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    bool Showing => panel.Displays.Any(d => d.gameObject.activeSelf);

    protected internal override void OnEnable()
    {
        if (cg == null) return;
        cg.alpha = Showing ? 1 : 0;
        cg.blocksRaycasts = cg.alpha > 0.5f;
    }

    protected internal override void Update()
    {
        if (cg == null) return;
        float target = Showing ? 1 : 0;
        float step = fadeSeconds > 0 ? Time.deltaTime / fadeSeconds : 1;
        cg.alpha = cg.alpha < target ? Math.Min(target, cg.alpha + step) : Math.Max(target, cg.alpha - step);
        // Faded away, it must not catch touches meant for what is under it.
        cg.blocksRaycasts = cg.alpha > 0.5f;
    }
}
