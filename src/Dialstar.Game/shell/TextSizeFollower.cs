namespace Dialstar;

/// <summary>
/// Hands the player's text size to the host, whose labels draw with it: at start (after a size asked
/// for on the command line is stored), and again in the frame after any accessibility option changes.
/// </summary>
public sealed class TextSizeFollower : MonoBehaviour
{
    int seenVersion = -1;

    protected internal override void Awake()
    {
        if (GameConfig.Current.startTextSize is { } start) AccessibilityOptions.TextSizePercent = start;
        Apply();
    }

    // The options' version is shared by every host of the process: a move only makes this host read its own store again.
    protected internal override void Update()
    {
        if (AccessibilityOptions.Version != seenVersion) Apply();
    }

    void Apply()
    {
        seenVersion = AccessibilityOptions.Version;
        gameObject.host.TextScale = AccessibilityOptions.TextScale;
    }
}
