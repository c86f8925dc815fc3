namespace Dialstar;

/// <summary>
/// Shakes a transform around where it was for a while, then puts it back and switches off. With reduced
/// motion it stays still (the random draws are made all the same, so the game's draws do not move).
/// </summary>
public sealed class CameraShake : MonoBehaviour
{
    public RectTransform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    Vector2 originalPos;
    float remaining;

    protected internal override void Awake() => camTransform ??= transform;

    protected internal override void OnEnable()
    {
        originalPos = camTransform!.localPosition;
        remaining = shakeDuration;
    }

    protected internal override void Update()
    {
        if (remaining > 0)
        {
            var p = Random.insideUnitSphere * shakeAmount;
            camTransform!.localPosition = AccessibilityOptions.ReducedMotion ? originalPos : originalPos + new Vector2(p.X, p.Y);
            remaining -= Time.deltaTime * decreaseFactor;
        }
        else
        {
            remaining = 0;
            enabled = false;
        }
    }

    protected internal override void OnDisable()
    {
        if (camTransform != null) camTransform.localPosition = originalPos;
    }
}
