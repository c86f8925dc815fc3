/*
 * Maps progress, clamped to 0..1, onto a curve chosen by Ease; every curve starts at 0 and ends at
 * 1.
 */
namespace Dialstar.Engine;

public static class Easing
{
    public static float Apply(Ease e, float t, float overshoot = 1.70158f)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (e)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            // Passes 1 before settling: at t = 0.5 the default overshoot gives 1 - 0.338 + 0.425 =
            // 1.088.
            case Ease.OutBack:
                float c1 = overshoot, c3 = c1 + 1;
                return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            case Ease.OutQuart: return 1 - MathF.Pow(1 - t, 4);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            default: return t;
        }
    }
}
