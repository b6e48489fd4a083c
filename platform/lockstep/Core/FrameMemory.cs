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

    /// <summary>The highest version a slot had when the high-water mark fell below it; fresh slots start above it.</summary>
    public int RetiredVersion;
    public int HeapTop;

    /// <summary>Size of the last heap block below the top (0 for an empty heap).</summary>
    public int HeapLastBlock;
    public int Reserved;

    /// <summary>One bit per size class whose free list is not empty.</summary>
    public fixed ulong FreeClassBits[2];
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

/// <summary>What filters and reference checks read of an entity: its version and whether it is alive.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct EntityHead
{
    public int Version;
    public int Alive;
}

/// <summary>The rest of an entity slot: links of the free list (both ways) and the set of its components.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct EntitySlot
{
    public int NextFreePlusOne;
    public int PrevFreePlusOne;
    public ComponentSet Mask;
}

/// <summary>A chunk of component storage for a run of entity indices, and which of its slots are in use (one bit each).</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ChunkEntry
{
    public int Handle;
    public int Used;
}

/// <summary>Where each region of a frame's memory begins, the same for every frame of one configuration.</summary>
internal sealed unsafe class FrameLayout
{
    /// <summary>Entities per storage chunk (as a power of two); the used bits of a chunk fit an int.</summary>
    public const int ChunkShift = 4;

    public const int ChunkEntities = 1 << ChunkShift;

    public const int ChunkIndexMask = ChunkEntities - 1;

    public FrameLayout(FrameConfig config, int typeCount, int gameGlobalsSize)
    {
        EntityCapacity = config.EntityCapacity;
        ChunkCount = (config.EntityCapacity + ChunkEntities - 1) >> ChunkShift;
        EngineGlobals = Align(sizeof(FrameHeader));
        GameGlobals = Align(EngineGlobals + sizeof(EngineGlobals));
        GameGlobalsSize = gameGlobalsSize;
        TypeStates = Align(GameGlobals + gameGlobalsSize);
        Heads = Align(TypeStates + (typeCount * sizeof(ComponentTypeState)));
        Entities = Align(Heads + (config.EntityCapacity * sizeof(EntityHead)));
        Heap = Align(Entities + (config.EntityCapacity * sizeof(EntitySlot)));
        Total = Heap + config.HeapBytes;
    }

    public int EntityCapacity { get; }

    public int ChunkCount { get; }

    public int EngineGlobals { get; }

    public int GameGlobals { get; }

    public int GameGlobalsSize { get; }

    public int TypeStates { get; }

    public int Heads { get; }

    public int Entities { get; }

    public int Heap { get; }

    public int Total { get; }

    private static int Align(int offset) => (offset + 15) & ~15;
}
