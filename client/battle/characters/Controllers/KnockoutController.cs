/*
 * Holds the animator's knockout flag up for a given time, using a routine on the given behaviour.
 * StopKnockout ends the pose early.
 */
using System.Collections;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters;

/// <summary>The knocked-out pose for the knockout's duration.</summary>
public sealed class KnockoutController(Behaviour monoBehaviour, CharacterAnimator characterAnimator)
{
    private Routine? _coroutine;

    public void StartKnockout(float duration) => _coroutine = monoBehaviour.StartRoutine(KnockoutRoutine(duration));

    public void StopKnockout()
    {
        if (_coroutine is null)
        {
            return;
        }

        monoBehaviour.StopRoutine(_coroutine);
        _coroutine = null;
        // The stopped routine no longer reaches its own last line, so the flag has to be lowered
        // here or the pose would stay.
        characterAnimator.SetIsKnockout(false);
    }

    private IEnumerator KnockoutRoutine(float duration)
    {
        // The trigger starts the knockout and the flag holds it; a negative duration counts as 0.
        characterAnimator.TriggerKnockoutStart();
        characterAnimator.SetIsKnockout(true);
        yield return RoutineWait.Seconds(Math.Max(0, duration));
        characterAnimator.SetIsKnockout(false);
    }
}
