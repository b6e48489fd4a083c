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
    private readonly EntityHead* _heads;
    private readonly FrameHeader* _header;
    private readonly ComponentSet _include;
    private readonly ComponentSet _exclude;
    private readonly bool _checkMask;
    private readonly int _typeCount;
    private int _type0;
    private int _type1;
    private int _type2;
    private int _type3;
    private ChunkEntry* _table0;
    private ChunkEntry* _table1;
    private ChunkEntry* _table2;
    private ChunkEntry* _table3;

    // The chunk being walked: its first entity index, the place of the current entity, the places still to visit
    // and where each type's components of the chunk start, valid while the frame's storage version is unchanged.
    private int _chunk;
    private int _chunkStart;
    private int _bit;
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
        _heads = frame.Head(0);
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
        // The common step takes the next place of the chunk already read; only a chunk's end, a storage change or an
        // exclusion check goes the long way. The entity is built here, not there, so a caller that drops it pays
        // for none of the stores.
        var pending = _pending;
        if (pending == 0 || _version != _frame.StorageVersion)
        {
            if (!Advance())
            {
                entity = EntityRef.None;
                place = 0;
                return false;
            }

            pending = _pending;
        }

        place = BitOperations.TrailingZeroCount(pending);
        _pending = pending & (pending - 1);
        _bit = place;
        var index = _chunkStart + place;
        entity = new EntityRef(index, _heads[index].Version);
        return true;
    }

    /// <summary>Starts the walk again from the first entity.</summary>
    public void Reset()
    {
        _chunk = -1;
        _chunkStart = -FrameLayout.ChunkEntities;
        _bit = FrameLayout.ChunkEntities;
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
    /// every matching place left in the chunk).
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Advance()
    {
        var frame = _frame;
        if (_typeCount == 0)
        {
            _version = frame.StorageVersion;
            return NextOfAll();
        }

        // The places of the current chunk not visited yet.
        var candidates = _candidates | _pending;
        _candidates = 0;
        _pending = 0;
        if (_version != frame.StorageVersion)
        {
            // Components were added or removed since the chunk was read: read it again, past the current place.
            _version = frame.StorageVersion;
            if (_chunk >= 0 && _chunk < ChunkLimit)
            {
                var bit = _bit;
                candidates = LoadChunk(_chunk);
                if (bit >= 0)
                {
                    candidates &= ~((2 << bit) - 1);
                }

                _bit = bit;
            }
            else
            {
                // The high-water mark fell below the chunk: nothing is left in it.
                candidates = 0;
            }
        }

        while (true)
        {
            if (!_checkMask)
            {
                if (candidates != 0)
                {
                    _pending = candidates;
                    return true;
                }
            }
            else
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
            }

            if (++_chunk >= ChunkLimit)
            {
                _chunk = ChunkLimit;
                _chunkStart = _chunk << FrameLayout.ChunkShift;
                _bit = FrameLayout.ChunkEntities;
                return false;
            }

            _chunkStart = _chunk << FrameLayout.ChunkShift;
            candidates = LoadChunk(_chunk);
        }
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
        _bit = -1;
        if (_table0 == null || (_typeCount > 1 && _table1 == null) || (_typeCount > 2 && _table2 == null) || (_typeCount > 3 && _table3 == null))
        {
            // A type without storage yet has no table; it may get one during the walk.
            if (!LoadTables())
            {
                return 0;
            }
        }

        var used = _table0[chunk].Used;
        _start0 = _base + _table0[chunk].Handle;
        if (_typeCount > 1)
        {
            used &= _table1[chunk].Used;
            _start1 = _base + _table1[chunk].Handle;
            if (_typeCount > 2)
            {
                used &= _table2[chunk].Used;
                _start2 = _base + _table2[chunk].Handle;
                if (_typeCount > 3)
                {
                    used &= _table3[chunk].Used;
                    _start3 = _base + _table3[chunk].Handle;
                }
            }
        }

        return used;
    }

    private bool LoadTables()
    {
        _table0 = _frame.ChunkTable(_type0);
        _table1 = _typeCount > 1 ? _frame.ChunkTable(_type1) : null;
        _table2 = _typeCount > 2 ? _frame.ChunkTable(_type2) : null;
        _table3 = _typeCount > 3 ? _frame.ChunkTable(_type3) : null;
        return _table0 != null && (_typeCount < 2 || _table1 != null) && (_typeCount < 3 || _table2 != null) && (_typeCount < 4 || _table3 != null);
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
