using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Prototypes;

/// <summary>An authored template of a structure nested in a component, a union or a frame collection.</summary>
public abstract class StructPrototype
{
}

/// <summary>A structure prototype of structure type <typeparamref name="T"/>.</summary>
public abstract unsafe class StructPrototype<T> : StructPrototype
    where T : unmanaged
{
    /// <summary>Fills <paramref name="value"/> from the prototype.</summary>
    public abstract void Materialize(FrameBase frame, T* value, MaterializationContext context);
}
