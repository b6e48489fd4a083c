namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Marks an empty partial class that the generator fills with a formatter table of every balance record,
/// union, enumeration and special type declared in this assembly, plus every list, map and closed generic
/// record type that occurs in their fields. One per assembly.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GeneratedBalanceResolverAttribute : Attribute;
