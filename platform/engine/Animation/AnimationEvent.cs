namespace Kestrin.Engine.Animation;

/// <summary>A named mark at a time of a clip; raised once each time playback passes it.</summary>
/// <param name="Time">Seconds into the clip.</param>
/// <param name="Name">What happened ("Step", "Hit", …).</param>
/// <param name="StringParameter">Optional text the receiver reads.</param>
/// <param name="FloatParameter">Optional number the receiver reads.</param>
public sealed record AnimationEvent(float Time, string Name, string StringParameter = "", float FloatParameter = 0f);

/// <summary>A component on the animated object that hears its animation events.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>Called when playback passes an event of the playing clip.</summary>
    void OnAnimationEvent(AnimationEvent animationEvent);
}
