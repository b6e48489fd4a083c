using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Prototypes;

/// <summary>
/// An authored template of one component. Entity prototypes and map entities are ordered lists of these; the
/// fields of a derived class are bound from the readable source by their declared names.
/// </summary>
public abstract class ComponentPrototype
{
    /// <summary>
    /// Materialises the component and sets it on <paramref name="entity"/> (adding it, or overwriting the one there).
    /// The frame's add runs the type's added callback once.
    /// </summary>
    /// <returns>True when the component was newly added.</returns>
    public abstract bool AddToEntity(FrameBase frame, EntityRef entity, MaterializationContext context);

    /// <summary>Calls the visitor's operation for this prototype's class.</summary>
    public abstract void Dispatch(ComponentPrototypeVisitor visitor);
}

/// <summary>A component prototype of component type <typeparamref name="T"/>: materialise, then set.</summary>
public abstract unsafe class ComponentPrototype<T> : ComponentPrototype
    where T : unmanaged
{
    /// <summary>Fills <paramref name="component"/> from the prototype; the added callback does not run here.</summary>
    public abstract void Materialize(FrameBase frame, T* component, MaterializationContext context);

    /// <inheritdoc/>
    public override bool AddToEntity(FrameBase frame, EntityRef entity, MaterializationContext context)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(context);
        var value = default(T);
        Materialize(frame, &value, context);
        return frame.Set(entity, value);
    }
}
