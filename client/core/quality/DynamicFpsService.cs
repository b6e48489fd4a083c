using Kestrin.Client.Core.Logging;
using Kestrin.Engine;

namespace Kestrin.Client.Core.Quality;

/// <summary>
/// Lowers the frame-rate cap as the device warms up, every 5 s. The cap is applied to the engine only and never
/// stored: storing it would overwrite the frame rate the player chose in the settings (a warm spell at 45 would leave
/// the player at 30 for good once the loop ends), so the stored choice is kept and comes back when the loop ends.
/// </summary>
public sealed class DynamicFpsService : TemperatureLoop
{
    /// <summary>The temperatures over which the cap falls from 60 to 30.</summary>
    public static readonly (float Min, float Max) TemperatureRange = (0.88f, 0.94f);

    private readonly ICategoryLogger _logger;

    /// <summary>Creates the loop.</summary>
    public DynamicFpsService(IQualitySettings qualitySettings, IThermalStateService thermalStateService, ILoggerFactory loggerFactory, EngineRuntime engine)
        : base(qualitySettings, thermalStateService, engine)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _logger = loggerFactory.CreateLogger<DynamicFpsService>();
    }

    /// <summary>The cap for temperature <paramref name="temperature"/>.</summary>
    public static Fps FpsFor(float temperature)
    {
        var a = 1 - ((temperature - TemperatureRange.Min) / (TemperatureRange.Max - TemperatureRange.Min));
        return a <= 0 ? Fps._30
            : a >= 1 ? Fps._60
            : GetNearestFps((int)MathF.Round(30 + (30 * a), MidpointRounding.ToEven));
    }

    /// <summary>The nearest cap in steps of 5: 32 gives 30, 33 and 36 give 35, 37 gives 40.</summary>
    public static Fps GetNearestFps(int value)
    {
        var rest = value % 10;
        return (Fps)((value / 10 * 10) + (rest < 3 ? 0 : rest < 7 ? 5 : 10));
    }

    /// <inheritdoc />
    public override void Step()
    {
        if (!IsSupported)
        {
            return;
        }

        var fps = FpsFor(ThermalStateService.GetTemperatureLevel());
        if (fps != QualitySettings.AppliedFps)
        {
            QualitySettings.ApplyTemporaryFps(fps);
        }
    }

    /// <inheritdoc />
    protected override void Restore() => QualitySettings.ApplyTemporaryFps(QualitySettings.IsHighFps ? Fps._60 : Fps._30);
}
