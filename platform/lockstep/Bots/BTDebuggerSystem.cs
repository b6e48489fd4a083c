using System.Globalization;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Systems;

namespace Kestrin.Lockstep.Bots;

/// <summary>
/// Keeps a debug label per agent entity for debugging views, outside the frame, so labels never reach the checksum.
/// Labels are kept per entity slot: an entity that takes a freed slot replaces the old one's label, so a long battle
/// of respawns and new bots does not pile them up.
/// </summary>
public sealed class BTDebuggerSystem : SystemSignalsOnly
{
    private readonly Dictionary<int, Label> _labels = [];

    /// <summary>Makes room for a label in every entity slot, so labelling agents as they spawn allocates nothing.</summary>
    public override void OnSessionStart(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Reserve(frame.Config.EntityCapacity);
    }

    /// <summary>Makes room for labels of <paramref name="entities"/> entity slots (for a debugger kept outside the system list).</summary>
    public void Reserve(int entities) => _labels.EnsureCapacity(entities);

    /// <summary>Labels an entity ("MeleeMonster/12").</summary>
    public void Add(EntityRef entity, string label)
    {
        ArgumentNullException.ThrowIfNull(label);
        _labels[entity.Index] = new Label(entity, label, -1);
    }

    /// <summary>
    /// Labels an entity "<paramref name="kind"/>/<paramref name="number"/>" ("MeleeMonster/12"). The text is built
    /// only when asked for: agents are labelled as they spawn, on ordinary ticks.
    /// </summary>
    public void Add(EntityRef entity, string kind, int number)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentOutOfRangeException.ThrowIfNegative(number);
        _labels[entity.Index] = new Label(entity, kind, number);
    }

    /// <summary>Drops an entity's label.</summary>
    public bool Remove(EntityRef entity) => _labels.TryGetValue(entity.Index, out var label) && label.Entity == entity && _labels.Remove(entity.Index);

    /// <summary>An entity's label, if it has one.</summary>
    public bool TryGetLabel(EntityRef entity, out string label)
    {
        if (!_labels.TryGetValue(entity.Index, out var stored) || stored.Entity != entity)
        {
            label = null!;
            return false;
        }

        label = stored.Number < 0 ? stored.Text : string.Create(CultureInfo.InvariantCulture, $"{stored.Text}/{stored.Number}");
        return true;
    }

    private readonly record struct Label(EntityRef Entity, string Text, int Number);
}
