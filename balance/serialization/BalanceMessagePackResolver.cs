namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// The generated formatter table of the balance types: every record, union, enumeration and special type of
/// this assembly and every list, map and closed generic record that occurs in their fields. It answers
/// null for any other type, so the resolver chain moves on.
/// </summary>
/// <remarks>
/// The table keeps 360 rows, but its groups are those of our declarations: list and map fields are declared
/// read-only (<c>IReadOnlyList</c>, <c>IReadOnlyDictionary</c>) rather than as arrays and mutable maps, so no
/// reader can change a loaded record, and the shop's <c>BundleType</c> has a row like every other balance
/// enumeration. The stored forms are the same either way: every list is a MessagePack array, every map a map.
/// </remarks>
[GeneratedBalanceResolver]
public sealed partial class BalanceMessagePackResolver;
