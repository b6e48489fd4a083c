using Kestrin.Engine.Animation;

namespace Kestrin.Client.Core.Extensions;

/// <summary>Rewinding and random playing of a legacy animation.</summary>
public static class AnimationExtensions
{
    /// <summary>Rewinds every state and leaves the object in the first frame of the default animation.</summary>
    public static void Reset(this LegacyAnimation anim)
    {
        ArgumentNullException.ThrowIfNull(anim);
        foreach (var state in anim.States)
        {
            state.Time = 0;
        }

        anim.Play();
        anim.Sample();
        anim.Stop();
    }

    /// <summary>Rewinds, then plays one of the states at random.</summary>
    public static void PlayRandom(this LegacyAnimation anim)
    {
        anim.Reset();
        var states = anim.States;
        var index = anim.Runtime.Random.Next(Math.Max(1, states.Count));
        anim.Play(index < states.Count ? states[index].Name : string.Empty);
    }
}
