namespace Dialstar.Engine;

/// <summary>
/// The buttons of a standard gamepad, named by their place on an Xbox-style pad (A at the bottom of the
/// face buttons, B on the right). Each is one bit of <see cref="InputFrame.padHeld"/>; replays store that mask.
/// </summary>
[Flags]
public enum PadButton
{
    None = 0,
    A = 1 << 0, B = 1 << 1, X = 1 << 2, Y = 1 << 3,
    LeftShoulder = 1 << 4, RightShoulder = 1 << 5,
    Back = 1 << 6, Start = 1 << 7,
    Up = 1 << 8, Down = 1 << 9, Left = 1 << 10, Right = 1 << 11,
    LeftTrigger = 1 << 12, RightTrigger = 1 << 13,
}
