namespace Kestrin.Lockstep.Core;

/// <summary>How the frame treats a component type.</summary>
[Flags]
public enum ComponentFlags
{
    /// <summary>No special treatment.</summary>
    None = 0,

    /// <summary>At most one entity of a frame carries the component; it is reached without an entity reference.</summary>
    Singleton = 1,
}
