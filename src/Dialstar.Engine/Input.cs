/*
 * Passes input reads to the host current on the calling thread; the values change as that host
 * begins a frame.
 */
namespace Dialstar.Engine;

/// <summary>Static view of the current host's input.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every read, as the current host can change; throws when the thread has none.
    /// </summary>
    static InputState S => Host.Current.Input;
    public static bool GetKey(Key k) => S.GetKey(k);
    /// <summary>
    /// Also true on a held key's auto-repeat, and for arrows and Escape pressed through the pad.
    /// </summary>
    public static bool GetKeyDown(Key k) => S.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => S.GetKeyUp(k);
    /// <summary>The device back key; Escape on the desktop.</summary>
    public static bool backKeyDown => S.GetKeyDown(Key.Escape);
    public static bool GetPadButton(PadButton b) => S.GetPadButton(b);
    public static bool GetPadButtonDown(PadButton b) => S.GetPadButtonDown(b);
    public static Vector2 padStick => S.padStick;
    public static InputDevice lastDevice => S.lastDevice;
    public static Vector2 mousePosition => S.pointer;
    public static bool GetMouseButtonDown => S.pointerDown;
    public static bool GetMouseButton => S.pointerHeld;
    public static bool GetMouseButtonUp => S.pointerUp;
    public static string inputString => S.typed;
    /// <summary>
    /// Kept here rather than in a host, so hosts on all threads share it.
    /// </summary>
    public static bool multiTouchEnabled { get; set; }
}
