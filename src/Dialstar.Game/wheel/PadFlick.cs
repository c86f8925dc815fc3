namespace Dialstar;

/// <summary>
/// The wheel's flick on the pad's stick: lean it to a side and let it spring back. How far it leaned
/// and how fast it got there set the strength, as the length and speed of a mouse drag do; the side
/// sets the way the wheel turns (right as a drag to the right). A lean short of half-way is no flick.
/// </summary>
public sealed class PadFlick
{
    /// <summary>Strengths in canvas units a frame, the range a hand's drag gives the wheel.</summary>
    public const float Weakest = 80f, Strongest = 400f;
    const float Pulled = 0.5f, Released = 0.25f;
    /// <summary>Stick units a second at which the lean counts at full speed: all the way out in four frames at 60 Hz.</summary>
    const float FullSpeed = 15f;

    float reach, side, pullTime, reachTime;
    bool pulling;

    public void Reset()
    {
        pulling = false;
        reach = side = pullTime = reachTime = 0;
    }

    /// <summary>A frame's stick; the strength of the flick on the frame the stick comes back, otherwise null.</summary>
    public float? Feed(Vector2 stick, float dt)
    {
        float x = stick.X;
        float lean = MathF.Abs(x);
        if (lean > Released)
        {
            if (!pulling) { pulling = true; reach = 0; pullTime = 0; }
            pullTime += dt;
            // the speed is how long the lean took to reach its furthest
            if (lean > reach) { reach = lean; side = MathF.Sign(x); reachTime = pullTime; }
            return null;
        }
        if (!pulling) return null;
        pulling = false;
        if (reach < Pulled) return null;
        float speed = Math.Clamp(reach / MathF.Max(reachTime, 1f / 240f) / FullSpeed, 0.25f, 1f);
        float length = (reach - Pulled) / (1f - Pulled);
        return side * (Weakest + (Strongest - Weakest) * Math.Clamp(length, 0f, 1f) * speed);
    }
}
