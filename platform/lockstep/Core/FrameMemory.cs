using System.Runtime.InteropServices;

namespace Kestrin.Lockstep.Core;

/// <summary>Bookkeeping at the start of a frame's memory.</summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct FrameHeader
{
    // Quarter steps from 32 bytes up to 1 GiB.
    public const int SizeClasses = (30 - 5) * 4;

    public int Number;
    public int EntityHighWater;
    public int FreeEntityHead;
    public int EntityCount;
    public int HeapTop;
    public int Reserved;
    public fixed int FreeBlocks[SizeClasses + 1];
}

/// <summary>The per-type state of a frame: component count, singleton entity and the table of storage chunks.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ComponentTypeState
{
    public int Count;
    public int SingletonIndexPlusOne;
    public int ChunkTable;
    public int Reserved;
}

/// <summary>One entity slot: version, liveness, the free-list link and the set of its components.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct EntitySlot
{
    public int Version;
    public int Alive;
    public int NextFreePlusOne;
    public int Reserved;
    public ComponentSet Mask;
}

/// <summary>A chunk of component storage for a run of entity indices, and how many of its slots are in use.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ChunkEntry
{
    public int Handle;
    public int Count;
}

/// <summary>Where each region of a frame's memory begins, the same for every frame of one configuration.</summary>
internal sealed unsafe class FrameLayout
{
    /// <summary>Entities per storage chunk (as a power of two).</summary>
    public const int ChunkShift = 4;

    public FrameLayout(FrameConfig config, int typeCount, int gameGlobalsSize)
    {
        EntityCapacity = config.EntityCapacity;
        ChunkCount = (config.EntityCapacity + (1 << ChunkShift) - 1) >> ChunkShift;
        EngineGlobals = Align(sizeof(FrameHeader));
        GameGlobals = Align(EngineGlobals + sizeof(EngineGlobals));
        GameGlobalsSize = gameGlobalsSize;
        TypeStates = Align(GameGlobals + gameGlobalsSize);
        Entities = Align(TypeStates + (typeCount * sizeof(ComponentTypeState)));
        Heap = Align(Entities + (config.EntityCapacity * sizeof(EntitySlot)));
        Total = Heap + config.HeapBytes;
    }

    public int EntityCapacity { get; }

    public int ChunkCount { get; }

    public int EngineGlobals { get; }

    public int GameGlobals { get; }

    public int GameGlobalsSize { get; }

    public int TypeStates { get; }

    public int Entities { get; }

    public int Heap { get; }

    public int Total { get; }

    private static int Align(int offset) => (offset + 15) & ~15;
}
