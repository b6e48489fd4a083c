using Kestrin.Client.Battle.Characters.Animation;

namespace Kestrin.Client.Battle.Characters.Controllers;

/// <summary>The heal animation: start, hold for the use time, end.</summary>
/// <remarks>The heal's time runs in the model's update rather than in a routine, so a heal allocates nothing.</remarks>
public sealed class HealController(CharacterAnimator characterAnimator)
{
    private const float StartDelay = 0.333f;
    private const float EndLength = 0.667f;

    private Phase _phase;
    private float _timeLeft;
    private float _holdTime;

    private enum Phase
    {
        None,
        BeforeStart,
        Holding,
    }

    public void StartHeal(float duration) => (_phase, _timeLeft, _holdTime) = (Phase.BeforeStart, StartDelay, Math.Max(0, duration - EndLength));

    public void FinishHeal() => _phase = Phase.None;

    /// <summary>Advances the heal by <paramref name="deltaTime"/> scaled seconds: one step a frame at most, as the animator takes one trigger at a time.</summary>
    public void Tick(float deltaTime)
    {
        if (_phase == Phase.None)
        {
            return;
        }

        _timeLeft -= deltaTime;
        if (_timeLeft > 0)
        {
            return;
        }

        if (_phase == Phase.BeforeStart)
        {
            characterAnimator.TriggerHealStart();
            (_phase, _timeLeft) = (Phase.Holding, _holdTime);
            return;
        }

        characterAnimator.TriggerHealEnd();
        _phase = Phase.None;
    }
}
