namespace Kestrin.Client.Battle.World;

/// <summary>The battle's batched particle effects; none are drawn yet.</summary>
public sealed class BatchedParticleController
{
}
