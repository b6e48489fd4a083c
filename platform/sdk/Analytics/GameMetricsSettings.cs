namespace Kestrin.Sdk.Analytics;

/// <summary>
/// The game-analytics service's keys ("GameMetrics:*"). A real service hands them out; the local service needs no
/// real value. The secret key is never logged or recorded.
/// </summary>
public sealed class GameMetricsSettings
{
    /// <summary>The game key.</summary>
    public string GameKey { get; init; } = "00000000000000000000000000000000";

    /// <summary>The secret key.</summary>
    public string SecretKey { get; init; } = string.Empty;
}
