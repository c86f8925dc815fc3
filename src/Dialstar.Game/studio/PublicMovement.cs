namespace Dialstar;

/// <summary>Makes an audience figure bob: a little bigger and back, forever, from a random start.</summary>
public sealed class PublicMovement : MonoBehaviour
{
    public float _minScale;
    public float _targetScale;
    public Sequence? seq;

    protected internal override void Awake()
    {
        _minScale = transform.localScale.X;
        _targetScale = 1.05f * _minScale;
    }

    protected internal override void Start()
    {
        seq = gameObject.DOSequence();
        seq.Append(transform.DOScale(_targetScale, 0.5f));
        seq.Append(transform.DOScale(_minScale, 0.5f));
        seq.SetLoops(-1);
        seq.SetDelay(Random.Range(0f, 2f));
    }

    protected internal override void OnDestroy() => seq?.Kill();
}
