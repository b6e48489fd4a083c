namespace Kestrin.Content.Art.Sounds;

/// <summary>The oscillator shapes of <see cref="Signal.Tone"/>.</summary>
public enum Waveform
{
    /// <summary>Pure and soft.</summary>
    Sine,

    /// <summary>Hollow and buzzy.</summary>
    Square,

    /// <summary>Bright and raspy.</summary>
    Saw,

    /// <summary>Between sine and square.</summary>
    Triangle,
}
