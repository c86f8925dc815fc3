namespace Dialstar;

/// <summary>
/// Sends a configured event through <see cref="EventManager"/> (analytics and attribution) when the
/// button on this object is pressed. The parameters are read when the component starts.
/// </summary>
public class ButtonTapEvent : MonoBehaviour
{
    public string eventName = "button_tap";
    public AnalyticsParameter[] parameters = AnalyticsParameter.ButtonDefaults();

    protected internal override void Start()
    {
        var array = parameters.Select(p => new EventManager.Parameter(p.paramName, p.paramValue)).ToArray();
        var name = eventName;
        var button = GetComponent<Button>();
        if (button == null) { Debug.LogWarning(gameObject.path + ": ButtonTapEvent needs a button"); return; }
        button.onClick.Add(() => EventManager.Send(name, array));
    }
}
