using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Kestrin.Engine.Device;

/// <summary>
/// Plays haptic presets: through the first gamepad's motors when one is connected, otherwise recorded and logged
/// at debug level (desktops have no vibration).
/// </summary>
public sealed class HapticPlayer
{
    private static readonly (float Left, float Right, float Seconds)[] Patterns =
    [
        (0.1f, 0.1f, 0.03f), (0.3f, 0.5f, 0.12f), (0.5f, 0.3f, 0.2f), (0.7f, 0.7f, 0.3f), (0.2f, 0.2f, 0.05f),
        (0.45f, 0.45f, 0.08f), (0.9f, 0.9f, 0.12f), (1f, 0.6f, 0.05f), (0.3f, 0.3f, 0.2f),
    ];

    private readonly List<HapticPreset> _played = [];
    private readonly ILogger _logger;

    internal HapticPlayer(ILogger logger)
    {
        _logger = logger;
    }

    /// <summary>Every preset played, in order (tests read it).</summary>
    public IReadOnlyList<HapticPreset> Played => _played;

    /// <summary>Plays a preset.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not one of the nine presets.</exception>
    public void PlayPreset(HapticPreset preset)
    {
        if ((uint)preset >= (uint)Patterns.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(preset), preset, "Haptic presets are 0 to 8.");
        }

        _played.Add(preset);
        var (left, right, seconds) = Patterns[(int)preset];
        if (Raylib.IsWindowReady() && Raylib.IsGamepadAvailable(0))
        {
            Raylib.SetGamepadVibration(0, left, right, seconds);
        }
        else
        {
            _logger.LogDebug("Haptic preset {Preset} (no vibration device)", preset);
        }
    }
}
