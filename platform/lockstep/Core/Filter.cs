using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kestrin.Lockstep.Core;

/// <summary>
/// Walks the entities that carry every included type and none of the excluded ones, in ascending entity index.
/// The walk goes over the storage chunks of the included types (16 entities each) and skips chunks none of them
/// uses, so its cost follows the components that exist, not the entity slots ever used. Entities created or changed
/// during the walk are seen as they are when the walk reaches their index.
/// </summary>
public unsafe struct Filter
{
    private const int TableTypes = 4;

    private readonly FrameBase _frame;
    private readonly byte* _base;
    private readonly byte[] _memory;
    private readonly int _headsOffset;
    private readonly FrameHeader* _header;
    private readonly ComponentSet _include;
    private readonly ComponentSet _exclude;
    private readonly bool _checkMask;

    // Set once the tables are read for a walk without exclusion check: the step to the next chunk then inlines.
    private bool _stepsInline;
    private readonly int _typeCount;
    private int _type0;
    private int _type1;
    private int _type2;
    private int _type3;
    private ChunkEntry* _table0;
    private ChunkEntry* _table1;
    private ChunkEntry* _table2;
    private ChunkEntry* _table3;

    // The chunk being walked: its first entity index, the current place and the places still to visit (the lowest
    // bit of _pending and the bits above it), and where each type's components of the chunk start, valid while the
    // frame's storage version is unchanged.
    private int _chunk;
    private int _chunkStart;
    private int _pending;
    private int _candidates;
    private int _version;
    private int _index;
    private byte* _start0;
    private byte* _start1;
    private byte* _start2;
    private byte* _start3;

    internal Filter(FrameBase frame, ComponentSet include, ComponentSet exclude)
        : this(frame, include, exclude, -1)
    {
        var count = 0;
        for (var type = include.NextIndex(0); type >= 0; type = include.NextIndex(type + 1))
        {
            if (count == TableTypes)
            {
                // More included types than tables: the rest are checked on the entity's own set.
                _checkMask = true;
                break;
            }

            SetType(count++, type);
        }

        _typeCount = count;
    }

    /// <summary>A filter whose tables follow the given type order, so typed filters find their components by position.</summary>
    internal Filter(FrameBase frame, ComponentSet include, ComponentSet exclude, int type0, int type1 = -1, int type2 = -1, int type3 = -1)
    {
        _frame = frame;
        _base = frame.Base;
        _memory = frame.Memory;
        _headsOffset = frame.HeadsOffset;
        _header = frame.Header;
        _include = include;
        _exclude = exclude;
        (_type0, _type1, _type2, _type3) = (type0, type1, type2, type3);
        _typeCount = type0 < 0 ? 0 : type1 < 0 ? 1 : type2 < 0 ? 2 : type3 < 0 ? 3 : 4;
        _checkMask = !exclude.IsEmpty;
        Reset();
    }

    /// <summary>Moves to the next matching entity.</summary>
    /// <returns>False when the walk is over.</returns>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Next(out EntityRef entity) => Next(out entity, out _);

    /// <summary>Moves to the next matching entity; <paramref name="place"/> is its place in the chunk's storage.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool Next(out EntityRef entity, out int place)
    {
        // The common step drops the place handed out last and takes the next one of the chunk already read, and a
        // chunk's end moves to the next used chunk here; only a storage change, an exclusion check or the walk's
        // start and end go the long way. The lowest bit left in _pending is the current place, so one store a step
        // keeps both. The entity is built here, not there, so a caller that drops it pays for none of the stores.
        var pending = _pending;
        var rest = pending & (pending - 1);
        if (rest == 0 || _version != _frame.StorageVersion)
        {
            if (!_stepsInline || _version != _frame.StorageVersion || (rest = NextUsedChunk()) == 0)
            {
                if (!Advance())
                {
                    entity = EntityRef.None;
                    place = 0;
                    return false;
                }

                rest = _pending;
            }
        }

        _pending = rest;
        place = BitOperations.TrailingZeroCount(rest);
        var index = _chunkStart + place;
        entity = new EntityRef(index, Version(index));
        return true;
    }

    // Moves to the next chunk every included type uses and returns its used places, or 0 (nothing changed) when no
    // chunk is left.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int NextUsedChunk()
    {
        var limit = ChunkLimit;
        var chunk = _chunk;
        int used;
        do
        {
            if (++chunk >= limit)
            {
                return 0;
            }

            used = _table0[chunk].Used & _table1[chunk].Used & _table2[chunk].Used & _table3[chunk].Used;
        }
        while (used == 0);

        var memory = _base;
        _chunk = chunk;
        _chunkStart = chunk << FrameLayout.ChunkShift;
        _start0 = memory + _table0[chunk].Handle;
        _start1 = memory + _table1[chunk].Handle;
        _start2 = memory + _table2[chunk].Handle;
        _start3 = memory + _table3[chunk].Handle;
        return used;
    }

    // Read from the memory array behind a range check that never fails, so a caller that drops the entity reads no
    // entity head at all: a read through a pointer may fault, so the JIT keeps it even when its value goes unused.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly int Version(int index)
    {
        var memory = _memory;
        var offset = _headsOffset + (index * sizeof(EntityHead));
        return (uint)offset < (uint)memory.Length ? Unsafe.As<byte, EntityHead>(ref memory[offset]).Version : 0;
    }

    /// <summary>Starts the walk again from the first entity.</summary>
    public void Reset()
    {
        _chunk = -1;
        _chunkStart = -FrameLayout.ChunkEntities;
        _pending = 0;
        _candidates = 0;
        _index = -1;
        _version = _frame.StorageVersion;
    }

