using Kestrin.Lockstep.Assets;

namespace Kestrin.Lockstep.Prototypes;

/// <summary>
/// An asset from which entities are created: an ordered list of component prototypes, applied in that order. Map
/// entity ids inside it resolve among the entities it creates (1 is the new entity itself).
/// </summary>
public sealed class EntityPrototype : Asset
{
    /// <summary>A prototype of the given components.</summary>
    /// <exception cref="ArgumentException">A component prototype is null, or two build the same component type.</exception>
    public EntityPrototype(IEnumerable<ComponentPrototype> components)
    {
        ArgumentNullException.ThrowIfNull(components);
        Components = [.. components];
        var seen = new HashSet<Type>();
        foreach (var component in Components)
        {
            if (component is null)
            {
                throw new ArgumentException("A component prototype is null.", nameof(components));
            }

            if (!seen.Add(component.GetType()))
            {
                throw new ArgumentException($"{component.GetType().Name} appears twice in one entity prototype.", nameof(components));
            }
        }
    }

    /// <summary>The component prototypes in application order.</summary>
    public IReadOnlyList<ComponentPrototype> Components { get; }
}
