using System.Runtime.CompilerServices;

namespace Kestrin.Lockstep.Core;

/// <summary>Collects the component types of the process in the order they are added; that order is their index.</summary>
public sealed class ComponentRegistryBuilder
{
    private readonly List<ComponentTypeInfo> _types = [];
    private readonly List<Action> _assignments = [];

    internal ComponentRegistryBuilder()
    {
        World.EngineComponents.AddTo(this);
    }

    internal IReadOnlyList<ComponentTypeInfo> Types => _types;

    internal int GlobalsSize { get; private set; }

    internal int GlobalsRawBytes { get; private set; }

    internal ValueSerializer? GlobalsSerializer { get; private set; }

    internal Type? GlobalsType { get; private set; }

    /// <summary>
    /// Registers component type <typeparamref name="T"/> at the next index. Without a serializer the component is
    /// hashed as raw bytes, which is allowed only for types without padding.
    /// </summary>
    /// <exception cref="ArgumentException">The type is registered twice, or has padding and no serializer.</exception>
    public ComponentRegistryBuilder Add<T>(ComponentFlags flags = ComponentFlags.None, ValueSerializer? serializer = null, ComponentCallback? onAdded = null, ComponentCallback? onRemoved = null)
        where T : unmanaged
    {
        if (_types.Exists(t => t.Type == typeof(T)))
        {
            throw new ArgumentException($"Component type {typeof(T).Name} is registered twice.", nameof(T));
        }

        if (_types.Count >= ComponentSet.Capacity)
        {
            throw new ArgumentException($"More than {ComponentSet.Capacity} component types.", nameof(T));
        }

        if (serializer is null && !Layout.IsPaddingFree(typeof(T)))
        {
            throw new ArgumentException($"Component type {typeof(T).Name} has padding bytes: give it a serializer.", nameof(serializer));
        }

        if (serializer is null && Layout.HoldsHeapHandle(typeof(T)))
        {
            // Raw bytes would hash the handle, not the list or dictionary behind it.
            throw new ArgumentException($"Component type {typeof(T).Name} holds a frame list or dictionary: give it a serializer that serializes the collection.", nameof(serializer));
        }

        var index = _types.Count;
        var rawBytes = Layout.DataBytes(typeof(T)) == 0 ? 0 : Unsafe.SizeOf<T>();
        _types.Add(new ComponentTypeInfo(index, typeof(T), Unsafe.SizeOf<T>(), rawBytes, flags, serializer, onAdded, onRemoved));
        _assignments.Add(() => ComponentType<T>.Assign(index));
        return this;
    }

    /// <summary>Declares the game's part of the frame-global block (for example the per-player input slots).</summary>
    /// <exception cref="ArgumentException">Declared twice, or padded without a serializer.</exception>
    public ComponentRegistryBuilder SetGlobals<T>(ValueSerializer? serializer = null)
        where T : unmanaged
    {
        if (GlobalsType is not null)
        {
            throw new ArgumentException("The game globals are declared twice.", nameof(T));
        }

        if (serializer is null && !Layout.IsPaddingFree(typeof(T)))
        {
            throw new ArgumentException($"Globals type {typeof(T).Name} has padding bytes: give it a serializer.", nameof(serializer));
        }

        if (serializer is null && Layout.HoldsHeapHandle(typeof(T)))
        {
            throw new ArgumentException($"Globals type {typeof(T).Name} holds a frame list or dictionary: give it a serializer that serializes the collection.", nameof(serializer));
        }

        GlobalsType = typeof(T);
        GlobalsSize = Unsafe.SizeOf<T>();
        GlobalsRawBytes = Layout.DataBytes(typeof(T)) == 0 ? 0 : GlobalsSize;
        GlobalsSerializer = serializer;
        return this;
    }

    /// <summary>True when this builder holds exactly the given registration.</summary>
    internal bool Matches(ComponentTypeInfo[] types, Type? globalsType, ValueSerializer? globalsSerializer)
    {
        if (types.Length != _types.Count || globalsType != GlobalsType || !Equals(globalsSerializer, GlobalsSerializer))
        {
            return false;
        }

        for (var i = 0; i < types.Length; i++)
        {
            var (a, b) = (types[i], _types[i]);
            if (a.Type != b.Type || a.Flags != b.Flags || !Equals(a.Serializer, b.Serializer) || !Equals(a.OnAdded, b.OnAdded) || !Equals(a.OnRemoved, b.OnRemoved))
            {
                return false;
            }
        }

        return true;
    }

    internal void AssignIndices()
    {
        foreach (var assign in _assignments)
        {
            assign();
        }
    }
}
