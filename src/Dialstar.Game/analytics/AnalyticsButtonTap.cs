namespace Dialstar;

/// <summary>
/// Logs a configured event straight to analytics (not to attribution) when the button on this
/// object is pressed. The parameters are read when the component is created, so configure it
/// before adding it: <c>go.AddComponent(new AnalyticsButtonTap { ... })</c>.
/// </summary>
public class AnalyticsButtonTap : MonoBehaviour
{
    public string eventName = "button_tap";
    public AnalyticsParameter[] parameters = AnalyticsParameter.ButtonDefaults();

    protected internal override void Awake()
    {
        var array = parameters.Select(p => new BackendParameter(p.paramName, p.paramValue)).ToArray();
        var name = eventName;
        var button = GetComponent<Button>();
        if (button == null) { Debug.LogWarning(gameObject.path + ": AnalyticsButtonTap needs a button"); return; }
        button.onClick.Add(() => BackendManager.Instance?.LogEvent(name, array));
    }
}
