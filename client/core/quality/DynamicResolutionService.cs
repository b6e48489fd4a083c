using Kestrin.Client.Core.Logging;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Core.Quality;

/// <summary>Lowers the render scale as the device warms up, every 5 s and whenever the quality level changes.</summary>
public sealed class DynamicResolutionService : TemperatureLoop
{
    /// <summary>The render scales used.</summary>
    public static readonly (float Min, float Max) ScaleRange = (0.5f, 1.0f);

    /// <summary>The temperatures over which the scale falls from 1 to 0.5.</summary>
    public static readonly (float Min, float Max) TemperatureRange = (0.8f, 1.0f);

    private readonly ICategoryLogger _logger;
    private readonly GraphicsQuality _engineQuality;

    /// <summary>Creates the loop.</summary>
    public DynamicResolutionService(IQualitySettings qualitySettings, IThermalStateService thermalStateService, ILoggerFactory loggerFactory, EngineRuntime engine)
        : base(qualitySettings, thermalStateService, engine)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _logger = loggerFactory.CreateLogger<DynamicResolutionService>();
        _engineQuality = engine.Graphics.Quality;
    }

    /// <summary>The render scale for temperature <paramref name="temperature"/>.</summary>
    public static float ScaleFor(float temperature)
    {
        var x = 1 - ((temperature - TemperatureRange.Min) / (TemperatureRange.Max - TemperatureRange.Min));
        return x <= 0 ? ScaleRange.Min : x >= 1 ? ScaleRange.Max : ScaleRange.Min + ((ScaleRange.Max - ScaleRange.Min) * x);
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        QualitySettings.LevelChanged += OnLevelChanged;
        base.Initialize();
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        QualitySettings.LevelChanged -= OnLevelChanged;
        base.Dispose();
    }

    /// <inheritdoc />
    public override void Step()
    {
        if (IsSupported)
        {
            SetResolution(ScaleFor(ThermalStateService.GetTemperatureLevel()));
        }
    }

    /// <summary>Sets the current level's render scale unless it is within 0.0001 already.</summary>
    public void SetResolution(float scale)
    {
        var level = _engineQuality.Current;
        if (MathF.Abs(level.RenderScale - scale) >= 0.0001f)
        {
            level.RenderScale = scale;
        }
    }

    /// <inheritdoc />
    protected override void Restore() => SetResolution(ScaleRange.Max);

    private void OnLevelChanged(QualityLevel level) => Step();
}
