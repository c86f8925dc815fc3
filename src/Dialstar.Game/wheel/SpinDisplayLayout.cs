namespace Dialstar.Scenes;

/// <summary>Keeps the drawn sector beside the letter when a letter is called, and centred when not.</summary>
public sealed class SpinDisplayLayout : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public RectTransform sector = null!;
    [Wired] public GameObject letterGroup = null!;
    public float besideLetterX, aloneX;

    protected internal override void LateUpdate()
    {
        float x = letterGroup.activeSelf ? besideLetterX : aloneX;
        sector.anchorMin = sector.anchorMin with { X = x };
        sector.anchorMax = sector.anchorMax with { X = x };
    }
}
