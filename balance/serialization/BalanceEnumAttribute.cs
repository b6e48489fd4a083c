namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Marks an enumeration stored in balance documents. The generator writes its formatter, which stores the
/// underlying integer in the enumeration's own width (shortest form) and reads it back with the reader of
/// that width.
/// </summary>
[AttributeUsage(AttributeTargets.Enum, Inherited = false)]
public sealed class BalanceEnumAttribute : Attribute;
