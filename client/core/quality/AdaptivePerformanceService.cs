using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Device;

namespace Kestrin.Client.Core.Quality;

/// <summary>The device's thermal metrics (the desktop reports none).</summary>
public sealed class AdaptivePerformanceService(ILoggerFactory loggerFactory, EngineRuntime engine) : IInitializable
{
    private readonly ICategoryLogger _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<AdaptivePerformanceService>();
    private ThermalMetrics? _thermal;

    /// <summary>Whether thermal metrics exist and are active.</summary>
    public bool IsSupported => _thermal is { IsSupported: true };

    /// <inheritdoc />
    public void Initialize() => _thermal = (engine ?? throw new InvalidOperationException("No engine.")).Device.Thermal;

    /// <summary>The temperature level, or -1 when unsupported.</summary>
    public float GetTemperatureLevel() => IsSupported ? _thermal!.TemperatureLevel : -1;
}
