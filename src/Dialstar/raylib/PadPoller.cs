using Raylib_cs;

namespace Dialstar.Engine.RaylibBackend;

/// <summary>
/// Reads the first connected gamepad each frame into the host's input layer. raylib's windowing
/// library carries the SDL controller mappings, so any common pad reports its buttons in the
/// Xbox layout: the bottom face button is A whatever is printed on it. With no pad the poll
/// queues an idle pad (nothing held, stick centred), which costs nothing in a replay.
/// </summary>
public static class PadPoller
{
    const int Pads = 4;
    /// <summary>Below this lean a stick at rest counts as centred: worn sticks do not settle at zero.</summary>
    const float DeadZone = 0.2f;
    static readonly (GamepadButton rb, PadButton b)[] Map =
    {
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Back), (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
    };

    public static void Poll(InputState input)
    {
        int pad = -1;
        for (int i = 0; i < Pads && pad < 0; i++) if (Raylib.IsGamepadAvailable(i)) pad = i;
        if (pad < 0) { input.QueuePad(PadButton.None, Vector2.Zero); return; }
        var held = PadButton.None;
        foreach (var (rb, b) in Map)
        {
            if (Raylib.IsGamepadButtonDown(pad, rb)) held |= b;
            // pressed and let go between two frames: raylib still saw the press
            if (Raylib.IsGamepadButtonPressed(pad, rb)) input.QueuePadPress(b);
        }
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        if (stick.Length() < DeadZone) stick = Vector2.Zero;
        input.QueuePad(held, stick);
    }
}
