namespace Dialstar.Scenes;

/// <summary>Gives a figure a pose each time it comes on screen (a host stepping in waves).</summary>
public sealed class PoseOnEnable : MonoBehaviour
{
    public int pose = Ctrl_Vestidor.POSE_SALUDAR;
    public bool autoChange = true;

    protected internal override void OnEnable() => GetComponent<Ctrl_Vestidor>()?.SetAnimationWhenReady(pose, autoChange);
}
