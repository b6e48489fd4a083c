using Kestrin.Client.Core.Config;
using Kestrin.Engine;
using Kestrin.Engine.Device;

namespace Kestrin.Client.Core.Feedback;

/// <summary>Plays haptic presets while the player has haptics on.</summary>
public sealed class HapticService(LocalConfig localConfig, EngineRuntime engine)
{
    private readonly LocalConfig _localConfig = localConfig ?? throw new ArgumentNullException(nameof(localConfig));
    private readonly HapticPlayer _player = (engine ?? throw new ArgumentNullException(nameof(engine))).Device.Haptics;

    /// <summary>Plays the preset of <paramref name="type"/>; does nothing while haptics are off.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A value outside the presets (only checked while haptics are on).</exception>
    public void Vibrate(HapticType type)
    {
        if (!_localConfig.IsHapticEnabled)
        {
            return;
        }

        if (type < HapticType.Selection || type > HapticType.SoftImpact)
        {
            throw new ArgumentOutOfRangeException("hapticType", type, "Not a haptic preset.");
        }

        _player.PlayPreset((HapticPreset)(int)type);
    }
}
