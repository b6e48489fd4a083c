namespace Kestrin.Content.Art.Sounds;

/// <summary>
/// A mono signal being synthesised, as doubles in −1 … 1, with the few operations the game's sounds are made of.
/// Noise comes from a seeded generator of its own, so every build makes the same bytes.
/// </summary>
public sealed class Signal
{
    private readonly double[] _samples;
    private ulong _noise;

    /// <summary>A silent signal of <paramref name="seconds"/>, with its noise seeded by <paramref name="seed"/>.</summary>
    public Signal(double seconds, ulong seed)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        _samples = new double[(int)Math.Round(seconds * WaveFile.SampleRate)];
        _noise = seed | 1;
    }

    /// <summary>The number of samples.</summary>
    public int Length => _samples.Length;

    /// <summary>Seconds of the signal.</summary>
    public double Seconds => (double)_samples.Length / WaveFile.SampleRate;

    /// <summary>Adds a tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz between two times, shaped by an envelope.</summary>
    public Signal Tone(double start, double duration, double from, double to, double gain, Func<double, double> envelope, Waveform waveform = Waveform.Sine)
    {
        var phase = 0.0;
        ForRange(start, duration, (i, t) =>
        {
            var frequency = from + ((to - from) * t);
            phase += frequency / WaveFile.SampleRate;
            _samples[i] += gain * envelope(t) * Shape(waveform, phase);
        });
        return this;
    }

    /// <summary>Adds noise, low-passed by a one-pole filter with the given smoothing (0 = raw, near 1 = dull).</summary>
    public Signal Noise(double start, double duration, double gain, Func<double, double> envelope, double smoothing = 0)
    {
        var last = 0.0;
        ForRange(start, duration, (i, t) =>
        {
            last = (last * smoothing) + (NextNoise() * (1 - smoothing));
            _samples[i] += gain * envelope(t) * last;
        });
        return this;
    }

    /// <summary>Scales the whole signal so its loudest sample sits at <paramref name="peakDb"/> dBFS (a silent signal stays silent).</summary>
    public Signal Normalize(double peakDb)
    {
        var peak = 0.0;
        foreach (var sample in _samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        if (peak > 0)
        {
            var scale = Math.Pow(10, peakDb / 20) / peak;
            for (var i = 0; i < _samples.Length; i++)
            {
                _samples[i] *= scale;
            }
        }

        return this;
    }

    /// <summary>
    /// Makes the end join the start without a click: the last <paramref name="seconds"/> fade into a copy of the
    /// first samples, so the final sample leads straight into the first.
    /// </summary>
    public Signal MakeLoop(double seconds)
    {
        var n = Math.Min((int)(seconds * WaveFile.SampleRate), _samples.Length / 2);
        for (var k = 0; k < n; k++)
        {
            var i = _samples.Length - n + k;
            var w = (double)(k + 1) / n;
            _samples[i] = (_samples[i] * (1 - w)) + (_samples[k] * w);
        }

        _samples[^1] = _samples[0];
        return this;
    }

    /// <summary>Fades both ends to silence over <paramref name="seconds"/>, so a one-shot starts and stops without a click.</summary>
    public Signal FadeEnds(double seconds)
    {
        var n = Math.Min((int)(seconds * WaveFile.SampleRate), _samples.Length / 2);
        for (var k = 0; k < n; k++)
        {
            var w = (double)k / n;
            _samples[k] *= w;
            _samples[^(k + 1)] *= w;
        }

        return this;
    }

    /// <summary>The samples as 16-bit values, rounded and clamped.</summary>
    public short[] ToPcm()
    {
        var pcm = new short[_samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(Math.Round(_samples[i] * short.MaxValue), short.MinValue + 1, short.MaxValue);
        }

        return pcm;
    }

    private static double Shape(Waveform waveform, double phase)
    {
        var f = phase - Math.Floor(phase);
        return waveform switch
        {
            Waveform.Square => f < 0.5 ? 1 : -1,
            Waveform.Saw => (2 * f) - 1,
            Waveform.Triangle => 1 - (4 * Math.Abs(f - 0.5)),
            _ => Math.Sin(2 * Math.PI * f),
        };
    }

    private void ForRange(double start, double duration, Action<int, double> write)
    {
        var first = Math.Max(0, (int)(start * WaveFile.SampleRate));
        var count = (int)(duration * WaveFile.SampleRate);
        var last = Math.Min(_samples.Length, first + count);
        for (var i = first; i < last; i++)
        {
            write(i, count <= 1 ? 0 : (double)(i - first) / (count - 1));
        }
    }

    // xorshift64*: small, seeded, identical on every machine.
    private double NextNoise()
    {
        _noise ^= _noise >> 12;
        _noise ^= _noise << 25;
        _noise ^= _noise >> 27;
        var value = (_noise * 2685821657736338717UL) >> 11;
        return (value / (double)(1UL << 53) * 2) - 1;
    }
}
