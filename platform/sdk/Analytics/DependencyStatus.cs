namespace Kestrin.Sdk.Analytics;

/// <summary>Whether the app-analytics service's own dependencies are in place.</summary>
public enum DependencyStatus
{
    /// <summary>Everything it needs is there.</summary>
    Available,

    /// <summary>A dependency is switched off.</summary>
    UnavailableDisabled,

    /// <summary>A dependency is broken.</summary>
    UnavailableInvalid,

    /// <summary>A dependency is missing.</summary>
    UnavailableMissing,

    /// <summary>A permission is missing.</summary>
    UnavailablePermission,

    /// <summary>A dependency is being updated.</summary>
    UnavailableUpdating,

    /// <summary>A dependency needs an update.</summary>
    UnavailableUpdaterequired,

    /// <summary>Anything else.</summary>
    UnavailableOther,
}
