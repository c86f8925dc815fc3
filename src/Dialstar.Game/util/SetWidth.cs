/*
 * Update derives the width from the current height and the aspect ratio, using the parent and
 * layout that OnEnable looked up.
 */
namespace Dialstar;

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
        for (var o = gameObject; o != null; o = o.parent)
        {
            layout = o.GetComponent<HorizontalLayout>();
            if (layout != null) break;
        }
    }

    protected internal override void Update()
    {
        var img = GetComponent<Image>();
        // Without a picture the last aspectRatio stays in force; with one, the field is
        // overwritten on each Update.
        if (!ignoreImage && img?.sprite != null) aspectRatio = Math.Clamp(img.sprite.aspect, 0f, 5f);
        float oldHeight = transform.height;
        float newHeight = baseHeightOnLayout && layout != null
            ? layout.transform.height - layout.paddingTop - layout.paddingBottom
            : oldHeight;
        transform.SetSizeWithCurrentAnchors(oldHeight * aspectRatio, newHeight);
        // Only the direct parent's layout is rebuilt, which may differ from the ancestor layout
        // that supplied the height.
        parentRect?.gameObject.GetComponent<HorizontalLayout>()?.Rebuild();
    }
}
