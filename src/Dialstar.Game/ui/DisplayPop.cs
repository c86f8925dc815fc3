namespace Dialstar.Scenes;

/// <summary>Makes an action display spring into view each time it is switched on.</summary>
public sealed class DisplayPop : MonoBehaviour
{
    public GameObject? target;
    public float from = 0.7f, duration = 0.35f;

    internal override bool HasUpdate => false;

    protected internal override void OnEnable()
    {
        var rt = (target ?? gameObject).transform;
        rt.DOKill();
        rt.localScale = new Vector2(from, from);
        rt.DOScale(1f, duration).SetEase(Ease.OutBack);
    }
}
