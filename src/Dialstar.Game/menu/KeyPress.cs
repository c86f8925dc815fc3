namespace Dialstar.Scenes;

/// <summary>A key that presses a button of the screen (Enter for the intro's Skip).</summary>
public sealed class KeyPress : MonoBehaviour
{
    public Key key = Key.Enter;
    // Set by the scene builder
    [Wired] public Button button = null!;

    protected internal override void Update()
    {
        if (KeyDown(key) && button.IsInteractable())
            button.Click();
    }
}
