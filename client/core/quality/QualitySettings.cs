using Kestrin.Client.Core.Config;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Core.Quality;

/// <summary>The graphics settings over <see cref="LocalConfig"/>; keeps no value of its own but the temporary cap.</summary>
public sealed class QualitySettings : IQualitySettings
{
    /// <summary>The high frame rate.</summary>
    public const int HighFps = 60;

    /// <summary>The low frame rate.</summary>
    public const int LowFps = 30;

    private readonly LocalConfig _localConfig;
    private readonly GraphicsQuality _engineQuality;

    /// <summary>Stores High and 60 on a new device, then applies the settings.</summary>
    public QualitySettings(LocalConfig localConfig, EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(localConfig);
        ArgumentNullException.ThrowIfNull(engine);
        _localConfig = localConfig;
        _engineQuality = engine.Graphics.Quality;
        if (_localConfig.QualityLevel < 0)
        {
            SetQualityLevel(QualityLevel.High);
        }

        if (_localConfig.Fps == 0)
        {
            SetTargetFps(Fps._60);
        }

        Refresh();
    }

    /// <inheritdoc />
    public event Action<QualityLevel>? LevelChanged;

    /// <inheritdoc />
    public event Action<bool>? DynamicQualityChanged;

    /// <inheritdoc />
    public QualityLevel Level => (QualityLevel)(byte)_localConfig.QualityLevel;

    /// <inheritdoc />
    public Fps Fps => (Fps)_localConfig.Fps;

    /// <inheritdoc />
    public bool IsHighFps => _localConfig.Fps == HighFps;

    /// <inheritdoc />
    public bool IsDynamicQualityEnabled => _localConfig.IsDynamicQualityEnabled;

    /// <inheritdoc />
    public Fps AppliedFps => (Fps)_engineQuality.TargetFrameRate;

    /// <summary>The level of detail limit of a quality level.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a quality level.</exception>
    public static int GetGlobalMaximumLOD(QualityLevel level) => level is QualityLevel.Low or QualityLevel.Middle or QualityLevel.High
        ? 100 + (100 * (int)level)
        : throw new ArgumentOutOfRangeException(nameof(level), level, "Not a quality level.");

    /// <inheritdoc />
    public void SetQualityLevel(QualityLevel level)
    {
        if (_localConfig.QualityLevel >= 0 && level == Level)
        {
            return;
        }

        _localConfig.QualityLevel = (int)level;
        LevelChanged?.Invoke(level);
        Refresh();
    }

    /// <inheritdoc />
    public void SetTargetFps(Fps fps)
    {
        _localConfig.Fps = (int)fps;
        Refresh();
    }

    /// <inheritdoc />
    public void ApplyTemporaryFps(Fps fps) => _engineQuality.TargetFrameRate = (int)fps;

    /// <inheritdoc />
    public void SetDynamicQualityEnabled(bool isEnabled)
    {
        _localConfig.IsDynamicQualityEnabled = isEnabled;
        DynamicQualityChanged?.Invoke(isEnabled);
    }

    /// <inheritdoc />
    public void Refresh()
    {
        if (_localConfig.QualityLevel >= 0)
        {
            _engineQuality.SetLevel(_localConfig.QualityLevel, applyExpensiveChanges: true);
        }

        _engineQuality.VSyncCount = 0;
        _engineQuality.TargetFrameRate = _localConfig.Fps;
    }
}
