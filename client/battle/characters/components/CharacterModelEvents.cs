using Kestrin.Engine.Animation;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters.Components;

/// <summary>Receives the step events the walk and run clips send; the battle sounds count steps on their own.</summary>
public sealed class CharacterModelEvents : Behaviour, IAnimationEventReceiver
{
    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
    }

    public void WalkStep()
    {
    }

    public void RunStep()
    {
    }
}
