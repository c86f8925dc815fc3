/*
 * Holds one letter and its state, and reports a press to its owner by index, whether it comes from
 * a pointer or from Activate. Init must run first: it finds the parts that SetStatus changes and
 * sets the owner, without which a press does nothing.
 */
namespace Dialstar;

/// <summary>One letter key built at run time; it reacts when touched, not when released.</summary>
public sealed class KeyboardKey : MonoBehaviour, IPointerDownHandler, IFocusable
{
    public Label? text;
    public iKeyAction? keyAction_;
    public Color selectedColor = Color.Rgb(255, 200, 40);
    public string letter_ = "";
    public KeyStatus status_;
    public int index_;
    public CanvasGroup? canvasGroup_;
    public Image? keyImage_;

    public void Init(string letter, int index, KeyStatus status, iKeyAction keyAction)
    {
        canvasGroup_ = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        keyImage_ = GetComponent<Image>();
        letter_ = letter;
        text ??= GetComponentInChildren<Label>(true);
        if (text != null) text.text = letter;
        index_ = index;
        keyAction_ = keyAction;
        // Comes last, because KeyLook skips a canvas group or image that has not been found yet.
        SetStatus(status);
    }

    public void SetStatus(KeyStatus status)
    {
        status_ = status;
        KeyLook.Apply(status, canvasGroup_, keyImage_, selectedColor);
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (status_ != KeyStatus.DISABLED) PressKey();
    }

    public void PressKey() => keyAction_?.PressKey(index_);

    public bool CanFocus => status_ != KeyStatus.DISABLED;

    public void Activate() => PressKey();
}
