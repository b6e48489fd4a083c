namespace Kestrin.Content.Art.Sounds;

/// <summary>16-bit mono PCM WAV at 44.1 kHz: the one format the game's sounds are written in.</summary>
public static class WaveFile
{
    /// <summary>Samples per second.</summary>
    public const int SampleRate = 44100;

    /// <summary>The file bytes of <paramref name="samples"/>: a RIFF header, a "fmt " chunk and a "data" chunk.</summary>
    public static byte[] Encode(ReadOnlySpan<short> samples)
    {
        const int BytesPerSample = 2;
        var dataBytes = samples.Length * BytesPerSample;
        using var stream = new MemoryStream(44 + dataBytes);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(SampleRate);
        writer.Write(SampleRate * BytesPerSample);
        writer.Write((short)BytesPerSample);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in samples)
        {
            writer.Write(sample);
        }

        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>The samples of a file written by <see cref="Encode"/>.</summary>
    /// <exception cref="InvalidDataException">Not a 16-bit mono PCM WAV at 44.1 kHz.</exception>
    public static short[] Decode(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Length < 44 || !file.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !file.AsSpan(8, 4).SequenceEqual("WAVE"u8)
            || BitConverter.ToInt16(file, 20) != 1 || BitConverter.ToInt16(file, 22) != 1 || BitConverter.ToInt32(file, 24) != SampleRate
            || BitConverter.ToInt16(file, 34) != 16 || !file.AsSpan(36, 4).SequenceEqual("data"u8))
        {
            throw new InvalidDataException("Not a 16-bit mono PCM WAV at 44.1 kHz.");
        }

        var count = BitConverter.ToInt32(file, 40) / 2;
        if (count < 0 || 44 + (count * 2L) > file.Length)
        {
            throw new InvalidDataException("The WAV data chunk is longer than the file.");
        }

        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = BitConverter.ToInt16(file, 44 + (i * 2));
        }

        return samples;
    }
}
