namespace Kestrin.Engine;

/// <summary>The checks shared by the presentation components' durations, rates and speeds.</summary>
internal static class ArgumentChecks
{
    /// <summary>The value when it is a finite number of at least 0; otherwise an error naming it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">NaN, infinite or negative.</exception>
    public static float NonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0)
        {
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");
        }

        return value;
    }
}
