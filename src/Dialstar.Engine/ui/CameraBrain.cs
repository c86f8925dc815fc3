namespace Dialstar.Engine;

/// <summary>
/// Chooses the live camera of a world canvas and blends between framings; while <see cref="cutsOnly"/>
/// says so, every change of camera is a cut.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    /// <summary>When it returns true, cameras cut instead of flying (the player asked for less motion).</summary>
    public Func<bool>? cutsOnly;
    readonly List<VirtualCamera> stack = new();
    Vector2 fromCenter, curCenter = new(540, 960);
    float fromZoom = 1, curZoom = 1, fromRot, curRot;
    float blendT = 1, blendDur;
    public VirtualCamera? live => stack.Count > 0 ? stack[^1] : null;

    internal void Activate(VirtualCamera cam)
    {
        bool was = live == cam;
        stack.Remove(cam);
        stack.Add(cam);
        if (was) return;
        fromCenter = curCenter; fromZoom = curZoom; fromRot = curRot;
        blendDur = cam.blendTime;
        blendT = blendDur <= 0 || CutsOnly ? 1 : 0;
    }

    internal void Deactivate(VirtualCamera cam)
    {
        bool wasLive = live == cam;
        stack.Remove(cam);
        if (!wasLive || live == null) return;
        fromCenter = curCenter; fromZoom = curZoom; fromRot = curRot;
        blendDur = live.blendTime;
        blendT = blendDur <= 0 || CutsOnly ? 1 : 0;
    }

    bool CutsOnly => cutsOnly?.Invoke() == true;

    /// <summary>A blend from one framing to the next is under way.</summary>
    public bool blending => blendT < 1;

    /// <summary>Jumps to the live camera without a blend.</summary>
    public void Cut() => blendT = 1;

    protected internal override void LateUpdate()
    {
        var cam = live;
        if (cam == null) return;
        if (blendT < 1) blendT = CutsOnly ? 1 : Math.Min(1, blendT + Time.deltaTime / Math.Max(0.0001f, blendDur));
        float u = Easing.Apply(Ease.InOutSine, blendT);
        curCenter = Vector2.Lerp(fromCenter, cam.center, u);
        curZoom = fromZoom + (cam.zoom - fromZoom) * u;
        curRot = fromRot + (cam.rotation - fromRot) * u;
    }

    public Vector2 Center => curCenter;
    public float Zoom => curZoom;

    /// <summary>World canvas space to screen canvas space.</summary>
    public Matrix3x2 ViewMatrix =>
        Matrix3x2.CreateTranslation(-curCenter)
        * Matrix3x2.CreateRotation(curRot * MathF.PI / 180f)
        * Matrix3x2.CreateScale(curZoom)
        * Matrix3x2.CreateTranslation(RectTransform.CanvasWidth / 2, RectTransform.CanvasHeight / 2);
}
