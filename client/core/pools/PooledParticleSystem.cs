using Kestrin.Engine.Particles;

namespace Kestrin.Client.Core.Pools;

/// <summary>A pooled object that replays its particle effects each time it is handed out.</summary>
public class PooledParticleSystem : PooledBehaviour
{
    // Refilled on each spawn into the same list, so a warm spawn allocates nothing.
    private readonly List<ParticleSystem> _particleSystems = [];

    /// <inheritdoc />
    public override void SpawnFromPool()
    {
        _particleSystems.Clear();
        SceneObject.CollectInChildren(_particleSystems, includeInactive: false);
        if (_particleSystems.Count == 0)
        {
            Runtime.Log.LogError(GetType().Name + ": particle systems was not found on gameobject " + SceneObject.Name);
        }

        if (FreeTimeout == 0)
        {
            var longest = 0f;
            foreach (var system in _particleSystems)
            {
                longest = MathF.Max(longest, system.Duration);
            }

            FreeTimeout = longest;
        }

        foreach (var system in _particleSystems)
        {
            system.Clear();
            system.Stop();
            system.UseAutoRandomSeed = false;
            system.RandomSeed = (uint)Runtime.Random.Next();
            system.Play();
        }
    }
}
