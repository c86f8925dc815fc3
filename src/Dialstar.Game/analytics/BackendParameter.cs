using System.Globalization;

namespace Dialstar;

/// <summary>A named value as the analytics service takes it: text, 64-bit float or 64-bit integer.</summary>
public sealed class BackendParameter
{
    public string name { get; }
    public ParameterType type { get; }
    public string textValue { get; } = "";
    public double doubleValue { get; }
    public long longValue { get; }

    public BackendParameter(string name, string value) { this.name = name; type = ParameterType.Text; textValue = value ?? ""; }
    public BackendParameter(string name, double value) { this.name = name; type = ParameterType.Double; doubleValue = value; }
    public BackendParameter(string name, long value) { this.name = name; type = ParameterType.Long; longValue = value; }

    /// <summary>The value boxed as its own type (string, double or long).</summary>
    public object value => type switch
    {
        ParameterType.Double => doubleValue,
        ParameterType.Long => longValue,
        _ => textValue,
    };

    public override string ToString() => name + "=" + Convert.ToString(value, CultureInfo.InvariantCulture);
}
