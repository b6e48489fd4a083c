namespace Kestrin.Client.Battle.Characters.Animation;

/// <summary>Turns "this clip length should fill that time" into a playback rate the animator can take.</summary>
public static class PlaybackMultiplier
{
    /// <summary><paramref name="length"/> / <paramref name="duration"/>; 1 for a duration of 0 or less, or any non-finite result.</summary>
    public static float Of(float length, float duration)
    {
        if (!(duration > 0))
        {
            return 1f;
        }

        var value = length / duration;
        return float.IsFinite(value) ? value : 1f;
    }
}
