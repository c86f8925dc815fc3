namespace Dialstar.Engine;

/// <summary>
/// A reference the scene builder must set. The controller can then use it without a null test:
/// <see cref="WiringCheck"/> finds any live component where it was left empty. On an array or a
/// list, it must hold something and every slot must be filled.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class WiredAttribute : Attribute { }
