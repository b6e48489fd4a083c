/*
 * Adapts the adaptive-performance service to the thermal interface, asking it for a level only
 * while it reports support and otherwise returning -1.
 */
namespace Kestrin.Client.Core.Quality;

/// <summary>The temperature from the adaptive-performance metrics.</summary>
public sealed class ThermalStateService(AdaptivePerformanceService adaptivePerformanceService) : IThermalStateService
{
    /// <summary>
    /// Nothing is cached from it, so both members reflect its state at each call.
    /// </summary>
    private readonly AdaptivePerformanceService _adaptivePerformanceService = adaptivePerformanceService ?? throw new ArgumentNullException(nameof(adaptivePerformanceService));

    /// <inheritdoc />
    public bool IsSupported => _adaptivePerformanceService.IsSupported;

    /// <inheritdoc />
    public float GetTemperatureLevel() => IsSupported ? _adaptivePerformanceService.GetTemperatureLevel() : -1;
}
