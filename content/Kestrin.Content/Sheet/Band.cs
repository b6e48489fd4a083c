using System.Globalization;

namespace Kestrin.Content.Sheet;

/// <summary>One balance band: a measured value and the range it must lie in.</summary>
/// <param name="Name">What is measured.</param>
/// <param name="Value">The measured value.</param>
/// <param name="Min">The lowest allowed value.</param>
/// <param name="Max">The highest allowed value.</param>
public sealed record Band(string Name, double Value, double Min, double Max)
{
    /// <summary>Whether the value lies in the band (a small tolerance absorbs rounding).</summary>
    public bool Holds => Value >= Min - 1e-9 && Value <= Max + 1e-9;

    /// <inheritdoc/>
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0} {1}: {2:0.###} in [{3:0.###}, {4:0.###}]",
        Holds ? "ok  " : "FAIL",
        Name,
        Value,
        Min,
        Max);
}
