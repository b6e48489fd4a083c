namespace Kestrin.Client.Services.Analytics.Providers.Attribution;

/// <summary>The conversion events the attribution service is told of.</summary>
public enum AttributionEventType
{
    /// <summary>The first tutorial step started.</summary>
    TutorialStart = 1,

    /// <summary>The basics were completed.</summary>
    TutorialComplete = 2,

    /// <summary>The first battle started.</summary>
    Match1Start = 3,

    /// <summary>The first battle ended.</summary>
    Match1Complete = 4,
}
