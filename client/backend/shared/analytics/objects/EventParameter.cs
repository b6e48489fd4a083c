namespace Talvane.Analytics.Shared.Common.Objects;

/// <summary>The name and value of one event parameter or user property.</summary>
/// <param name="Name">The parameter's name.</param>
/// <param name="Value">Nothing, or a value of one of <see cref="SupportedTypes"/>.</param>
public readonly record struct EventParameter(string? Name, object? Value)
{
    /// <summary>The types a value may have, in their fixed order.</summary>
    public static readonly IReadOnlyList<Type> SupportedTypes =
    [
        typeof(byte), typeof(sbyte), typeof(short), typeof(ushort), typeof(int), typeof(uint), typeof(long),
        typeof(float), typeof(double), typeof(string), typeof(bool),
    ];

    /// <summary>Whether <paramref name="value"/>'s type is exactly one of <see cref="SupportedTypes"/>.</summary>
    public static bool IsSupported(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var type = value.GetType();
        foreach (var supported in SupportedTypes)
        {
            if (supported == type)
            {
                return true;
            }
        }

        return false;
    }
}
