namespace Dialstar.Scenes;

/// <summary>A key that presses a button of the screen (Enter for the intro's Skip).</summary>
public sealed class KeyPress : MonoBehaviour
{
    public Key key = Key.Enter;
    public Button? button;

    protected internal override void Update()
    {
        if (button != null && KeyDown(key) && button.IsInteractable())
            button.Click();
    }
}
