namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// The place of a record property in a debug JSON view of the record. It is not part of the stored form, and
/// nothing reads it at run time.
/// </summary>
/// <param name="sortValue">The property's place, lowest first.</param>
[AttributeUsage(AttributeTargets.Property, Inherited = false)]
public sealed class DebugJsonPropertyAttribute(int sortValue) : Attribute
{
    /// <summary>The property's place, lowest first.</summary>
    public int SortValue { get; } = sortValue;
}