    /// <summary>The component at <paramref name="place"/> of the current chunk of the <paramref name="slot"/>-th included type (0 to 3).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal readonly T* Pointer<T>(int slot, int place)
        where T : unmanaged
    {
        var start = slot switch { 0 => _start0, 1 => _start1, 2 => _start2, _ => _start3 };
        return (T*)start + place;
    }

    /// <summary>
    /// Finds the next matching place and leaves it as the lowest bit of <c>_pending</c> (without an exclusion check,
    /// every matching place left in the chunk). On entry the lowest bit of <c>_pending</c> is the place handed out
    /// last, or <c>_pending</c> is 0 before the first place and once the walk is over.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Advance()
    {
        var frame = _frame;
        if (_typeCount == 0)
        {
            _version = frame.StorageVersion;
            _pending = 0;
            return NextOfAll();
        }

        // The places of the current chunk not visited yet.
        var pending = _pending;
        var candidates = _candidates | (pending & (pending - 1));
        _candidates = 0;
        _pending = 0;
        if (_version != frame.StorageVersion)
        {
            // Components were added or removed since the chunk was read: read it again, past the current place.
            _version = frame.StorageVersion;
            if (_chunk >= 0 && _chunk < ChunkLimit)
            {
                var current = pending != 0 ? BitOperations.TrailingZeroCount(pending) : FrameLayout.ChunkEntities;
                candidates = LoadChunk(_chunk) & ~((2 << current) - 1);
            }
            else
            {
                // The high-water mark fell below the chunk: nothing is left in it.
                candidates = 0;
            }
        }

        if (_checkMask)
        {
            return NextMatching(candidates);
        }

        if (candidates != 0)
        {
            _pending = candidates;
            return true;
        }

        return NextChunk();
    }

    // The next chunk every included type uses, all its places pending. Unused table slots repeat the first table, so
    // the used bits are one AND of four whatever the number of types.
    private bool NextChunk()
    {
        var limit = ChunkLimit;
        var chunk = _chunk;
        if (chunk + 1 < limit && (_table0 == null || _table1 == null || _table2 == null || _table3 == null) && !LoadTables())
        {
            // A type without storage yet has no table: nothing matches until it gets one.
            chunk = limit;
        }

        var table0 = _table0;
        var table1 = _table1;
        var table2 = _table2;
        var table3 = _table3;
        while (++chunk < limit)
        {
            var used = table0[chunk].Used & table1[chunk].Used & table2[chunk].Used & table3[chunk].Used;
            if (used != 0)
            {
                var memory = _base;
                _chunk = chunk;
                _chunkStart = chunk << FrameLayout.ChunkShift;
                _start0 = memory + table0[chunk].Handle;
                _start1 = memory + table1[chunk].Handle;
                _start2 = memory + table2[chunk].Handle;
                _start3 = memory + table3[chunk].Handle;
                _pending = used;
                return true;
            }
        }

        EndWalk();
        return false;
    }

    // With an exclusion check (or more types than tables): one place at a time, the rest of the chunk kept in _candidates.
    private bool NextMatching(int candidates)
    {
        var frame = _frame;
        while (true)
        {
            while (candidates != 0)
            {
                var bit = BitOperations.TrailingZeroCount(candidates);
                candidates &= candidates - 1;
                if (frame.MatchesMask(_chunkStart + bit, _include, _exclude))
                {
                    _pending = 1 << bit;
                    _candidates = candidates;
                    return true;
                }
            }

            if (++_chunk >= ChunkLimit)
            {
                EndWalk();
                return false;
            }

            _chunkStart = _chunk << FrameLayout.ChunkShift;
            candidates = LoadChunk(_chunk);
        }
    }

    private void EndWalk()
    {
        _chunk = ChunkLimit;
        _chunkStart = _chunk << FrameLayout.ChunkShift;
    }

    private void SetType(int slot, int type)
    {
        switch (slot)
        {
            case 0: _type0 = type; break;
            case 1: _type1 = type; break;
            case 2: _type2 = type; break;
            default: _type3 = type; break;
        }
    }

    private readonly int ChunkLimit => (_header->EntityHighWater + FrameLayout.ChunkIndexMask) >> FrameLayout.ChunkShift;

    private int LoadChunk(int chunk)
    {
        if ((_table0 == null || _table1 == null || _table2 == null || _table3 == null) && !LoadTables())
        {
            // A type without storage yet has no table; it may get one during the walk.
            return 0;
        }

        var memory = _base;
        _start0 = memory + _table0[chunk].Handle;
        _start1 = memory + _table1[chunk].Handle;
        _start2 = memory + _table2[chunk].Handle;
        _start3 = memory + _table3[chunk].Handle;
        return _table0[chunk].Used & _table1[chunk].Used & _table2[chunk].Used & _table3[chunk].Used;
    }

    private bool LoadTables()
    {
        _table0 = _frame.ChunkTable(_type0);
        _table1 = _typeCount > 1 ? _frame.ChunkTable(_type1) : _table0;
        _table2 = _typeCount > 2 ? _frame.ChunkTable(_type2) : _table0;
        _table3 = _typeCount > 3 ? _frame.ChunkTable(_type3) : _table0;
        var loaded = _table0 != null && _table1 != null && _table2 != null && _table3 != null;
        _stepsInline = loaded && !_checkMask;
        return loaded;
    }

    // A filter without included types walks every live entity; the found one is handed out as place 0 of a chunk that starts at it.
    private bool NextOfAll()
    {
        var frame = _frame;
        for (var index = _index + 1; index < frame.EntityIndexLimit; index++)
        {
            if (frame.Head(index)->Alive != 0 && frame.MatchesMask(index, _include, _exclude))
            {
                _index = index;
                _chunkStart = index;
                _pending = 1;
                return true;
            }
        }

        _index = frame.EntityIndexLimit;
        return false;
    }
}
