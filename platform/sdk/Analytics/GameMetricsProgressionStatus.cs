namespace Kestrin.Sdk.Analytics;

/// <summary>Where a progression stands.</summary>
public enum GameMetricsProgressionStatus
{
    /// <summary>The stage started.</summary>
    Start,

    /// <summary>The stage completed.</summary>
    Complete,

    /// <summary>The stage failed.</summary>
    Fail,
}
