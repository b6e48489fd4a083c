namespace Kestrin.Sdk.Attribution;

/// <summary>A partner-sharing consent record: the overall switch (null: unset) and granular options per partner.</summary>
public sealed class ThirdPartySharing
{
    /// <summary>Creates the record.</summary>
    public ThirdPartySharing(bool? isEnabled) => IsEnabled = isEnabled;

    /// <summary>The overall sharing switch; null leaves it unset.</summary>
    public bool? IsEnabled { get; }

    /// <summary>The options, per partner, sorted by name.</summary>
    public SortedDictionary<string, SortedDictionary<string, string>> GranularOptions { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds one option of a partner.</summary>
    public void AddGranularOption(string partner, string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(partner);
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!GranularOptions.TryGetValue(partner, out var options))
        {
            options = new SortedDictionary<string, string>(StringComparer.Ordinal);
            GranularOptions[partner] = options;
        }

        options[key] = value;
    }
}
