namespace Kestrin.Client.Core.Quality;

/// <summary>A particle effect shown by quality level.</summary>
public sealed class QualityParticleSystem : QualityGameObject
{
}
