using Kestrin.Lockstep.Serialization;

namespace Kestrin.Lockstep.Core;

public unsafe partial class FrameBase
{
    /// <summary>
    /// Clears every byte of the frame that carries no data, so that a snapshot holds the frame's state and nothing
    /// else: the padding of the globals, of every stored component and of every element of the lists and
    /// dictionaries the serializers reach (a value written through a pointer or a reference is copied whole, stack
    /// bytes and all), the old contents of free heap blocks, and the entity slots above the high-water mark (a copy
    /// stops at the mark, so there a frame keeps whatever it held before, which a frame loaded from a snapshot does
    /// not). Only such bytes change, so the frame's state and checksum stay as they are.
    /// </summary>
    internal void ClearPadding()
    {
        if (Padding<EngineGlobals>.Runs.Length != 0)
        {
            Layout.ClearPadding(Base + _layout.EngineGlobals, Padding<EngineGlobals>.Runs);
        }

        if (ComponentRegistry.GlobalsPadding.Length != 0)
        {
            Layout.ClearPadding(Base + _layout.GameGlobals, ComponentRegistry.GlobalsPadding);
        }

        ClearComponentPadding();
        Walk(FrameSerializer.ForPaddingClear(this), raw: null);
        ClearFreeBlocks();
        ClearSlotsAboveHighWater();
    }

    // A slot above the mark holds nothing a frame reads: a new top slot takes its version from the retired one.
    private void ClearSlotsAboveHighWater()
    {
        var highWater = Header->EntityHighWater;
        var unused = _layout.EntityCapacity - highWater;
        new Span<byte>(Head(highWater), unused * sizeof(EntityHead)).Clear();
        new Span<byte>(Slot(highWater), unused * sizeof(EntitySlot)).Clear();
    }

    private void ClearComponentPadding()
    {
        var chunks = ChunkLimit;
        for (var type = 0; type < _types.Length; type++)
        {
            var info = _types[type];
            if (info.Padding.Length == 0 || TypeState(type)->Count == 0)
            {
                continue;
            }

            var table = ChunkTable(type);
            for (var chunk = 0; chunk < chunks; chunk++)
            {
                var used = table[chunk].Used;
                var storage = used == 0 ? null : HeapPointer(table[chunk].Handle);
                for (var bit = 0; used != 0 && bit < FrameLayout.ChunkEntities; bit++)
                {
                    if ((used & (1 << bit)) != 0)
                    {
                        Layout.ClearPadding(storage + (bit * info.Size), info.Padding);
                    }
                }
            }
        }
    }

    // A free block keeps its size, neighbour and magic words and its two list links; the rest is left-overs.
    private void ClearFreeBlocks()
    {
        const int LinkBytes = 2 * sizeof(int);
        for (var position = _layout.Heap; position < Header->HeapTop;)
        {
            var block = BlockAt(position);
            if (block[2] == FreeMagic)
            {
                new Span<byte>(Base + position + BlockHeaderSize + LinkBytes, block[0] - BlockHeaderSize - LinkBytes).Clear();
            }

            position += block[0];
        }
    }
}
