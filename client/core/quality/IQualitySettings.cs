namespace Kestrin.Client.Core.Quality;

/// <summary>The player's graphics settings, stored in the device configuration and applied to the engine.</summary>
public interface IQualitySettings
{
    /// <summary>Raised with the new level when the level changes, before the engine applies it.</summary>
    event Action<QualityLevel>? LevelChanged;

    /// <summary>Raised with the new state whenever the dynamic-quality switch is set.</summary>
    event Action<bool>? DynamicQualityChanged;

    /// <summary>The stored level.</summary>
    QualityLevel Level { get; }

    /// <summary>The stored frame-rate cap (the player's choice).</summary>
    Fps Fps { get; }

    /// <summary>Whether the stored cap is exactly 60.</summary>
    bool IsHighFps { get; }

    /// <summary>Whether automatic adaptation is on.</summary>
    bool IsDynamicQualityEnabled { get; }

    /// <summary>The cap the engine runs with now: the stored one, or a temporary one of the adaptation.</summary>
    Fps AppliedFps { get; }

    /// <summary>Stores and applies a level (nothing happens for the current one).</summary>
    void SetQualityLevel(QualityLevel level);

    /// <summary>Stores and applies a frame-rate cap.</summary>
    void SetTargetFps(Fps fps);

    /// <summary>Applies a cap to the engine without storing it, so the player's choice survives.</summary>
    void ApplyTemporaryFps(Fps fps);

    /// <summary>Stores the dynamic-quality switch and announces it.</summary>
    void SetDynamicQualityEnabled(bool isEnabled);

    /// <summary>Applies the stored level and cap to the engine.</summary>
    void Refresh();
}
