namespace Kestrin.Lockstep.Prototypes;

/// <summary>
/// How a prototype names an entity: the entity's position (from 1) in the map or template being materialised;
/// 0 means none. The materialisation context turns it into an entity reference.
/// </summary>
public readonly record struct MapEntityId(int Value)
{
    /// <summary>The none id.</summary>
    public static MapEntityId None => default;

    /// <summary>True for the none id.</summary>
    public bool IsNone => Value == 0;
}
