using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Balance.Tests.Fixtures;

/// <summary>A union whose family is an abstract base record.</summary>
[BalanceRecord]
[BalanceUnion(0, typeof(Circle))]
[BalanceUnion(3, typeof(Square))]
public abstract partial record Shape(int Id);

/// <summary>A member of <see cref="Shape"/>.</summary>
[BalanceRecord]
public sealed partial record Circle(int Id, FixedPoint Radius) : Shape(Id);

/// <summary>A member of <see cref="Shape"/> with a field outside its stored layout.</summary>
[BalanceRecord]
public sealed partial record Square(int Id, int Side) : Shape(Id)
{
    /// <summary>Not stored: set by nothing, yet compared, hashed and printed.</summary>
    public string? DebugName { get; }
}

/// <summary>A record read by a hand-written formatter that takes any value.</summary>
[BalanceRecord]
[BalanceFormatter(typeof(AnyValueFormatter))]
public sealed partial record AnyValue;

/// <summary>The record of the guide's example.</summary>
[BalanceRecord]
public sealed partial record ExitZone(int Index, FixedPoint OpenTime, IReadOnlyList<Cost>? Costs);
