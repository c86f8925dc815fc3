/*
 * Writes one animated value onto a game object; Animator calls it for each curve of the playing
 * clip, with the value the curve gives at the current time. An object without the component a
 * property needs is left as it is.
 */
namespace Dialstar.Engine;

/// <summary>Maps animated properties onto objects.</summary>
public static class AnimTargets
{
    public static void Set(GameObject go, AnimProperty prop, float v)
    {
        var tr = go.transform;
        switch (prop)
        {
            case AnimProperty.Opacity:
                // A CanvasGroup takes the opacity when there is one; only without it is the alpha
                // of the object's own Graphic set.
                var g = go.GetComponent<CanvasGroup>();
                if (g != null) g.alpha = v;
                else if (go.GetComponent<Graphic>() is { } gr) gr.color = gr.color.WithAlpha(v);
                break;
            case AnimProperty.X: tr.anchoredPosition.X = v; break;
            case AnimProperty.Y: tr.anchoredPosition.Y = v; break;
            case AnimProperty.ScaleX: tr.localScale.X = v; break;
            case AnimProperty.ScaleY: tr.localScale.Y = v; break;
            case AnimProperty.Scale: tr.localScale = new Vector2(v, v); break;
            case AnimProperty.Rotation: tr.localEulerAngles.Z = v; break;
            case AnimProperty.RotationX: tr.localEulerAngles.X = v; break;
            case AnimProperty.RotationY: tr.localEulerAngles.Y = v; break;
            case AnimProperty.ColorR: if (go.GetComponent<Graphic>() is { } r) r.color = r.color with { r = v }; break;
            case AnimProperty.ColorG: if (go.GetComponent<Graphic>() is { } gg) gg.color = gg.color with { g = v }; break;
            case AnimProperty.ColorB: if (go.GetComponent<Graphic>() is { } b) b.color = b.color with { b = v }; break;
            // A curve value becomes a switch here: 0.5 still means inactive, 0.51 active.
            case AnimProperty.Active: go.SetActive(v > 0.5f); break;
        }
    }
}
