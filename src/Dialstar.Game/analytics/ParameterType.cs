namespace Dialstar;

/// <summary>The kinds of value an event parameter can carry.</summary>
public enum ParameterType
{
    Text,
    Double,
    Long,
}
