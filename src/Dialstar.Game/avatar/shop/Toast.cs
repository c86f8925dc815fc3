namespace Dialstar;

/// <summary>A short note that appears at once, stays a moment and fades away ("Look saved!", "Caption copied!").</summary>
public sealed class Toast : MonoBehaviour
{
    public float hold = 1.2f, fade = 0.45f;
    CanvasGroup? group;

    public void Show()
    {
        gameObject.SetActive(true);
        group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.DOKill();
        group.alpha = 1;
        group.DOFade(0, fade).SetDelay(hold);
    }
}
