namespace Kestrin.Content.Art.Sounds;

/// <summary>One clip the game loads by resource path, and how it is made.</summary>
/// <param name="Path">The resource path without extension, e.g. "Sounds/Shots/Pistol".</param>
/// <param name="Seconds">The clip's length.</param>
/// <param name="IsLoop">Played looped: its end joins its start.</param>
/// <param name="Build">Draws the clip into a fresh signal of <paramref name="Seconds"/>.</param>
public sealed record SoundClip(string Path, double Seconds, bool IsLoop, Action<Signal> Build)
{
    /// <summary>The loudest a clip may be: −1 dBFS, with room for rounding.</summary>
    public const double PeakDb = -1.5;

    /// <summary>The clip's 16-bit samples: drawn, ends joined or faded, then brought to its peak level.</summary>
    public short[] Render()
    {
        var signal = new Signal(Seconds, Seed(Path));
        Build(signal);
        if (IsLoop)
        {
            signal.MakeLoop(Math.Min(0.5, Seconds / 4));
        }
        else
        {
            signal.FadeEnds(0.002);
        }

        return signal.Normalize(PeakDb).ToPcm();
    }

    // A seed from the path alone, so adding a clip never changes another's noise.
    private static ulong Seed(string path)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in path)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        return hash;
    }
}
