/*
 * Builds tweens from a getter, a setter, an end value, a duration and an interpolator, and adds
 * them to the current host's TweenEngine. Each is registered with an owning object and a target,
 * and DOKill passes its own receiver as the target to kill.
 */
namespace Dialstar.Engine;

/// <summary>Tween shortcuts on rectangles, groups and graphics.</summary>
public static class TweenExtensions
{
    static TweenEngine E => Host.Current.Tweens;
    /// <summary>
    /// Does not clamp t: from 0 to 10, a t of 1.2 gives 12.
    /// </summary>
    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static Tween DOAnchorPos(this RectTransform r, Vector2 to, float d) =>
        E.Add(new ValueTween<Vector2>(() => r.anchoredPosition, v => r.anchoredPosition = v, to, d, Vector2.Lerp), r.gameObject, r);

    /// <summary>
    /// Writes X alone, so a DOAnchorPosY tween can run beside it; DOAnchorPos writes both axes.
    /// </summary>
    public static Tween DOAnchorPosX(this RectTransform r, float to, float d) =>
        E.Add(new ValueTween<float>(() => r.anchoredPosition.X, v => r.anchoredPosition.X = v, to, d, Lerp), r.gameObject, r);

    public static Tween DOAnchorPosY(this RectTransform r, float to, float d) =>
        E.Add(new ValueTween<float>(() => r.anchoredPosition.Y, v => r.anchoredPosition.Y = v, to, d, Lerp), r.gameObject, r);

    public static Tween DOScale(this RectTransform r, float to, float d) => r.DOScale(new Vector2(to, to), d);

    public static Tween DOScale(this RectTransform r, Vector2 to, float d) =>
        E.Add(new ValueTween<Vector2>(() => r.localScale, v => r.localScale = v, to, d, Vector2.Lerp), r.gameObject, r);

    /// <summary>
    /// Blends each angle as a plain number: from 350 to 10 it passes through 180 rather than taking
    /// the short way round.
    /// </summary>
    public static Tween DOLocalRotate(this RectTransform r, Vector3 to, float d) =>
        E.Add(new ValueTween<Vector3>(() => r.localEulerAngles, v => r.localEulerAngles = v, to, d, Vector3.Lerp), r.gameObject, r);

    public static Tween DOLocalMove(this RectTransform r, Vector2 to, float d) =>
        E.Add(new ValueTween<Vector2>(() => r.localPosition, v => r.localPosition = v, to, d, Vector2.Lerp), r.gameObject, r);

    public static Tween DOFade(this CanvasGroup g, float to, float d) =>
        E.Add(new ValueTween<float>(() => g.alpha, v => g.alpha = v, to, d, Lerp), g.gameObject, g);

    /// <summary>
    /// Reads the colour afresh on each write and replaces only its alpha, so other changes to the
    /// colour survive. DOColor writes all channels, alpha included, and would compete with this.
    /// </summary>
    public static Tween DOFade(this Graphic g, float to, float d) =>
        E.Add(new ValueTween<float>(() => g.color.a, v => g.color = g.color.WithAlpha(v), to, d, Lerp), g.gameObject, g);

    public static Tween DOColor(this Graphic g, Color to, float d) =>
        E.Add(new ValueTween<Color>(() => g.color, v => g.color = v, to, d, Color.Lerp), g.gameObject, g);

    /// <summary>A tween of any float, owned by an object.</summary>
    public static Tween DOFloat(this GameObject owner, Func<float> get, Action<float> set, float to, float d) =>
        E.Add(new ValueTween<float>(get, set, to, d, Lerp), owner, owner);

    public static Sequence DOSequence(this GameObject owner) => E.Sequence(owner);

    public static int DOKill(this RectTransform r, bool complete = false) => E.KillTarget(r, complete);
    public static int DOKill(this Component c, bool complete = false) => E.KillTarget(c, complete);
}
