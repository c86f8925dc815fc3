using System.Collections;

namespace Dialstar.Scenes;

/// <summary>
/// Once the audience has stopped moving, its figures are drawn once into a picture and the picture is
/// shown in their place: a still crowd then costs one image a frame instead of every figure's shapes.
/// </summary>
public sealed class FrozenCrowd : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public List<GameObject> fans = new();

    public GameObject? keepMoving;
    bool frozen;

    protected internal override void Update()
    {
        if (frozen || fans.Count == 0) return;
        if (fans.Any(f => f.GetComponent<SkeletonAnimation>() is { enabled: true })) return;
        frozen = true;
        StartCoroutine(Capture());
    }

    IEnumerator Capture()
    {
        var g = gameObject.host.Graphics;
        if (!g.CanDraw) yield break;
        // Drawn after the second frame's picture, so the capture neither disturbs a picture nor holds
        // back the window's first one (the crowd draws as it is until the capture takes its place).
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        var size = transform.size;
        int w = (int)MathF.Ceiling(size.X), h = (int)MathF.Ceiling(size.Y);
        var target = g.CreateRenderTarget(w, h);
        bool moving = keepMoving?.activeSelf ?? false;
        keepMoving?.SetActive(false);
        g.BeginTarget(target, Color.clear);
        try { gameObject.host.Renderer.DrawSubtree(g, gameObject, Matrix3x2.CreateTranslation(-transform.rect.min)); }
        finally { g.EndTarget(); }
        keepMoving?.SetActive(moving);
        var picture = Sprite.FromTexture(g.CreateTexture(g.ReadPixels(target)), "crowd");
        target.Dispose();
        foreach (var f in fans) f.SetActive(false);
        var still = UiKit.Fill(gameObject, "StillCrowd");
        var img = still.AddComponent<Image>();
        img.sprite = picture;
        img.raycastTarget = false;
    }
}
