namespace Kestrin.Lockstep.Core;

/// <summary>What the frame knows of one registered component type.</summary>
public sealed class ComponentTypeInfo
{
    internal ComponentTypeInfo(int index, Type type, int size, int rawBytes, ComponentFlags flags, ValueSerializer? serializer, ComponentCallback? onAdded, ComponentCallback? onRemoved)
    {
        Index = index;
        Type = type;
        Size = size;
        RawBytes = rawBytes;
        Flags = flags;
        Serializer = serializer;
        OnAdded = onAdded;
        OnRemoved = onRemoved;
        Padding = Layout.PaddingRuns(type);
    }

    /// <summary>The registration index; per-type tables of a frame are indexed by it.</summary>
    public int Index { get; }

    /// <summary>The component's struct type.</summary>
    public Type Type { get; }

    /// <summary>Bytes one component takes in frame memory.</summary>
    public int Size { get; }

    /// <summary>Bytes hashed when the type has no serializer: its size, or 0 for a type without fields.</summary>
    public int RawBytes { get; }

    /// <summary>The flags given at registration.</summary>
    public ComponentFlags Flags { get; }

    /// <summary>The serializer, or null when the component is hashed as its raw bytes (padding-free types only).</summary>
    public ValueSerializer? Serializer { get; }

    /// <summary>The callback run after the component is added, or null.</summary>
    public ComponentCallback? OnAdded { get; }

    /// <summary>The callback run before the component is removed, or null.</summary>
    public ComponentCallback? OnRemoved { get; }

    /// <summary>The byte ranges of the type that belong to no field; the frame keeps them zero.</summary>
    internal PaddingRun[] Padding { get; }

    /// <summary>True for singleton components.</summary>
    public bool IsSingleton => (Flags & ComponentFlags.Singleton) != 0;
}
