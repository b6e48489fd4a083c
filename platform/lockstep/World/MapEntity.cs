using Kestrin.Lockstep.Prototypes;

namespace Kestrin.Lockstep.World;

/// <summary>
/// An entity the map places: its component prototypes in order. Its map entity id is its position in the map's
/// entity list, from 1.
/// </summary>
public sealed class MapEntity
{
    /// <summary>A map entity of the given components.</summary>
    public MapEntity(IEnumerable<ComponentPrototype> components)
    {
        ArgumentNullException.ThrowIfNull(components);
        Components = [.. components];
        if (Components.Any(c => c is null))
        {
            throw new ArgumentException("A component prototype of a map entity is null.", nameof(components));
        }
    }

    /// <summary>The component prototypes in application order.</summary>
    public IReadOnlyList<ComponentPrototype> Components { get; }
}
