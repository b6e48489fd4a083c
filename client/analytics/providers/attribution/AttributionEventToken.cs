using Kestrin.Sdk.Attribution;

namespace Kestrin.Client.Services.Analytics.Providers.Attribution;

/// <summary>The attribution service's identifiers of this game, from the settings ("Attribution:*").</summary>
public sealed class AttributionEventToken
{
    /// <summary>Reads the tokens of <paramref name="settings"/>.</summary>
    public AttributionEventToken(AttributionSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        AppToken = settings.AppToken;
        EventMap = new SortedDictionary<AttributionEventType, string>
        {
            [AttributionEventType.TutorialStart] = settings.TutorialStartToken,
            [AttributionEventType.TutorialComplete] = settings.TutorialCompleteToken,
            [AttributionEventType.Match1Start] = settings.Match1StartToken,
            [AttributionEventType.Match1Complete] = settings.Match1CompleteToken,
        };
    }

    /// <summary>The app token.</summary>
    public string AppToken { get; }

    /// <summary>The event token of each conversion event; an empty setting counts as none.</summary>
    public IReadOnlyDictionary<AttributionEventType, string> EventMap { get; }

    /// <summary>The event token of <paramref name="eventType"/>, or null.</summary>
    public string? GetToken(AttributionEventType eventType) =>
        EventMap.TryGetValue(eventType, out var token) && !string.IsNullOrEmpty(token) ? token : null;
}
