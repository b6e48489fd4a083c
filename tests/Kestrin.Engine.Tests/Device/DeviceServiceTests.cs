/*
 * Checks the engine's device services: the frame rate average, the camera shake, and what haptics,
 * thermal state and sleep timeout report on a desktop. Time passes only through the steps each
 * test gives its own engine, so the expected values follow from step counts and lengths.
 */
using System.Numerics;
using Kestrin.Engine.Device;
using Kestrin.Engine.Tests.Runtime;

namespace Kestrin.Engine.Tests.Device;

public sealed class DeviceServiceTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void FrameRateCounter_AveragesTheLastSecondOfFrames()
    {
        var counter = _engine.Runtime.Device.FrameRate;
        _engine.Steps(120, 1.0 / 60);
        Assert.Equal(60f, counter.AverageFrameRate, 1);

        // 30 frames of 1/20 s last 1.5 s, enough to push the 60 fps frames out of the one-second
        // window. An average over all 150 frames would give about 43.
        _engine.Steps(30, 1.0 / 20);
        Assert.Equal(20f, counter.AverageFrameRate, 1);
    }

    [Fact]
    public void CameraShake_MovesTheCameraThenReturnsItToRest()
    {
        var camera = _engine.Runtime.CreateObject("Camera");
        camera.Transform.LocalPosition = new Vector3(1, 2, 3);
        var shake = camera.AddComponent<CameraShakePlayer>();

        shake.Play(duration: 0.5f, amplitude: 0.4f, frequency: 12, axisAmplitude: new Vector3(1, 1, 0));
        var offsets = new List<Vector3>();
        // 20 steps of 0.02 s cover 0.4 s, so every sample falls within the 0.5 s shake.
        for (var i = 0; i < 20; i++)
        {
            _engine.Step(0.02);
            offsets.Add(camera.Transform.LocalPosition - new Vector3(1, 2, 3));
        }

        Assert.Contains(offsets, o => o.Length() > 0.05f);
        // X and Y can peak together, which gives a length of up to 0.4 × √2, about 0.57; the bound
        // of 0.6 leaves room for that. Z has no amplitude and must stay exactly 0.
        Assert.All(offsets, o => Assert.True(o.Length() <= 0.4f * 1.5f && o.Z == 0));
        _engine.Steps(20, 0.02);
        Assert.False(shake.IsShaking);
        // The comparison is exact, so the rest position has to be restored and not reached by
        // adding and subtracting offsets.
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.LocalPosition);
        Assert.Throws<ArgumentOutOfRangeException>(() => shake.Play(float.NaN, 1, 1));
    }

    [Fact]
    public void Haptics_ThermalAndSleep_BehaveAsOnADesktop()
    {
        var device = _engine.Runtime.Device;
        device.Haptics.PlayPreset(HapticPreset.HeavyImpact);
        Assert.Equal([HapticPreset.HeavyImpact], device.Haptics.Played);
        Assert.Throws<ArgumentOutOfRangeException>(() => device.Haptics.PlayPreset((HapticPreset)9));

        Assert.Equal((false, "not supported", -1f, -1f), (device.Thermal.IsSupported, device.Thermal.Status, device.Thermal.TemperatureLevel, device.Thermal.TemperatureTrend));
        device.SleepTimeout = 30;
        Assert.Equal(30, device.SleepTimeout);
    }
}
