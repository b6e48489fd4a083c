namespace Kestrin.Sdk.Analytics;

/// <summary>One event parameter of the app-analytics service: a name with a 64-bit integer, a double or a text.</summary>
public readonly record struct AppMetricsParameter
{
    /// <summary>An integer parameter.</summary>
    public AppMetricsParameter(string name, long value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>A floating-point parameter.</summary>
    public AppMetricsParameter(string name, double value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>A text parameter.</summary>
    public AppMetricsParameter(string name, string value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>A <see cref="long"/>, a <see cref="double"/> or a <see cref="string"/>.</summary>
    public object Value { get; }
}
