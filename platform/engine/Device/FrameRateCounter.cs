namespace Kestrin.Engine.Device;

/// <summary>Frames per second averaged over the last second of unscaled time, counted every frame in the background.</summary>
public sealed class FrameRateCounter
{
    private const int Capacity = 1024;
    private readonly double[] _frameTimes = new double[Capacity];
    private int _start;
    private int _count;

    /// <summary>The window averaged over, seconds.</summary>
    public double WindowSeconds { get; } = 1.0;

    /// <summary>Frames per second over the last second (0 before two frames).</summary>
    public float AverageFrameRate { get; private set; }

    internal void Tick(double now)
    {
        if (_count == Capacity)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }

        _frameTimes[(_start + _count) % Capacity] = now;
        _count++;
        while (_count > 1 && now - _frameTimes[_start] > WindowSeconds)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }

        var span = now - _frameTimes[_start];
        AverageFrameRate = _count > 1 && span > 0 ? (float)((_count - 1) / span) : 0f;
    }
}
