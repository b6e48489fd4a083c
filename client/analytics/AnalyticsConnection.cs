namespace Kestrin.Client.Services.Analytics;

/// <summary>Where the game's analytics batches go and the key they carry ("Analytics:Address", "Analytics:ApiKey").</summary>
public sealed class AnalyticsConnection
{
    /// <summary>Creates the settings; the key is a secret and is never shown.</summary>
    public AnalyticsConnection(string address, string apiKey)
    {
        Address = address ?? throw new ArgumentNullException(nameof(address));
        ApiKey = apiKey ?? throw new ArgumentNullException(nameof(apiKey));
    }

    /// <summary>The event collector's address.</summary>
    public string Address { get; }

    /// <summary>The API key (a secret).</summary>
    public string ApiKey { get; }

    /// <inheritdoc />
    public override string ToString() => "Analytics at " + Address;
}
