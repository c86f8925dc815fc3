namespace Dialstar.Scenes;

/// <summary>A key that presses a button of the screen (Enter for the intro's Skip), and a pad button that does the same (A).</summary>
public sealed class KeyPress : MonoBehaviour
{
    public Key key = Key.Enter;
    public PadButton padButton = PadButton.A;
    // Set by the scene builder
    [Wired] public Button button = null!;

    protected internal override void Update()
    {
        if ((KeyDown(key) || PadDown(padButton)) && button.IsInteractable())
            button.Click();
    }
}
