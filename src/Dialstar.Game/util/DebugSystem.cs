namespace Dialstar;

/// <summary>
/// The on-screen overlay of progress lines from the match and the computer contestants. It shows
/// them only while switched on; then, with <see cref="printVariant"/>, only the marked lines are
/// kept and those also go to the log.
/// </summary>
public sealed class DebugSystem : MonoBehaviour
{
    public static DebugSystem? Instance => InstanceSlot<DebugSystem>.Get();

    public bool activate;
    // Set by the scene builder
    [Wired] public GameObject debugObject = null!;
    [Wired] public Label debugText = null!;
    public bool printVariant;
    public int debugLines;
    public int maxDebugLines = 45;
    Image? blackBackground;

    protected internal override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            GameObject.DestroyImmediate(gameObject);
            return;
        }
        InstanceSlot<DebugSystem>.Set(this);
        blackBackground = debugObject.GetComponent<Image>();
        if (activate)
        {
            if (blackBackground != null) blackBackground.enabled = true;
            debugObject.SetActive(true);
            debugText.text = Application.version + "\n";
        }
        debugLines = 0;
    }

    public static void Print(string text, bool variant = false) => Instance?.PrintLine(text, variant);

    public void PrintLine(string text, bool variant)
    {
        if (!activate) return;
        if (printVariant)
        {
            if (!variant) return;
            Debug.Log(text);
        }
        if (debugLines == maxDebugLines) ClearDebug();
        debugText.text += text + "\n";
        debugLines++;
    }

    public void ClearDebug()
    {
        debugText.text = "";
        debugLines = 0;
    }
}
