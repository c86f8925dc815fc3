namespace Dialstar;

/// <summary>Full screen on and off: F11 anywhere, and the switch in settings. The window host applies it.</summary>
public sealed class FullScreenSwitch : MonoBehaviour
{
    /// <summary>Whether the window is full screen: the window host writes back the state it really has.</summary>
    public static bool IsOn => Host.Current.Fullscreen;

    public static void Toggle() => Host.Current.Fullscreen = !Host.Current.Fullscreen;

    /// <summary>The window's own key: it works whatever pop-up holds the keyboard.</summary>
    protected internal override void Update()
    {
        if (gameObject.host.Input.GetKeyDown(Key.F11)) Toggle();
    }
}
