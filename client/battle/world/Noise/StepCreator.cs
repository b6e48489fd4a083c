/*
 * Holds one character's view, step timings and queue of steps; it neither times nor removes steps
 * itself.
 */
using Kestrin.Client.Battle.Characters;

namespace Kestrin.Client.Battle.World;

/// <summary>The footprints of one other character, oldest first.</summary>
public sealed class StepCreator(CharacterView view, float stepCooldown, float stepLifetime)
{
    public CharacterView View { get; } = view;

    public float StepCooldown { get; } = stepCooldown;

    public float StepLifetime { get; } = stepLifetime;

    /// <summary>
    /// 10 is the starting capacity, not a limit: the queue grows beyond it.
    /// </summary>
    public Queue<Step> Steps { get; } = new(10);
}
