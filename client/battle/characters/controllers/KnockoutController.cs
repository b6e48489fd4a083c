using Kestrin.Client.Battle.Characters.Animation;

namespace Kestrin.Client.Battle.Characters.Controllers;

/// <summary>The knocked-out pose for the knockout's duration.</summary>
/// <remarks>The knockout's time runs in the model's update rather than in a routine, so a knockout allocates nothing.</remarks>
public sealed class KnockoutController(CharacterAnimator characterAnimator)
{
    private bool _isKnockedOut;
    private float _timeLeft;

    /// <summary>True while the knocked-out pose lasts.</summary>
    public bool IsKnockedOut => _isKnockedOut;

    public void StartKnockout(float duration)
    {
        characterAnimator.TriggerKnockoutStart();
        characterAnimator.SetIsKnockout(true);
        (_isKnockedOut, _timeLeft) = (true, Math.Max(0, duration));
    }

    public void StopKnockout()
    {
        if (!_isKnockedOut)
        {
            return;
        }

        _isKnockedOut = false;
        characterAnimator.SetIsKnockout(false);
    }

    /// <summary>Advances the knockout by <paramref name="deltaTime"/> scaled seconds and stands the model up at its end.</summary>
    public void Tick(float deltaTime)
    {
        if (!_isKnockedOut)
        {
            return;
        }

        _timeLeft -= deltaTime;
        if (_timeLeft <= 0)
        {
            StopKnockout();
        }
    }
}
