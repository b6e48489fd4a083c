using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Device;

/// <summary>
/// Shakes its object's local position around the position it had when the shake started, and puts it back there when
/// the shake ends or is stopped. Amplitude fades out over the duration; the motion is smooth noise at the frequency.
/// </summary>
public sealed class CameraShakePlayer : Behaviour
{
    private Vector3 _rest;
    private Vector3 _axes;
    private float _duration;
    private float _amplitude;
    private float _frequency;
    private float _elapsed;
    private float _seed;

    /// <summary>True while shaking.</summary>
    public bool IsShaking { get; private set; }

    /// <summary>Starts a shake (a running one ends first, back at rest).</summary>
    /// <param name="duration">Seconds, at least 0.</param>
    /// <param name="amplitude">Largest offset in units.</param>
    /// <param name="frequency">Movements per second, at least 0.</param>
    /// <param name="axisAmplitude">Share of the amplitude per axis; (1, 1, 0) when null.</param>
    /// <exception cref="ArgumentOutOfRangeException">A NaN or negative duration, amplitude or frequency.</exception>
    public void Play(float duration, float amplitude, float frequency, Vector3? axisAmplitude = null)
    {
        ArgumentChecks.NonNegative(duration, nameof(duration));
        ArgumentChecks.NonNegative(amplitude, nameof(amplitude));
        ArgumentChecks.NonNegative(frequency, nameof(frequency));
        Stop();
        _rest = Transform.LocalPosition;
        _duration = duration;
        _amplitude = amplitude;
        _frequency = frequency;
        _axes = axisAmplitude ?? new Vector3(1, 1, 0);
        _elapsed = 0;
        _seed = (float)Runtime.Random.NextDouble() * 100f;
        IsShaking = duration > 0;
    }

    /// <summary>Ends the shake now, back at rest.</summary>
    public void Stop()
    {
        if (IsShaking)
        {
            IsShaking = false;
            Transform.LocalPosition = _rest;
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!IsShaking)
        {
            return;
        }

        _elapsed += Runtime.Time.DeltaTime;
        if (_elapsed >= _duration)
        {
            Stop();
            return;
        }

        var fade = 1f - (_elapsed / _duration);
        var t = (_elapsed * _frequency) + _seed;
        var offset = new Vector3(Noise(t), Noise(t + 31.7f), Noise(t + 71.3f)) * _axes * (_amplitude * fade);
        Transform.LocalPosition = _rest + offset;
    }

    /// <inheritdoc />
    protected override void OnDisable() => Stop();

    private static float Noise(float t) => (MathF.Sin(t * MathF.Tau) * 0.6f) + (MathF.Sin(t * 2.7f * MathF.Tau) * 0.4f);
}
