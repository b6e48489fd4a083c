using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Prototypes;

/// <summary>
/// What materialising one map or template knows: the entities it creates, by map entity id (1 to
/// <see cref="Count"/>), and the validator that reports faults. One context per frame is reused, so materialising
/// allocates nothing in steady state.
/// </summary>
public sealed class MaterializationContext
{
    private EntityRef[] _entities = new EntityRef[8];

    /// <summary>A context reporting to <paramref name="validator"/>.</summary>
    public MaterializationContext(PrototypeValidator validator)
    {
        ArgumentNullException.ThrowIfNull(validator);
        Validator = validator;
    }

    /// <summary>The validator faults are reported to.</summary>
    public PrototypeValidator Validator { get; }

    /// <summary>Number of entities of the map or template being materialised.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// The entity of map entity id <paramref name="id"/>: none for 0; an id outside 1 to <see cref="Count"/> is
    /// reported through the validator (naming <paramref name="field"/>) and gives none.
    /// </summary>
    public EntityRef Resolve(MapEntityId id, string field)
    {
        if (id.IsNone)
        {
            return EntityRef.None;
        }

        if ((uint)(id.Value - 1) < (uint)Count)
        {
            return _entities[id.Value - 1];
        }

        Validator.ReportError($"{field}: map entity id {id.Value} does not name one of the {Count} entities being materialised.");
        return EntityRef.None;
    }

    internal void Begin() => Count = 0;

    internal void Add(EntityRef entity)
    {
        if (Count == _entities.Length)
        {
            Array.Resize(ref _entities, _entities.Length * 2);
        }

        _entities[Count++] = entity;
    }

    internal EntityRef this[int index] => _entities[index];
}
