/*
 * Checks the audio layer on a test engine: mixer volumes, playback time, looping, distance fading
 * and WAV parsing. xUnit builds the class anew for each test and disposes it afterwards, so no
 * test sees another's engine. A playback test sets up a source through the Source helper, starts
 * it and then steps the engine by fixed amounts, because playback time follows those steps and not
 * the wall clock. The WAV test needs no engine and feeds the parser bytes from the Wav helper.
 */
using System.Numerics;
using Kestrin.Engine.Audio;
using Kestrin.Engine.Tests.Runtime;

namespace Kestrin.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Mixer_ExposesVolumePlusGroupNameAndReadsItBack()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");

        Assert.True(mixer.TryGetFloat("VolumeMusic", out var start));
        Assert.Equal(0f, start);
        Assert.True(mixer.SetFloat("VolumeMusic", -80f));
        Assert.True(mixer.TryGetFloat("VolumeMusic", out var muted));
        // The parameter is in decibels. -80 must give exactly 0, although 10^(-80/20) would still
        // be 0.0001.
        Assert.Equal((-80f, 0f), (muted, music.LinearVolume));
        Assert.True(mixer.SetFloat("VolumeMusic", -6f));
        // 10^(-6/20) is about 0.501.
        Assert.Equal(0.501f, music.LinearVolume, 3);
        // An unknown parameter and a NaN value are refused by returning false, not by throwing.
        Assert.False(mixer.SetFloat("VolumeSounds", 0));
        Assert.False(mixer.SetFloat("VolumeMusic", float.NaN));
    }

    [Fact]
    public void WithoutADevice_PlaybackIsTrackedAndTheSilenceIsLoggedOnce()
    {
        var clip = AudioClip.Tone("Beep", 440, 0.5f);
        var source = Source(s => s.Clip = clip);
        source.Play();
        // A second Play on a playing source must not log the missing device again.
        source.Play();
        _engine.Steps(10, 0.02);

        Assert.False(_engine.Runtime.Audio.HasDevice);
        Assert.True(source.IsPlaying);
        // 10 steps of 0.02 s make 0.2 s.
        Assert.Equal(0.2f, source.Time, 3);
        Assert.Single(_engine.Log.Errors, e => e.Contains("No sound device", StringComparison.Ordinal));

        source.Pause();
        _engine.Steps(10, 0.02);
        Assert.Equal(0.2f, source.Time, 3);
        source.UnPause();
        // 0.2 s played plus 20 steps of 0.02 s makes 0.6 s, past the end of the 0.5 s clip, so the
        // source stops by itself.
        _engine.Steps(20, 0.02);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopingSource_WrapsAndKeepsPlaying()
    {
        var source = Source(s =>
        {
            s.Clip = AudioClip.Tone("Hum", 100, 0.25f);
            s.Loop = true;
            s.Pitch = 2;
        });
        source.Play();
        // The steps add up to 0.5 s, twice the clip's 0.25 s even before the pitch counts, so a
        // source that did not wrap would have stopped.
        _engine.Steps(10, 0.05);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.25f);
    }

    /// <summary>
    /// The expected factor is (10 - distance) / (10 - 1), held between 0 and 1: 5.5 gives 4.5 / 9 =
    /// 0.5, while 0.5 lies inside the minimum distance and 20 beyond the maximum.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(5.5f, 0.5f)]
    [InlineData(20f, 0f)]
    public void SpatialSound_FadesLinearlyBetweenMinAndMaxDistance(float distance, float expected)
    {
        _engine.Runtime.CreateObject("Ears").AddComponent<AudioListener>();
        var group = new AudioMixer("Main").AddGroup("Sounds");
        var source = Source(s =>
        {
            s.Clip = AudioClip.Tone("Shot", 200, 5f);
            s.SpatialBlend = 1;
            s.RolloffMode = AudioRolloffMode.Linear;
            s.MinDistance = 1;
            s.MaxDistance = 10;
            s.Volume = 0.8f;
            s.OutputAudioMixerGroup = group;
        });
        source.Transform.Position = new Vector3(distance, 0, 0);
        source.Play();
        _engine.Step();

        Assert.Equal(0.8f * expected, source.EffectiveVolume, 3);
        // The source lies on the positive X axis and is fully spatial, so it pans hard to one side
        // even when its volume is 0.
        Assert.Equal(1f, source.EffectivePan, 3);
        group.Mixer.SetFloat("VolumeSounds", -80);
        _engine.Step();
        Assert.Equal(0f, source.EffectiveVolume);
    }

    [Fact]
    public void Wav_ReadsPcmAndRefusesBrokenFiles()
    {
        var wav = Wav(channels: 1, rate: 8000, samples: [0, 16384, -16384, 32767]);
        var clip = AudioClip.ReadWav("Click", wav);
        Assert.Equal((1, 8000), (clip.Channels, clip.SampleRate));
        Assert.Equal(4f / 8000, clip.Length, 6);

        Assert.Throws<InvalidDataException>(() => AudioClip.ReadWav("Bad", "RIFF????WAVEjunk"u8));
        // Cutting 6 bytes takes three of the four samples, while the header still announces 8
        // bytes of data.
        Assert.Throws<InvalidDataException>(() => AudioClip.ReadWav("Cut", wav.AsSpan(0, wav.Length - 6)));
        var huge = (byte[])wav.Clone();
        // Offset 40 holds the data chunk's size: 12 bytes of RIFF header, 24 of format chunk and 4
        // for the "data" tag come before it.
        BitConverter.GetBytes(int.MaxValue).CopyTo(huge, 40);
        Assert.Throws<InvalidDataException>(() => AudioClip.ReadWav("Huge", huge));
    }

    private AudioSource Source(Action<AudioSource> configure) =>
        _engine.Runtime.CreateObject("Speaker").AddComponent(configure);

    /// <summary>
    /// Builds a 16-bit PCM file with a 44-byte header. BinaryWriter writes little-endian, as the
    /// format requires.
    /// </summary>
    private static byte[] Wav(short channels, int rate, short[] samples)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // The RIFF size counts what follows this field: 4 bytes for "WAVE", 24 for the format
        // chunk, 8 for the data chunk's header, then the samples.
        w.Write(36 + (samples.Length * 2));
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples)
        {
            w.Write(s);
        }

        w.Flush();
        return stream.ToArray();
    }
}
