namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Marks a partial record as a balance record. The source generator writes its formatter (an array whose
/// element i is the i-th primary-constructor parameter), its invariant-culture text form and its row in the
/// assembly's formatter table. Abstract records only get the text form; their union formatter comes from
/// <see cref="BalanceUnionAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class BalanceRecordAttribute : Attribute;
