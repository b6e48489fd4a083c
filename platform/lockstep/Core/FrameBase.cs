using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Core;

/// <summary>
/// One simulation frame: the global block, the entities with their components and the frame heap, all in one
/// pinned block of memory addressed by offsets, so a frame copies as plain memory and two frames never share
/// state. The game derives its own frame type from this class.
/// </summary>
public unsafe partial class FrameBase : IDisposable
{
    private readonly FrameLayout _layout;
    private readonly ComponentTypeInfo[] _types;
    private byte[]? _memory;
    private byte* _base;
    private EngineGlobals* _engine;
    private FrameSerializer? _checksumSerializer;

    /// <summary>Creates an empty frame: no entities, zeroed globals, an empty heap.</summary>
    /// <exception cref="InvalidOperationException">No component types are registered.</exception>
    public FrameBase(FrameConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        config.Validate();
        Config = config;
        _types = ComponentRegistry.TypesArray;
        _layout = new FrameLayout(config, _types.Length, ComponentRegistry.GlobalsSize);

        // Pinned so that component pointers handed out stay valid for the frame's life.
        _memory = GC.AllocateArray<byte>(_layout.Total, pinned: true);
        _base = (byte*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(_memory));
        _engine = (EngineGlobals*)(_base + _layout.EngineGlobals);
        Header->HeapTop = _layout.Heap;
        Engine.NavMeshRegions = Navigation.NavMesh.AllRegions;
    }

    /// <summary>The capacities this frame was built with.</summary>
    public FrameConfig Config { get; }

    /// <summary>The frame (tick) number.</summary>
    public int Number
    {
        get => Header->Number;
        set => Header->Number = value;
    }

    /// <summary>The engine's part of the global block.</summary>
    public ref EngineGlobals Engine => ref Unsafe.AsRef<EngineGlobals>(_base != null ? _engine : throw new ObjectDisposedException(GetType().Name));

    /// <summary>The tick length in seconds.</summary>
    public FP DeltaTime
    {
        get => Engine.DeltaTime;
        set => Engine.DeltaTime = value;
    }

    /// <summary>Bytes of the heap in use, including freed blocks kept for reuse.</summary>
    public int HeapBytesUsed => Header->HeapTop - _layout.Heap;

    // Read on every component access: the throw sits apart so the getter inlines.
    internal byte* Base
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var memory = _base;
            if (memory == null)
            {
                ThrowDisposed();
            }

            return memory;
        }
    }

    internal FrameHeader* Header => (FrameHeader*)Base;

    /// <summary>
    /// The frame memory as its array, for reads the JIT may drop when their value goes unused: an array element
    /// cannot fault once its index is checked, a pointer read can.
    /// </summary>
    internal byte[] Memory => _memory ?? throw new ObjectDisposedException(GetType().Name);

    /// <summary>Where the entity heads begin in <see cref="Memory"/>.</summary>
    internal int HeadsOffset => _layout.Heads;

    /// <summary>The game's part of the global block, as declared with <see cref="ComponentRegistryBuilder.SetGlobals{T}"/>.</summary>
    /// <exception cref="InvalidOperationException"><typeparamref name="T"/> is not the declared globals type.</exception>
    public ref T Globals<T>()
        where T : unmanaged
    {
        if (ComponentRegistry.GlobalsType != typeof(T))
        {
            throw new InvalidOperationException($"The game globals are {ComponentRegistry.GlobalsType?.Name ?? "not declared"}, not {typeof(T).Name}.");
        }

        return ref Unsafe.AsRef<T>(Base + _layout.GameGlobals);
    }

    /// <summary>Makes this frame an exact copy of <paramref name="source"/> with plain memory copies.</summary>
    /// <exception cref="ArgumentException">The frames were built with different capacities.</exception>
    public void CopyFrom(FrameBase source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Config != Config)
        {
            throw new ArgumentException("Frames copy only between frames of equal capacities.", nameof(source));
        }

        if (ReferenceEquals(source, this))
        {
            return;
        }

        var from = source.Base;
        var to = Base;

        // Entity slots above the high-water mark and heap bytes above its top are unused in the source.
        var highWater = source.Header->EntityHighWater;
        var fixedPart = _layout.Heads + (highWater * sizeof(EntityHead));
        Buffer.MemoryCopy(from, to, fixedPart, fixedPart);
        var slots = highWater * sizeof(EntitySlot);
        Buffer.MemoryCopy(from + _layout.Entities, to + _layout.Entities, slots, slots);
        var heapUsed = source.Header->HeapTop - _layout.Heap;
        Buffer.MemoryCopy(from + _layout.Heap, to + _layout.Heap, heapUsed, heapUsed);
        StorageVersion++;
        OnCopiedFrom(source);
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ThrowDisposed() => throw new ObjectDisposedException(GetType().Name);

    /// <summary>Returns the frame's memory; the frame is unusable afterwards.</summary>
    public void Dispose()
    {
        _base = null;
        _memory = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs after <see cref="CopyFrom"/> has copied the memory, for state a derived frame keeps outside it.</summary>
    protected virtual void OnCopiedFrom(FrameBase source)
    {
    }

    internal ComponentTypeState* TypeState(int typeIndex) => (ComponentTypeState*)(Base + _layout.TypeStates) + typeIndex;

    internal EntitySlot* Slot(int index) => (EntitySlot*)(Base + _layout.Entities) + index;

    private void EnsureChecksumSerializer() => _checksumSerializer ??= FrameSerializer.ForChecksum(0, this);
}
