namespace Dialstar;

/// <summary>Sizes and places the board's backdrop and the board frame on it to the screen's shape.</summary>
public sealed class PanelBackgroundSize : MonoBehaviour
{
    public const float minAR = PanelSize.minAR, maxAR = PanelSize.maxAR;
    public const float minWidth = 1037.03f, maxWidth = 1440f;
    public const float minBgPosY = 72.4f, maxBgPosY = -313.1f;
    public const float minPanelPosY = -90f, maxPanelPosY = -163f;

    // Set by the scene builder
    [Wired] public RectTransform panelRT = null!;
    public float normalizedAR;

    protected internal override void OnEnable() => Apply(Screen.width, Screen.height);

    public void Apply(float screenW, float screenH)
    {
        float n = normalizedAR = PanelSize.Normalized(screenW, screenH);
        transform.SetWidth(minWidth + n * (maxWidth - minWidth));
        // The layout values count upwards; the canvas counts downwards.
        transform.anchoredPosition = new Vector2(0, -(minBgPosY + n * (maxBgPosY - minBgPosY)));
        panelRT.anchoredPosition = new Vector2(0, -(minPanelPosY + n * (maxPanelPosY - minPanelPosY)));
    }
}
