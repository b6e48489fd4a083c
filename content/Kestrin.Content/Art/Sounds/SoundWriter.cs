namespace Kestrin.Content.Art.Sounds;

/// <summary>Writes every clip of <see cref="SoundCatalog"/> as a WAV file under a resource folder.</summary>
public static class SoundWriter
{
    /// <summary>Writes the clips; the same catalogue always gives the same bytes.</summary>
    /// <returns>The files written.</returns>
    public static IReadOnlyList<string> WriteAll(string resourceFolder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(resourceFolder);
        var written = new List<string>();
        foreach (var clip in SoundCatalog.All)
        {
            var file = Path.Combine(resourceFolder, clip.Path.Replace('/', Path.DirectorySeparatorChar) + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, WaveFile.Encode(clip.Render()));
            written.Add(file);
        }

        return written;
    }
}
