using System.Numerics;
using Kestrin.Engine.Input;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Effects;

/// <summary>Tries a batched effect by keyboard: P at the origin, R at a random spot, L at a random spot, looping.</summary>
public sealed class BatchedParticleEmitHelper : Behaviour
{
    private const float Spread = 20f;

    /// <summary>The effect to try.</summary>
    public BatchedParticleSystem? System { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        if (System is not { IsDestroyed: false } system)
        {
            return;
        }

        var input = Runtime.Input;
        if (input.GetKeyDown(Key.P))
        {
            system.Emit(Vector3.Zero, Quaternion.Identity);
        }

        if (input.GetKeyDown(Key.R))
        {
            system.Emit(RandomSpot(), Quaternion.Identity);
        }

        if (input.GetKeyDown(Key.L))
        {
            system.Emit(RandomSpot(), Quaternion.Identity, isLoop: true);
        }
    }

    private Vector3 RandomSpot() => new(RandomCoordinate(), 0, RandomCoordinate());

    private float RandomCoordinate() => (Runtime.Random.NextSingle() * 2f * Spread) - Spread;
}
