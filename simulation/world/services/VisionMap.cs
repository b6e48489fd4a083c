using System.Collections;
using Kestrin.Lockstep.Core;

namespace Kestrin.Simulation.World;

/// <summary>
/// What a vision query saw, by entity, in the order the entities were added (the filter's order), whatever their
/// keys hash to. Clearing keeps the storage, so a map kept by its caller is refilled without allocating.
/// </summary>
public sealed class VisionMap : IReadOnlyCollection<KeyValuePair<EntityRef, VisionService.VisionData>>
{
    private readonly List<KeyValuePair<EntityRef, VisionService.VisionData>> _entries;
    private readonly Dictionary<EntityRef, int> _positions;

    /// <summary>An empty map with room for <paramref name="capacity"/> entities before it grows.</summary>
    public VisionMap(int capacity = 0)
    {
        _entries = new(capacity);
        _positions = new(capacity);
    }

    /// <summary>Number of entities.</summary>
    public int Count => _entries.Count;

    /// <summary>The entry at <paramref name="index"/> in insertion order.</summary>
    public KeyValuePair<EntityRef, VisionService.VisionData> this[int index] => _entries[index];

    /// <summary>The data of <paramref name="entity"/>.</summary>
    /// <exception cref="KeyNotFoundException">The map has no entry for it.</exception>
    public VisionService.VisionData this[EntityRef entity] =>
        TryGetValue(entity, out var data) ? data : throw new KeyNotFoundException($"The vision map holds no entry for {entity}.");

    /// <summary>Adds an entity at the end.</summary>
    /// <exception cref="ArgumentException">The entity is in the map already.</exception>
    public void Add(EntityRef entity, VisionService.VisionData data)
    {
        if (!_positions.TryAdd(entity, _entries.Count))
        {
            throw new ArgumentException($"{entity} is in the vision map already.", nameof(entity));
        }

        _entries.Add(new(entity, data));
    }

    /// <summary>The data of <paramref name="entity"/>, when the map has it.</summary>
    public bool TryGetValue(EntityRef entity, out VisionService.VisionData data)
    {
        if (_positions.TryGetValue(entity, out var position))
        {
            data = _entries[position].Value;
            return true;
        }

        data = default;
        return false;
    }

    /// <summary>True when the map has an entry for the entity.</summary>
    public bool ContainsKey(EntityRef entity) => _positions.ContainsKey(entity);

    /// <summary>Removes every entry and keeps the storage.</summary>
    public void Clear()
    {
        _entries.Clear();
        _positions.Clear();
    }

    /// <summary>Walks the entries in insertion order without allocating.</summary>
    public List<KeyValuePair<EntityRef, VisionService.VisionData>>.Enumerator GetEnumerator() => _entries.GetEnumerator();

    IEnumerator<KeyValuePair<EntityRef, VisionService.VisionData>> IEnumerable<KeyValuePair<EntityRef, VisionService.VisionData>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
