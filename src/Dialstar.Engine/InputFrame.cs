namespace Dialstar.Engine;

/// <summary>
/// Everything one frame took in at the host's input layer: its time step and the input as it was
/// queued (keys in key order). A replay records these and hands them back, frame by frame.
/// </summary>
public sealed class InputFrame
{
    public static readonly Key[] NoKeys = Array.Empty<Key>();

    public float dt;
    public Vector2 pointer;
    public bool held;
    public Key[] down = NoKeys, up = NoKeys, repeat = NoKeys;
    public string text = "";
    public float scroll;
    /// <summary>The pad's buttons held as the frame began, and those pressed since the last frame (a quick tap is in both or only here).</summary>
    public PadButton padHeld, padPressed;
    /// <summary>The left stick, each axis in [-1, 1], y down; see <see cref="QuantizeStick"/>.</summary>
    public Vector2 padStick;

    /// <summary>Steps of the window rounded to a tenth of a millisecond: no game can tell, and a recording of them packs small.</summary>
    public static float QuantizeStep(float dt) => MathF.Round(dt * 10000f) / 10000f;

    /// <summary>A stick axis to a hundredth: below what a thumb can hold still, and one byte in a replay.</summary>
    public static Vector2 QuantizeStick(Vector2 v) =>
        new(MathF.Round(Math.Clamp(v.X, -1f, 1f) * 100f) / 100f, MathF.Round(Math.Clamp(v.Y, -1f, 1f) * 100f) / 100f);

    /// <summary>Window pointer positions to a sixteenth of a canvas unit (a window pixel is one or more units).</summary>
    public static Vector2 QuantizePointer(Vector2 p) => new(MathF.Round(p.X * 16f) / 16f, MathF.Round(p.Y * 16f) / 16f);
}
