/*
 * Loops a tilt or a sideways sweep on its own rectangle, chosen once in Start, while Show and Hide
 * fade it through a CanvasGroup that Awake finds or adds. The loop has no end of its own, so
 * OnDestroy kills it.
 */
namespace Dialstar;

/// <summary>A pointing hand that taps or swipes to show a first-time player where to touch.</summary>
public sealed class HandTutorial : MonoBehaviour
{
    public bool _click = true, _move;
    public RectTransform? _rect;
    public CanvasGroup? _group;
    public Sequence? seq;

    protected internal override void Awake()
    {
        _rect = transform;
        _group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
    }

    protected internal override void Start()
    {
        if (_rect == null) return;
        // Tapping wins when both flags are set; with neither, the hand stays still.
        if (_click)
        {
            seq = gameObject.DOSequence();
            seq.Append(_rect.DOLocalRotate(new Vector3(35, 0, 0), 0.5f)).Append(_rect.DOLocalRotate(Vector3.Zero, 0.25f)).SetLoops(-1);
        }
        else if (_move)
        {
            seq = gameObject.DOSequence();
            seq.Append(_rect.DOAnchorPosX(-200, 0.25f)).Append(_rect.DOAnchorPosX(200, 1f)).SetLoops(-1);
        }
    }

    public void Show()
    {
        gameObject.SetActive(true);
        _group?.DOFade(1, 0.25f);
    }

    public void Hide()
    {
        // Switching itself off even under an inactive parent keeps the hand from reappearing when
        // that parent returns.
        if (_group == null || !gameObject.activeInHierarchy) { gameObject.SetActive(false); return; }
        _group.DOFade(0, 0.25f).OnComplete(() => gameObject.SetActive(false));
    }

    protected internal override void OnDestroy() => seq?.Kill();
}
