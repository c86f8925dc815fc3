namespace Dialstar;

/// <summary>A small sign on a control naming the pad button that presses it; shown while the pad is in use.</summary>
public sealed class PadBadge : MonoBehaviour
{
    [Wired] public GameObject sign = null!;

    protected internal override void OnEnable() => Update();

    protected internal override void Update()
    {
        bool pad = Input.lastDevice == InputDevice.Pad;
        if (sign.activeSelf != pad) sign.SetActive(pad);
    }
}
