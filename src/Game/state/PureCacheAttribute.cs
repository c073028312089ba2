namespace Gatehold.Game;

/// <summary>
/// Marks class-wide fields (or every class-wide field of a class) that only cache what is made
/// the same however often it is made: painted pictures, synthesised clips, number texts. The
/// reset leaves them, and the check of the reset skips them.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field, Inherited = false)]
public sealed class PureCacheAttribute : Attribute;
