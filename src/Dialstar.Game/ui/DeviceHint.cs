namespace Dialstar;

/// <summary>
/// A hint that names the buttons in the player's hands: the pad's text while the last input came from
/// the pad, the keys' text otherwise. It sets the code of the label's <see cref="SetText"/>.
/// </summary>
public sealed class DeviceHint : MonoBehaviour
{
    public string keysCode = "", padCode = "";
    SetText? text;
    bool? forPad;

    protected internal override void Awake() => text = GetComponent<SetText>();

    // from the first update on, when the label's own text has been set in its Start
    protected internal override void Update() => Apply();

    void Apply()
    {
        bool pad = Input.lastDevice == InputDevice.Pad;
        if (pad == forPad || text == null) return;
        forPad = pad;
        text.CheckAndChangeText(pad ? padCode : keysCode);
    }
}
