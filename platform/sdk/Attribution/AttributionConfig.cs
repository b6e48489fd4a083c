namespace Kestrin.Sdk.Attribution;

/// <summary>What the attribution service is started with.</summary>
public sealed class AttributionConfig
{
    /// <summary>Creates the configuration for the app token in an environment ("production" or "sandbox").</summary>
    public AttributionConfig(string appToken, string environment)
    {
        ArgumentException.ThrowIfNullOrEmpty(appToken);
        ArgumentException.ThrowIfNullOrEmpty(environment);
        AppToken = appToken;
        Environment = environment;
    }

    /// <summary>The production environment.</summary>
    public const string Production = "production";

    /// <summary>The app token.</summary>
    public string AppToken { get; }

    /// <summary>The environment.</summary>
    public string Environment { get; }

    /// <summary>The game's own id of the device's user.</summary>
    public string? ExternalDeviceId { get; set; }

    /// <summary>The service's own log level ("verbose", "info", "warn", "error").</summary>
    public string LogLevel { get; set; } = "info";

    /// <summary>Called on a service thread when the attribution changes.</summary>
    public Action<AttributionRecord>? AttributionChanged { get; set; }

    /// <summary>Called on a service thread with a deferred deep link.</summary>
    public Action<string>? DeferredDeeplinkReceived { get; set; }
}
