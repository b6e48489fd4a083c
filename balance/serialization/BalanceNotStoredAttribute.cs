namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Marks a settable property in a balance record's body that is deliberately not stored: it takes part in
/// equality and the text form but is never written or read. Without the mark such a property is a compile
/// error, because a value set through it would silently vanish on the next round trip.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class BalanceNotStoredAttribute : Attribute;
