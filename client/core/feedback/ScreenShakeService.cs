using System.Numerics;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.Engine.Device;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Feedback;

/// <summary>Shakes the battle camera through the shake player made from the "ShakeScreen" template, while the player allows it.</summary>
public sealed class ScreenShakeService
{
    /// <summary>The asset path of the shake player's template.</summary>
    public const string ScreenShakePath = "ShakeScreen";

    private readonly LocalConfig _localConfig;
    private readonly CameraShakePlayer? _player;

    /// <summary>Makes the shake player under <paramref name="parentScope"/>'s object; a template without one is logged.</summary>
    public ScreenShakeService(LifetimeScope parentScope, ILoggerFactory loggerFactory, LocalConfig localConfig, IAssetService assetService)
    {
        ArgumentNullException.ThrowIfNull(parentScope);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(localConfig);
        ArgumentNullException.ThrowIfNull(assetService);
        _localConfig = localConfig;
        if (assetService.Load<SceneObject>(ScreenShakePath) is { } template)
        {
            _player = parentScope.Runtime.Instantiate(template, parentScope.Transform).GetComponentInChildren<CameraShakePlayer>(includeInactive: true);
        }

        if (_player is null)
        {
            loggerFactory.CreateLogger<ScreenShakeService>().LogError("Camera Shake is null");
        }
    }

    /// <summary>The shake of each type: duration (s), amplitude, frequency and amplitude per axis.</summary>
    public static IReadOnlyDictionary<ScreenShakeType, (float Duration, float Amplitude, float Frequency, Vector3 Axis)> Configs { get; } =
        new Dictionary<ScreenShakeType, (float, float, float, Vector3)>
        {
            [ScreenShakeType.Light] = (0.05f, 0.2f, 40, new Vector3(0.025f)),
            [ScreenShakeType.Medium] = (0.05f, 0.2f, 40, new Vector3(0.05f)),
            [ScreenShakeType.Strong] = (0.2f, 0.2f, 40, new Vector3(0.075f)),
        };

    /// <summary>Shakes with the type's settings; nothing for <see cref="ScreenShakeType.None"/> or while shakes are off.</summary>
    public void Shake(ScreenShakeType type)
    {
        if (!_localConfig.IsScreenShakeEnabled || _player is null || !Configs.TryGetValue(type, out var config))
        {
            return;
        }

        _player.Play(config.Duration, config.Amplitude, config.Frequency, config.Axis);
    }
}
