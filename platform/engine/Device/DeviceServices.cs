using Kestrin.Engine.Loop;
using Microsoft.Extensions.Logging;

namespace Kestrin.Engine.Device;

/// <summary>The device side of one engine: haptics, the frame-rate counter, thermal metrics and the screen's sleep setting.</summary>
public sealed class DeviceServices
{
    /// <summary>The sleep setting's value for "never sleep".</summary>
    public const int NeverSleep = -1;

    private readonly EngineRuntime _runtime;

    internal DeviceServices(EngineRuntime runtime)
    {
        _runtime = runtime;
        Haptics = new HapticPlayer(runtime.LoggerFactory.CreateLogger<HapticPlayer>());
        runtime.Loop.Subscribe(PlayerLoopPhase.EndOfFrame, () => FrameRate.Tick(_runtime.Time.RealtimeSinceStartup));
    }

    /// <summary>Plays haptic presets.</summary>
    public HapticPlayer Haptics { get; }

    /// <summary>Frames per second over the last second.</summary>
    public FrameRateCounter FrameRate { get; } = new();

    /// <summary>Thermal state (not supported on the desktop).</summary>
    public ThermalMetrics Thermal { get; } = new();

    /// <summary>The screen's sleep timeout: kept for callers, no effect on the desktop.</summary>
    public int SleepTimeout { get; set; } = NeverSleep;
}
