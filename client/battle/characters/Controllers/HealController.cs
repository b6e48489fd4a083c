/*
 * Times the two heal triggers of the character animator with a routine on the given behaviour.
 * StartHeal begins the sequence and FinishHeal cuts it off wherever it stands.
 */
using System.Collections;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters;

/// <summary>The heal animation: start, hold for the use time, end.</summary>
public sealed class HealController(Behaviour monoBehaviour, CharacterAnimator characterAnimator)
{
    private Routine? _coroutine;

    public void StartHeal(float duration) => _coroutine = monoBehaviour.StartRoutine(HealRoutine(duration));

    public void FinishHeal()
    {
        if (_coroutine is not null)
        {
            monoBehaviour.StopRoutine(_coroutine);
            _coroutine = null;
        }
    }

    private IEnumerator HealRoutine(float duration)
    {
        yield return RoutineWait.Seconds(0.333f);
        characterAnimator.TriggerHealStart();
        // For a 3 s heal the start trigger fires at 0.333 s and the end trigger 2.333 s later, at
        // 2.666 s. Below 0.667 s the hold is 0.
        yield return RoutineWait.Seconds(Math.Max(0, duration - 0.667f));
        characterAnimator.TriggerHealEnd();
        yield return RoutineWait.Seconds(0.667f);
        _coroutine = null;
    }
}
