/*
 * Sizes objects by proportion, and also holds a version label and vector helpers. SetSize works
 * out its width from the screen when enabled, or when Apply is called. SetWidth instead measures
 * its own height on every Update and then has its parent's row lay out again.
 */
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
        // Clamping keeps the width within 820 to 1000 on any screen shape: 1080 x 2160 gives 0.5,
        // normalized to about 0.379, so the width is about 888.
        float a = Math.Clamp(screenW / screenH, minAR, maxAR);
        normalizedAR = (a - minAR) / (maxAR - minAR);
        transform.SetWidth(minWidth + normalizedAR * (maxWidth - minWidth));
    }
}

/// <summary>Keeps its width at its height times an aspect ratio (from its picture unless told not to).</summary>
public sealed class SetWidth : MonoBehaviour
{
    public bool ignoreImage;
    public bool baseHeightOnLayout;
    public float aspectRatio = 1f;
    RectTransform? parentRect;
    HorizontalLayout? layout;

    protected internal override void OnEnable()
    {
        parentRect = transform.parent;
        // The search starts at this object and stops at the nearest layout; it runs only on
        // enable, so a later change of parent is not noticed until then.
        for (var o = gameObject; o != null; o = o.parent)
        {
            layout = o.GetComponent<HorizontalLayout>();
            if (layout != null) break;
        }
    }

    protected internal override void Update()
    {
        var img = GetComponent<Image>();
        if (!ignoreImage && img?.sprite != null) aspectRatio = Math.Clamp(img.sprite.aspect, 0f, 5f);
        float oldHeight = transform.height;
        float newHeight = baseHeightOnLayout && layout != null
            ? layout.transform.height - layout.paddingTop - layout.paddingBottom
            : oldHeight;
        // The width uses the height from before this call: at height 100, layout height 120 and
        // ratio 2 it sets 200 x 120, and the next Update reaches 240 x 120.
        transform.SetSizeWithCurrentAnchors(oldHeight * aspectRatio, newHeight);
        parentRect?.gameObject.GetComponent<HorizontalLayout>()?.Rebuild();
    }
}

/// <summary>Shows the application's version.</summary>
public sealed class AppVersion : MonoBehaviour
{
    public Label? _version;

    protected internal override void Start()
    {
        // A label assigned beforehand wins over one on this object.
        _version ??= GetComponent<Label>();
        if (_version != null) _version.text = Application.version;
    }
}

public static class VectorExtensions
{
    public static Vector2 SetX(this Vector2 v, float x) => new(x, v.Y);
    public static Vector2 SetY(this Vector2 v, float y) => new(v.X, y);
}
