using Kestrin.Engine.Particles;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Extensions;

/// <summary>The longest particle lifetime of an effect.</summary>
public static class ParticleSystemExtensions
{
    /// <summary>The upper start lifetime of the system.</summary>
    public static float GetMaxLifetime(this ParticleSystem particleSystem) => particleSystem.StartLifetime.Max;

    /// <summary>The largest start lifetime among <paramref name="particleSystems"/>.</summary>
    /// <exception cref="InvalidOperationException">There are none.</exception>
    public static float CalculateMaxLifetime(IReadOnlyList<ParticleSystem>? particleSystems)
    {
        if (particleSystems is null || particleSystems.Count == 0)
        {
            throw new InvalidOperationException(typeof(ParticleSystemExtensions).FullName + " CalculateMaxLifetime: particle systems is null or empty");
        }

        var max = float.MinValue;
        foreach (var system in particleSystems)
        {
            max = MathF.Max(max, system.GetMaxLifetime());
        }

        return max;
    }

    /// <summary>Over the active systems on the system's object and below.</summary>
    public static float CalculateMaxLifetime(this ParticleSystem system) => CalculateMaxLifetime(system.SceneObject);

    /// <summary>Over the active systems on <paramref name="particlesParent"/> and below.</summary>
    public static float CalculateMaxLifetime(this SceneObject particlesParent) =>
        CalculateMaxLifetime(particlesParent.GetComponentsInChildren<ParticleSystem>(includeInactive: false));
}
