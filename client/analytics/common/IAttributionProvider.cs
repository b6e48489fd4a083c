using Kestrin.Sdk.Attribution;

namespace Kestrin.Client.Services.Analytics.Common;

/// <summary>The install attribution the attribution service reports.</summary>
public interface IAttributionProvider
{
    /// <summary>Asks for the current attribution; <paramref name="callback"/> receives it, or null.</summary>
    void GetAttribution(Action<AttributionRecord?> callback);

    /// <summary>Raised when the attribution changes.</summary>
    event EventHandler<IAttributionProvider, AttributionRecord>? AttributionChanged;

    /// <summary>Raised once the attribution service has started.</summary>
    event EventHandler<IAttributionProvider, EventArgs>? AttributionInitialized;
}
