using static Dialstar.Art;

namespace Dialstar;

/// <summary>
/// The red carpet's photographer: a press figure seen from the side, facing right, a camera held up
/// to the eye. Its hands, head and ear take the skin colour, its hairstyle and brow the hair colour,
/// its jacket and sleeves a colour of their own. Four movement animations ("movimiento-1" to 4) end
/// aiming, and "flash" fires the flash gun; the arms are posed by solving for the camera's place,
/// so the hands stay on the camera whatever the body does.
/// </summary>
public static class PhotographerRig
{
    public const float Height = 560f;
    public static readonly string[] SkinSlots = { "mano", "cabeza", "oreja" };
    public static readonly string[] HairSlots = { "peinado", "ceja" };
    public static readonly string[] JacketSlots = { "chaqueta", "brazo", "antebrazo" };
    public static readonly string[] Hairstyles = { "Actor/peinado-1", "Actor/peinado-2", "Actor/peinado-4", "Actor/peinado-5" };
    public const string FlashAnimation = "flash";
    public const int Movements = 4;

    const float UpperArm = 95, Forearm = 92;
    // torso space: the shoulder, and the neck where the head turns
    static readonly Vector2 Shoulder = new(6, -148), Neck = new(8, -170);
    // head space: where the camera sits when it is up to the eye
    internal static readonly Vector2 AtTheEye = new(58, -82);

