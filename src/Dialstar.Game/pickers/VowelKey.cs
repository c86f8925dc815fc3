/*
 * Passes a press on to HUD_Vowels.PressKey with the index_ that HUD_Vowels.Init gave it, unless
 * the vowel is disabled, and keeps its look in step with its status.
 */
namespace Dialstar;

/// <summary>One of the vowel picker's five fixed keys.</summary>
public sealed class VowelKey : MonoBehaviour
{
    // Set by the scene builder
    [Wired] public HUD_Vowels hud_vowels = null!;
    public Color selectedColor = Color.Rgb(255, 200, 40);
    public string letter_ = "A";
    public KeyStatus status_ = KeyStatus.NOT_SELECTED;
    public int index_;
    public CanvasGroup? canvasGroup_;
    public Image? keyImage_;

    /// <summary>
    /// SetStatus needs both parts; before they are found it would record the status but change
    /// nothing on screen.
    /// </summary>
    protected internal override void Awake()
    {
        canvasGroup_ = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        keyImage_ = GetComponent<Image>();
    }

    public void SetStatus(KeyStatus status)
    {
        status_ = status;
        KeyLook.Apply(status, canvasGroup_, keyImage_, selectedColor);
    }

    public void PressKey()
    {
        if (status_ != KeyStatus.DISABLED) hud_vowels.PressKey(index_);
    }
}
