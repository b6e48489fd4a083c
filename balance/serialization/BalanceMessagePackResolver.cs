namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// The generated formatter table of the balance types: every record, union, enumeration and special type of
/// this assembly and every list, map and closed generic record that occurs in their fields. It answers
/// null for any other type, so the resolver chain moves on.
/// </summary>
[GeneratedBalanceResolver]
public sealed partial class BalanceMessagePackResolver;
