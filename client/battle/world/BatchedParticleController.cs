using System.Numerics;
using Kestrin.Client.Core.Effects;
using Kestrin.Engine;

namespace Kestrin.Client.Battle.World;

/// <summary>
/// One hidden copy of a batched particle template per (template, scale), placed out of view, through which every
/// short effect of that kind is emitted: many effects share one particle system.
/// </summary>
public sealed class BatchedParticleController
{
    private static readonly Vector3 DefaultSpawnPosition = new(0, 100, 0);

    private readonly EngineRuntime _engine;
    private readonly Dictionary<BatchedParticleSystem, Dictionary<float, BatchedParticleSystem>> _data = [];

    /// <summary>Creates the service of one battle.</summary>
    public BatchedParticleController(EngineRuntime engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>The prepared copies of <paramref name="systemOriginal"/>.</summary>
    public int CopyCount(BatchedParticleSystem systemOriginal) => _data.TryGetValue(systemOriginal, out var copies) ? copies.Count : 0;

    /// <summary>Emits <paramref name="forceCount"/> particles of the template at <paramref name="position"/>.</summary>
    public void Emit(BatchedParticleSystem systemOriginal, Vector3 position, int forceCount, float scale) =>
        Emit(systemOriginal, position, Quaternion.Identity, forceCount, scale);

    /// <summary>Emits through the copy of the template for <paramref name="scale"/>, turned by <paramref name="rotation"/>.</summary>
    public void Emit(BatchedParticleSystem systemOriginal, Vector3 position, Quaternion rotation, int forceCount, float scale)
    {
        Prepare(systemOriginal, scale).Emit(position, rotation, scale, forceCount, isLoop: false);
    }

    internal BatchedParticleSystem Prepare(BatchedParticleSystem systemOriginal, float scale)
    {
        ArgumentNullException.ThrowIfNull(systemOriginal);
        if (!_data.TryGetValue(systemOriginal, out var copies))
        {
            copies = [];
            _data.Add(systemOriginal, copies);
        }

        if (!copies.TryGetValue(scale, out var copy))
        {
            copy = _engine.Instantiate(systemOriginal, null);
            copy.Transform.Position = DefaultSpawnPosition;
            copy.Transform.Rotation = Quaternion.Identity;
            if (scale > 0)
            {
                copy.Transform.LocalScale = systemOriginal.Transform.LocalScale * scale;
            }

            copies.Add(scale, copy);
        }

        return copy;
    }
}
