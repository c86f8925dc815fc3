using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AVertices = nkast.Aether.Physics2D.Common.Vertices;
using PhysicsWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Dialstar;

/// <summary>
/// The rigid bodies of the prize wheel, in metres with y up and angles counter-clockwise: a wheel
/// pinned at the origin carrying the pegs and the protection zones, and a needle hinged above it
/// with a spring that brings it back to rest. The spring is given as a natural frequency and a
/// damping ratio, so changing the needle's mass changes how hard it resists the pegs but never
/// makes the spring unstable at the fixed step.
/// </summary>
public sealed class WheelPhysics
{
    public const Category PegCategory = Category.Cat1;
    public const Category NeedleCategory = Category.Cat2;
    public const Category ZoneCategory = Category.Cat3;
    /// <summary>The solver needs some mass; a needle "without mass" gets this.</summary>
    public const float MinNeedleMass = 0.01f;

    // Geometry and tuning; set before Build.
    public float wheelRadius = 2f;
    public float wheelInertia = 1.3e5f;
    public float pegRadius = 0.045f;
    public AVec needleHinge = new(0, 2.3f);
    public float needleLength = 0.5f;
    public float needleRootHalfWidth = 0.06f;
    public float needleTipHalfWidth = 0.035f;
    public float needleLimitDeg = 45f;
    /// <summary>Moment of inertia of the needle about its hinge per kilogram of its mass.</summary>
    public float needleInertiaPerKg = 9f;
    public float springHz = 8f;
    public float springDampingRatio = 0.25f;
    public float pegFriction = 0f;

    public PhysicsWorld world { get; private set; } = null!;
    public Body ground { get; private set; } = null!;
    public Body wheel { get; private set; } = null!;
    public Body needle { get; private set; } = null!;
    public Fixture needleFixture { get; private set; } = null!;
    public RevoluteJoint needleJoint { get; private set; } = null!;

    float? pendingNeedleMass;

    public void Build(float needleMass)
    {
        world = new PhysicsWorld(AVec.Zero);
        ground = world.CreateBody(AVec.Zero, 0, BodyType.Static);

        wheel = world.CreateBody(AVec.Zero, 0, BodyType.Dynamic);
        wheel.SleepingAllowed = false;
        var face = wheel.CreateCircle(wheelRadius, 1f);
        face.CollisionCategories = Category.None;
        face.CollidesWith = Category.None;
        JointFactory.CreateRevoluteJoint(world, ground, wheel, AVec.Zero);

        needle = world.CreateBody(needleHinge, 0, BodyType.Dynamic);
        needle.SleepingAllowed = false;
        needle.IsBullet = true;
        var shape = new AVertices
        {
            new AVec(-needleRootHalfWidth, 0), new AVec(-needleTipHalfWidth, -needleLength),
            new AVec(needleTipHalfWidth, -needleLength), new AVec(needleRootHalfWidth, 0),
        };
        needleFixture = needle.CreatePolygon(shape, 1f);
        needleFixture.CollisionCategories = NeedleCategory;
        needleFixture.CollidesWith = PegCategory | ZoneCategory;
        needleFixture.Friction = pegFriction;
        needleFixture.Restitution = 0;
        needleJoint = JointFactory.CreateRevoluteJoint(world, ground, needle, AVec.Zero);
        float lim = needleLimitDeg * MathF.PI / 180f;
        needleJoint.SetLimits(-lim, lim);
        needleJoint.LimitEnabled = true;

        ApplyNeedleMass(needleMass);
    }

    /// <summary>Call once all pegs are added: the wheel's inertia is a design value, not the fixtures' sum.</summary>
    public void FinishWheel()
    {
        wheel.Mass = 5000f;
        wheel.Inertia = wheelInertia;
    }

    public Fixture AddPeg(AVec centre)
    {
        var f = wheel.CreateCircle(pegRadius, 1f, centre);
        f.CollisionCategories = PegCategory;
        f.CollidesWith = NeedleCategory;
        f.Friction = pegFriction;
        f.Restitution = 0;
        return f;
    }

    /// <summary>A sensor on the wheel between two radii and two angles (counter-clockwise, radians).</summary>
    public Fixture AddZone(float innerRadius, float outerRadius, float fromAngle, float toAngle)
    {
        float a0 = MathF.Min(fromAngle, toAngle), a1 = MathF.Max(fromAngle, toAngle);
        var v = new AVertices
        {
            new AVec(MathF.Cos(a0) * innerRadius, MathF.Sin(a0) * innerRadius),
            new AVec(MathF.Cos(a0) * outerRadius, MathF.Sin(a0) * outerRadius),
            new AVec(MathF.Cos(a1) * outerRadius, MathF.Sin(a1) * outerRadius),
            new AVec(MathF.Cos(a1) * innerRadius, MathF.Sin(a1) * innerRadius),
        };
        var f = wheel.CreatePolygon(v, 0f);
        f.IsSensor = true;
        f.CollisionCategories = ZoneCategory;
        f.CollidesWith = NeedleCategory;
        return f;
    }

    public float needleMass => needle.Mass;

    /// <summary>Changes the needle's mass now, or right after the step when called from a contact callback.</summary>
    public void SetNeedleMass(float mass)
    {
        if (world.IsLocked) pendingNeedleMass = mass;
        else ApplyNeedleMass(mass);
    }

    void ApplyNeedleMass(float mass)
    {
        pendingNeedleMass = null;
        float m = MathF.Max(MinNeedleMass, mass);
        needle.Mass = m;
        needle.Inertia = m * needleInertiaPerKg;
    }

    /// <summary>Wheel angle in degrees, counter-clockwise.</summary>
    public float WheelAngleDeg => wheel.Rotation * 180f / MathF.PI;

    /// <summary>Wheel angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float WheelSpeedDeg => wheel.AngularVelocity * 180f / MathF.PI;

    /// <summary>Needle angle in degrees from its rest position, in [0, 360).</summary>
    public float NeedleAngle360
    {
        get
        {
            float d = needle.Rotation * 180f / MathF.PI % 360f;
            return d < 0 ? d + 360f : d;
        }
    }

    /// <summary>Turns the wheel by an angle at once (a drag), keeping it on its pin.</summary>
    public void TurnWheelBy(float degrees) => wheel.SetTransform(AVec.Zero, wheel.Rotation + degrees * MathF.PI / 180f);

    public void Step(float h)
    {
        if (pendingNeedleMass is { } m) ApplyNeedleMass(m);
        float wn = 2 * MathF.PI * springHz;
        float inertia = needle.Inertia;
        needle.ApplyTorque(-inertia * (wn * wn * needle.Rotation + 2 * springDampingRatio * wn * needle.AngularVelocity));
        world.Step(h);
        if (pendingNeedleMass is { } m2) ApplyNeedleMass(m2);
    }
}
