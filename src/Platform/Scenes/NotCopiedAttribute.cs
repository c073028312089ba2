namespace Gatehold.Platform;

/// <summary>A field that a deep copy leaves at the new component's own value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
