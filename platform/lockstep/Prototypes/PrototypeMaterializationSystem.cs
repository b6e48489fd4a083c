using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Prototypes;

/// <summary>
/// The engine's entity-prototype system: on the first frame of a new battle it creates the map's entities in map
/// order (a battle continued from a snapshot has them already). Entities made later from prototypes come from
/// <see cref="FrameBase.Create(EntityPrototype)"/>.
/// </summary>
public sealed class PrototypeMaterializationSystem : SystemMainThread
{
    /// <inheritdoc/>
    public override void OnInit(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.CreateMapEntities();
    }

    /// <inheritdoc/>
    public override void Update(FrameBase frame)
    {
    }
}
