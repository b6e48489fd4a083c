using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Prototypes;

namespace Kestrin.Lockstep.Signals;

/// <summary>The engine created an entity from a prototype (or placed one from the map).</summary>
public interface ISignalOnEntityPrototypeMaterialized : ISignal
{
    /// <summary><paramref name="entity"/> has every component of its prototype; the reference is none for a map entity.</summary>
    void OnEntityPrototypeMaterialized(FrameBase frame, EntityRef entity, AssetRef<EntityPrototype> prototype);
}
