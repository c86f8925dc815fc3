namespace Dialstar;

/// <summary>A parameter configured on a button: name and text value.</summary>
public sealed class AnalyticsParameter
{
    public string paramName = "";
    public string paramValue = "";

    public AnalyticsParameter() { }
    public AnalyticsParameter(string paramName, string paramValue) { this.paramName = paramName; this.paramValue = paramValue; }

    public static AnalyticsParameter[] ButtonDefaults() =>
        new[] { new AnalyticsParameter("button_name", ""), new AnalyticsParameter("button_screen_name", "") };
}
