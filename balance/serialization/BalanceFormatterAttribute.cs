namespace Kestrin.GameBalance.Serialization;

/// <summary>
/// Names the hand-written formatter of a special balance type (a plain value such as a fixed-point number,
/// or a record whose stored form breaks the record rules). The generator adds the type to the formatter
/// table with this formatter and writes no formatter of its own. For a generic type pass the open generic
/// formatter, for example <c>typeof(SomeFormatter&lt;&gt;)</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class BalanceFormatterAttribute : Attribute
{
    /// <summary>Creates the attribute.</summary>
    /// <param name="formatterType">A formatter type with a constructor without arguments.</param>
    public BalanceFormatterAttribute(Type formatterType)
    {
        FormatterType = formatterType;
    }

    /// <summary>The formatter type.</summary>
    public Type FormatterType { get; }
}
