using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Bots;

/// <summary>
/// Keeps a debug label per agent entity for debugging views, outside the frame, so labels never reach the checksum.
/// </summary>
public sealed class BTDebuggerSystem : SystemSignalsOnly
{
    private readonly Dictionary<EntityRef, string> _labels = [];

    /// <summary>Labels an entity ("MeleeMonster/12").</summary>
    public void Add(EntityRef entity, string label)
    {
        ArgumentNullException.ThrowIfNull(label);
        _labels[entity] = label;
    }

    /// <summary>Drops an entity's label.</summary>
    public bool Remove(EntityRef entity) => _labels.Remove(entity);

    /// <summary>An entity's label, if it has one.</summary>
    public bool TryGetLabel(EntityRef entity, out string label) => _labels.TryGetValue(entity, out label!);
}