    static readonly Lazy<SkeletonData> data = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);
    public static SkeletonData Data => data.Value;

    static SkeletonData Build()
    {
        var d = new SkeletonData("photographer");
        d.AddBone("root", null, 0, 0);
        d.AddBone("piernas", "root", 0, 0);
        d.AddBone("hip", "root", 0, -214);
        d.AddBone("torso", "hip", 0, 0);
        d.AddBone("head", "torso", Neck.X, Neck.Y);
        d.AddBone("brazo", "torso", Shoulder.X, Shoulder.Y);
        d.AddBone("antebrazo", "brazo", 0, UpperArm);
        d.AddBone("camara", "antebrazo", 0, Forearm);
        d.AddBone("kick", "camara", 0, 0);

        d.AddSlot("piernas", "piernas", "legs");
        d.AddSlot("chaqueta", "torso", "jacket");
        d.AddSlot("oreja", "head", "ear");
        d.AddSlot("cabeza", "head", "head");
        d.AddSlot("ceja", "head", "brow");
        d.AddSlot("peinado", "head", Hairstyles[0]);
        d.AddSlot("brazo", "brazo", "sleeve");
        d.AddSlot("antebrazo", "antebrazo", "sleeve-low");
        d.AddSlot("camera", "kick", "camera");
        d.AddSlot("mano", "kick", "hands");
        d.AddSlot("flash", "kick");

        AddParts(d);
        AddAnimations(d);
        return d;
    }

    static void AddParts(SkeletonData d)
    {
        var trousers = Fix(52, 56, 74);
        var shoe = Fix(30, 24, 30);
        d.AddAttachment("piernas", new Attachment("legs", Cat(
            R(-40, -214, 36, 206, 16, Fix(34, 36, 52)).Fixed(), R(-35, -210, 26, 198, 12, Fix(44, 46, 64)).Fixed(),
            R(-6, -214, 40, 206, 16, Fix(34, 36, 52)).Fixed(), R(-2, -210, 32, 198, 14, trousers).Fixed(),
            R(-50, -14, 52, 22, 10, shoe).Fixed(), R(-6, -14, 60, 22, 10, shoe).Fixed(), R(-2, -12, 46, 6, 3, Fix(90, 80, 90)).Fixed())));

        // a press jacket over a shirt, with pockets and a pass on a lanyard
        d.AddAttachment("chaqueta", new Attachment("jacket", Cat(
            OR(-60, -176, 118, 184, 40, 5),
            R(8, -176, 30, 70, 14, Fix(240, 240, 236)).Fixed(),
            P(K(0.82f), 4, -176, 30, -176, 18, -120),
            R(-48, -86, 42, 40, 8, K(0.85f)), R(-48, -86, 42, 12, 5, K(0.75f)),
            R(14, -86, 40, 40, 8, K(0.85f)), R(14, -86, 40, 12, 5, K(0.75f)),
            L(22, -170, 34, -110, 4, Fix(200, 30, 50)).Fixed(), L(36, -170, 34, -110, 4, Fix(200, 30, 50)).Fixed(),
            R(20, -112, 30, 38, 5, Fix(255, 255, 255)).Fixed(), R(24, -106, 22, 8, 3, Fix(220, 40, 60)).Fixed(),
            R(24, -94, 22, 4, 2, Fix(140, 140, 150)).Fixed(), R(24, -88, 16, 4, 2, Fix(140, 140, 150)).Fixed())));

        d.AddAttachment("oreja", new Attachment("ear", Cat(OE(-40, -80, 16, 22, 4), E(-41, -80, 8, 12, K(0.8f)))));
        d.AddAttachment("cabeza", new Attachment("head", Cat(
            OR(-18, -30, 40, 40, 14, 4),
            OE(10, -88, 76, 82, 5),
            OE(78, -72, 16, 14, 4),                                   // nose
            E(52, -44, 13, 7, Fix(140, 50, 50)).Fixed(),              // mouth, open with concentration
            E(30, -66, 16, 9, Fix(255, 120, 140, 60)).Fixed())));
        d.AddAttachment("ceja", new Attachment("brow", R(20, -128, 40, 11, 5).At(Vector2.Zero, 8)));

        d.AddAttachment("peinado", new Attachment(Hairstyles[0], Cat(   // short, side parting
            Arc(8, -96, 84, 80, 170, 360, K(Rim)), Arc(8, -96, 78, 74, 170, 360),
            OE(-40, -142, 40, 26, 5), OE(20, -160, 50, 22, 5), E(-40, -144, 38, 24), E(20, -162, 48, 20),
            OR(-70, -120, 26, 70, 12, 4))));
        d.AddAttachment("peinado", new Attachment(Hairstyles[1], Cat(   // a cap worn backwards, hair showing under it
            OR(-74, -112, 24, 60, 10, 4),
            Arc(8, -104, 84, 76, 180, 360, Fix(40, 60, 150)).Fixed(), R(-96, -112, 60, 16, 8, Fix(30, 44, 120)).Fixed(),
            E(8, -176, 10, 6, Fix(250, 250, 250)).Fixed())));
        d.AddAttachment("peinado", new Attachment(Hairstyles[2], Cat(   // long, tied back
            OE(-70, -60, 28, 62, 5), Arc(8, -96, 84, 80, 170, 360, K(Rim)), Arc(8, -96, 78, 74, 170, 360),
            OE(10, -158, 60, 22, 5), E(10, -160, 58, 20), OE(-84, -20, 16, 30, 4))));
        d.AddAttachment("peinado", new Attachment(Hairstyles[3], Cat(   // curly
            OE(-56, -134, 28, 28, 5), OE(-20, -160, 30, 28, 5), OE(22, -166, 30, 26, 5), OE(58, -148, 24, 22, 5), OE(-70, -98, 24, 26, 5),
            E(-56, -136, 26, 26), E(-20, -162, 28, 26), E(22, -168, 28, 24), E(58, -150, 22, 20), E(-70, -100, 22, 24))));

        var sleeve = Cat(OR(-18, -10, 36, UpperArm + 18, 17, 4));
        d.AddAttachment("brazo", new Attachment("sleeve", sleeve));
        d.AddAttachment("antebrazo", new Attachment("sleeve-low", Cat(OR(-16, -8, 32, Forearm + 8, 15, 4), R(-16, Forearm - 14, 32, 12, 5, K(0.8f)))));

        // camera body (origin at the grip, lens to the right), flash gun on top
        var body = Fix(36, 34, 42);
        var metal = Fix(90, 90, 104);
        d.AddAttachment("camera", new Attachment("camera", Cat(
            R(-34, -44, 84, 58, 12, Fix(20, 18, 24)).Fixed(), R(-31, -41, 78, 52, 10, body).Fixed(),
            R(-24, -36, 20, 12, 4, metal).Fixed(), E(-14, -30, 4, 4, Fix(220, 60, 60)).Fixed(),
            R(40, -38, 44, 44, 10, Fix(20, 18, 24)).Fixed(), R(43, -35, 38, 38, 8, Fix(56, 54, 64)).Fixed(),
            R(76, -40, 14, 48, 6, Fix(24, 22, 28)).Fixed(), E(86, -16, 5, 17, Fix(110, 160, 230)).Fixed(), E(85, -22, 2, 6, Fix(240, 250, 255, 200)).Fixed(),
            R(-6, -70, 22, 28, 4, Fix(28, 26, 32)).Fixed(), R(-12, -92, 34, 26, 6, Fix(40, 38, 46)).Fixed(), R(-8, -88, 26, 16, 4, Fix(230, 236, 255)).Fixed())));
        d.AddAttachment("mano", new Attachment("hands", Cat(
            OE(-24, -6, 20, 22, 4), E(-30, -4, 8, 10, K(0.9f)),
            OE(58, 12, 22, 14, 4), E(66, 8, 10, 6, K(0.9f)))));
        // the burst of the flash gun: a hot core, rays and a wide glow
        var rays = new List<Shape> { E(5, -80, 230, 230, Fix(255, 250, 220, 50)).Fixed(), E(5, -80, 140, 140, Fix(255, 250, 220, 90)).Fixed(), E(5, -80, 80, 80, Fix(255, 255, 240, 160)).Fixed() };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float len = i % 2 == 0 ? 220 : 130;
            rays.Add(L(5, -80, 5 + dir.X * len, -80 + dir.Y * len, i % 2 == 0 ? 10 : 7, Fix(255, 255, 255, 230)).Fixed());
        }
        rays.Add(E(5, -80, 36, 36, Fix(255, 255, 255)).Fixed());
        d.AddAttachment("flash", new Attachment("burst", rays.ToArray()));
    }

    // ---------------- poses ----------------

    /// <summary>
    /// Arm angles that put the hand (the camera's grip) at <paramref name="target"/>, both in torso
    /// space, with the elbow bent downwards. Bones hang along +y, so an angle turns that direction.
    /// </summary>
    public static (float arm, float fore) ReachTo(Vector2 target)
    {
        var d = target - Shoulder;
        float dist = Math.Clamp(d.Length(), Math.Abs(UpperArm - Forearm) + 1, UpperArm + Forearm - 0.5f);
        float toTarget = MathF.Atan2(-d.X, d.Y);
        float shoulderAngle = MathF.Acos(Math.Clamp((UpperArm * UpperArm + dist * dist - Forearm * Forearm) / (2 * UpperArm * dist), -1, 1));
        float elbow = MathF.Acos(Math.Clamp((UpperArm * UpperArm + Forearm * Forearm - dist * dist) / (2 * UpperArm * Forearm), -1, 1));
        (float, float) best = default;
        float lowest = float.MinValue;
        foreach (int side in new[] { 1, -1 })
        {
            float a1 = toTarget + side * shoulderAngle, a2 = -side * (MathF.PI - elbow);
            var elbowAt = Shoulder + new Vector2(-MathF.Sin(a1), MathF.Cos(a1)) * UpperArm;
            if (elbowAt.Y > lowest) { lowest = elbowAt.Y; best = (a1, a2); }
        }
        const float deg = 180f / MathF.PI;
        return (best.Item1 * deg, best.Item2 * deg);
    }

    /// <summary>The camera's place in torso space when the head is turned by <paramref name="headTurn"/> degrees and the camera is at the eye.</summary>
    static Vector2 EyeTarget(float headTurn) => Neck + Vector2.Transform(AtTheEye, Matrix3x2.CreateRotation(headTurn * MathF.PI / 180f));

    /// <summary>One key of a pose: body lean, crouch, step, head turn and where the camera is (null: at the eye) and how it tilts.</summary>
    readonly record struct Pose(float lean = 0, float crouch = 0, float step = 0, float head = 0, Vector2? camera = null, float tilt = 0);

    static void Keys(SkeletonAnimationClip a, params (float t, Pose p)[] keys)
    {
        foreach (var (t, p) in keys)
        {
            float time = t * a.duration;
            var target = p.camera ?? EyeTarget(p.head);
            var (arm, fore) = ReachTo(target);
            a.Key("torso", BoneProperty.Rotate, (time, p.lean));
            a.Key("hip", BoneProperty.Y, (time, p.crouch * 60));
            a.Key("piernas", BoneProperty.ScaleY, (time, 1 - p.crouch * 0.28f));
            a.Key("root", BoneProperty.X, (time, p.step));
            a.Key("head", BoneProperty.Rotate, (time, p.head));
            a.Key("brazo", BoneProperty.Rotate, (time, arm));
            a.Key("antebrazo", BoneProperty.Rotate, (time, fore));
            // the camera stays level in torso space (plus its tilt), whatever the arm does
            a.Key("camara", BoneProperty.Rotate, (time, p.tilt + p.head * (p.camera == null ? 1 : 0) - arm - fore));
        }
    }

    static void AddAnimations(SkeletonData d)
    {
        var aim = new Pose();
        // 1: leans in for a closer shot
        var m1 = new SkeletonAnimationClip("movimiento-1", 1.5f);
        Keys(m1, (0, aim), (0.3f, new Pose(lean: 4, head: -4)), (0.7f, new Pose(lean: 12, step: 14, head: 4)), (1, new Pose(lean: 10, step: 14, head: 2)));
        d.AddAnimation(m1);
        // 2: crouches and shoots upwards
        var m2 = new SkeletonAnimationClip("movimiento-2", 1.8f);
        Keys(m2, (0, aim), (0.35f, new Pose(crouch: 0.5f, lean: 6)), (0.75f, new Pose(crouch: 1, lean: -4, head: -12)), (1, new Pose(crouch: 1, lean: -6, head: -14)));
        d.AddAnimation(m2);
        // 3: shuffles along the rope looking for a gap
        var m3 = new SkeletonAnimationClip("movimiento-3", 1.6f);
        Keys(m3, (0, aim), (0.2f, new Pose(step: -18, crouch: 0.15f, head: 6)), (0.45f, new Pose(step: -30)), (0.7f, new Pose(step: -12, crouch: 0.2f, head: -6)), (1, new Pose(step: 0, lean: 3)));
        d.AddAnimation(m3);
        // 4: holds the camera high over the crowd
        var high = new Vector2(64, -332);
        var m4 = new SkeletonAnimationClip("movimiento-4", 2f);
        Keys(m4, (0, aim), (0.3f, new Pose(lean: -4, head: -8, camera: new Vector2(70, -280), tilt: 12)), (0.6f, new Pose(lean: -6, head: -16, camera: high, tilt: 22)),
            (1, new Pose(lean: -6, head: -18, camera: high + new Vector2(6, -4), tilt: 24)));
        d.AddAnimation(m4);

        var flash = new SkeletonAnimationClip(FlashAnimation, 0.42f);
        flash.Attach("flash", (0, "burst"), (0.12f, null));
        flash.Key("kick", BoneProperty.Rotate, (0, 0), (0.05f, -7), (0.2f, 0), (0.42f, 0));
        flash.Key("kick", BoneProperty.X, (0, 0), (0.05f, -5), (0.2f, 0), (0.42f, 0));
        d.AddAnimation(flash);
    }
}
