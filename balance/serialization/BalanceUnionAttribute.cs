namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// One row of a union's tag table, placed on the interface or abstract base record of the union family.
/// The generator writes the union formatter (named after the union) from all rows.
/// </summary>
[AttributeUsage(AttributeTargets.Interface | AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class BalanceUnionAttribute : Attribute
{
    /// <summary>Creates a tag row.</summary>
    /// <param name="tag">The small non-negative tag stored before the member's value.</param>
    /// <param name="memberType">The exact concrete record type stored under the tag.</param>
    public BalanceUnionAttribute(int tag, Type memberType)
    {
        Tag = tag;
        MemberType = memberType;
    }

    /// <summary>The stored tag.</summary>
    public int Tag { get; }

    /// <summary>The concrete member type.</summary>
    public Type MemberType { get; }
}
