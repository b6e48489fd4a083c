using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Balance.Tests.Fixtures;

/// <summary>A record with an integer and a boolean, the member of tag 1 of <see cref="ISample"/>.</summary>
[BalanceRecord]
public sealed partial record Pair(int Number, bool Flag) : ISample;

/// <summary>A record without fields, tag 0 of <see cref="ISample"/>.</summary>
[BalanceRecord]
public sealed partial record Blank() : ISample;

/// <summary>A non-sealed record listed in the union; <see cref="NamedChild"/> derives from it and is not listed.</summary>
[BalanceRecord]
public partial record Named(string? Name) : ISample;

/// <summary>A derived record: base fields first, then its own.</summary>
[BalanceRecord]
public sealed partial record NamedChild(string? Name, int Extra) : Named(Name);

/// <summary>Three fixed-point fields and an integer.</summary>
[BalanceRecord]
public sealed partial record Timing(FixedPoint Delay, FixedPoint Step, FixedPoint Limit, int Count);

/// <summary>One field of each stored kind that needs the resolver.</summary>
[BalanceRecord]
public sealed partial record Holder(
    IReadOnlyList<int>? Numbers,
    IReadOnlyDictionary<Tier, int>? Limits,
    byte[]? Hash,
    string? Text,
    TimeSpan Duration,
    Version? Version,
    Tier? OptionalTier,
    Range<int>? Span,
    Range<FixedPoint>? FixedSpan,
    Vector2Byte Cell,
    float Ratio,
    double Precise);

/// <summary>A record holding a union field and a list of unions.</summary>
[BalanceRecord]
public sealed partial record Box(ISample? Content, IReadOnlyList<ISample?>? Contents);

/// <summary>A self-nesting record for depth limits.</summary>
[BalanceRecord]
public sealed partial record Node(int Level, Node? Next);

/// <summary>Two records of different types with equal fields never compare equal.</summary>
[BalanceRecord]
public sealed partial record OtherPair(int Number, bool Flag);

/// <summary>The union of the fixtures.</summary>
[BalanceUnion(0, typeof(Blank))]
[BalanceUnion(1, typeof(Pair))]
[BalanceUnion(2, typeof(Named))]
public interface ISample;

/// <summary>A read-only collection field, so the fixture table has its row.</summary>
[BalanceRecord]
public sealed partial record Bag(IReadOnlyCollection<int>? Items);

/// <summary>One field of every kind the record formatters read straight from the buffer, then a list.</summary>
[BalanceRecord]
public sealed partial record Plain(
    bool Flag,
    byte Small,
    sbyte SignedSmall,
    short Short,
    ushort UnsignedShort,
    int Number,
    uint UnsignedNumber,
    long Long,
    ulong UnsignedLong,
    float Ratio,
    double Precise,
    Tier Tier,
    TimeSpan Duration,
    string? Text,
    FixedPoint Amount,
    Vector2Byte Cell,
    IReadOnlyList<int>? Numbers,
    int After);

/// <summary>Two integers whose debug places run against their key order.</summary>
[BalanceRecord]
public sealed partial record DebugOrdered([property: DebugJsonProperty(2)] int First, [property: DebugJsonProperty(1)] int Second);
