
using Kestrin.Client.Battle.Characters.Views;

namespace Kestrin.Client.Battle.World.Noise;

/// <summary>The footprints of one other character, oldest first; kept for the next character once its own goes.</summary>
public sealed class StepCreator(float stepCooldown, float stepLifetime)
{
    /// <summary>The walker's view; set by <see cref="TakeFor"/> before the creator is handed out.</summary>
    public CharacterView View { get; private set; } = null!;

    public float StepCooldown { get; } = stepCooldown;

    public float StepLifetime { get; } = stepLifetime;

    public Queue<Step> Steps { get; } = new(10);

    /// <summary>Takes the prints of <paramref name="view"/>'s character; its queue is empty by then.</summary>
    public void TakeFor(CharacterView view) => View = view;
}
