namespace Dialstar;

/// <summary>
/// Makes a box taller with the player's text size, for a text that has no spare room at 100 %. The
/// box grows by <see cref="heightAt150"/> at 150 % (in proportion at other sizes) and its centre moves
/// by <see cref="centreShift"/> of that growth: -0.5 keeps the bottom where it is (and with it the
/// buttons anchored there, so nothing a player taps moves), +0.5 keeps the top.
/// </summary>
public sealed class TextSizeGrowth : MonoBehaviour
{
    public float heightAt150;
    public float centreShift = -0.5f;

    Vector2 baseSize, basePosition;
    float applied = -1;

    protected internal override void Awake()
    {
        baseSize = transform.sizeDelta;
        basePosition = transform.anchoredPosition;
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void Update() => Apply();

    void Apply()
    {
        float scale = gameObject.host.TextScale;
        if (scale == applied) return;
        applied = scale;
        float grow = heightAt150 * (scale - 1f) / 0.5f;
        transform.sizeDelta = new Vector2(baseSize.X, baseSize.Y + grow);
        transform.anchoredPosition = new Vector2(basePosition.X, basePosition.Y + grow * centreShift);
    }
}
