namespace Dialstar.Scenes;

/// <summary>Keeps the drawn sector beside the letter when a letter is called, and centred when not.</summary>
public sealed class SpinDisplayLayout : MonoBehaviour
{
    public RectTransform? sector;
    public GameObject? letterGroup;
    public float besideLetterX, aloneX;

    protected internal override void LateUpdate()
    {
        if (sector == null || letterGroup == null) return;
        sector.anchorMin.X = sector.anchorMax.X = letterGroup.activeSelf ? besideLetterX : aloneX;
    }
}
