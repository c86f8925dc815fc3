namespace Dialstar;

/// <summary>Widens its object between two widths as the screen goes from tall to 9:16.</summary>
public sealed class SetSize : MonoBehaviour
{
    public const float minAR = 0.46182266f, maxAR = 0.5625f;
    public const float minWidth = 820f, maxWidth = 1000f;
    public float normalizedAR;

    protected internal override void OnEnable() => Apply(Screen.width, Screen.height);

    public void Apply(float screenW, float screenH)
    {
        float a = Math.Clamp(screenW / screenH, minAR, maxAR);
        normalizedAR = (a - minAR) / (maxAR - minAR);
        transform.SetWidth(minWidth + normalizedAR * (maxWidth - minWidth));
    }
}
