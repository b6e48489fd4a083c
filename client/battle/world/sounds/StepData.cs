using Kestrin.Lockstep.Core;

namespace Kestrin.Client.Battle.World.Sounds;

/// <summary>One footstep owner and the engine time of its last step (0 when last seen still or out of hearing).</summary>
public sealed class StepData(EntityRef entity, float lastSpawnTime)
{
    public EntityRef Entity { get; private set; } = entity;

    public float LastSpawnTime { get; set; } = lastSpawnTime;

    /// <summary>Hands this record to another walker, as if it were new.</summary>
    internal void Reuse(EntityRef entity) => (Entity, LastSpawnTime) = (entity, 0);
}
