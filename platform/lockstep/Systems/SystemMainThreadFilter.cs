/*
 * Calls a subclass's Update for each entity holding one, two or three component types, finding the
 * entities in one of two ways. Run reads Exclude and asks the frame for each type's chunk table;
 * with nothing excluded and no table null, ChunkWalk drives a Visitor that turns chunk positions
 * into typed pointers. Otherwise the frame's filter supplies the entity and its pointers. Both
 * routes end in the same Update, so a change to one must keep the entities and their order equal
 * in the other.
 */
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Systems;

/// <summary>A system updated once per tick for each entity with <typeparamref name="T1"/>, in ascending entity index.</summary>
public abstract unsafe class SystemMainThreadFilter<T1> : SystemBase
    where T1 : unmanaged
{
    /// <summary>Entities carrying any of these types are skipped.</summary>
    public virtual ComponentSet Exclude => default;

    /// <summary>The work for one entity.</summary>
    public abstract void Update(FrameBase frame, EntityRef entity, T1* component1);

    internal sealed override void Run(FrameBase frame, SystemSchedule schedule)
    {
        // Read once per run, so the choice of route and the filter below use the same set even if
        // an override computes it.
        var exclude = Exclude;
        var visitor = new Visitor(this, frame.ChunkTable(ComponentType<T1>.Index));
        // ChunkWalk.Run is given no exclusion set, so a non-empty Exclude has to take the filter
        // route, as does a null table.
        if (exclude.IsEmpty && visitor.Table1 != null)
        {
            ChunkWalk.Run(frame, visitor.Table1, null, null, ref visitor);
            return;
        }

        var filter = frame.Filter<T1>(exclude);
        while (filter.Next(out var entity, out var c1))
        {
            Update(frame, entity, c1);
        }
    }

    /// <summary>
    /// Made afresh in each Run, so its table pointer is fetched again every tick rather than kept
    /// in the system.
    /// </summary>
    private readonly struct Visitor(SystemMainThreadFilter<T1> system, ChunkEntry* table1) : IChunkVisitor
    {
        public ChunkEntry* Table1 { get; } = table1;

        public void Visit(FrameBase frame, EntityRef entity, byte* memory, int chunk, int place) =>
            system.Update(frame, entity, ChunkWalk.At<T1>(memory, Table1, chunk, place));
    }
}

/// <summary>A system updated once per tick for each entity with both types, in ascending entity index.</summary>
public abstract unsafe class SystemMainThreadFilter<T1, T2> : SystemBase
    where T1 : unmanaged
    where T2 : unmanaged
{
    /// <summary>Entities carrying any of these types are skipped.</summary>
    public virtual ComponentSet Exclude => default;

    /// <summary>The work for one entity.</summary>
    public abstract void Update(FrameBase frame, EntityRef entity, T1* component1, T2* component2);

    internal sealed override void Run(FrameBase frame, SystemSchedule schedule)
    {
        var exclude = Exclude;
        // Table order follows the type parameters: Visit reads Table1 as T1 and Table2 as T2, so
        // swapping two arguments would compile and yield wrongly typed pointers.
        var visitor = new Visitor(this, frame.ChunkTable(ComponentType<T1>.Index), frame.ChunkTable(ComponentType<T2>.Index));
        // One missing table is enough to leave the walk: with a table for T1 but null for T2, the
        // run goes through the filter.
        if (exclude.IsEmpty && visitor.Table1 != null && visitor.Table2 != null)
        {
            // The null fills the third table position, as this class matches on two types only.
            ChunkWalk.Run(frame, visitor.Table1, visitor.Table2, null, ref visitor);
            return;
        }

        var filter = frame.Filter<T1, T2>(exclude);
        while (filter.Next(out var entity, out var c1, out var c2))
        {
            Update(frame, entity, c1, c2);
        }
    }

    private readonly struct Visitor(SystemMainThreadFilter<T1, T2> system, ChunkEntry* table1, ChunkEntry* table2) : IChunkVisitor
    {
        public ChunkEntry* Table1 { get; } = table1;

        public ChunkEntry* Table2 { get; } = table2;

        public void Visit(FrameBase frame, EntityRef entity, byte* memory, int chunk, int place) =>
            system.Update(frame, entity, ChunkWalk.At<T1>(memory, Table1, chunk, place), ChunkWalk.At<T2>(memory, Table2, chunk, place));
    }
}

/// <summary>A system updated once per tick for each entity with all three types, in ascending entity index.</summary>
public abstract unsafe class SystemMainThreadFilter<T1, T2, T3> : SystemBase
    where T1 : unmanaged
    where T2 : unmanaged
    where T3 : unmanaged
{
    /// <summary>Entities carrying any of these types are skipped.</summary>
    public virtual ComponentSet Exclude => default;

    /// <summary>The work for one entity.</summary>
    public abstract void Update(FrameBase frame, EntityRef entity, T1* component1, T2* component2, T3* component3);

    internal sealed override void Run(FrameBase frame, SystemSchedule schedule)
    {
        var exclude = Exclude;
        var visitor = new Visitor(this, frame.ChunkTable(ComponentType<T1>.Index), frame.ChunkTable(ComponentType<T2>.Index), frame.ChunkTable(ComponentType<T3>.Index));
        if (exclude.IsEmpty && visitor.Table1 != null && visitor.Table2 != null && visitor.Table3 != null)
        {
            ChunkWalk.Run(frame, visitor.Table1, visitor.Table2, visitor.Table3, ref visitor);
            return;
        }

        // Reached when something is excluded or at least one of the three tables is null; the
        // filter then applies the exclusion itself.
        var filter = frame.Filter<T1, T2, T3>(exclude);
        while (filter.Next(out var entity, out var c1, out var c2, out var c3))
        {
            Update(frame, entity, c1, c2, c3);
        }
    }

    private readonly struct Visitor(SystemMainThreadFilter<T1, T2, T3> system, ChunkEntry* table1, ChunkEntry* table2, ChunkEntry* table3) : IChunkVisitor
    {
        public ChunkEntry* Table1 { get; } = table1;

        public ChunkEntry* Table2 { get; } = table2;

        public ChunkEntry* Table3 { get; } = table3;

        /// <summary>
        /// The same chunk and place serve all three lookups; only the table and the type differ,
        /// which gives each component's own address for this entity.
        /// </summary>
        public void Visit(FrameBase frame, EntityRef entity, byte* memory, int chunk, int place) =>
            system.Update(
                frame,
                entity,
                ChunkWalk.At<T1>(memory, Table1, chunk, place),
                ChunkWalk.At<T2>(memory, Table2, chunk, place),
                ChunkWalk.At<T3>(memory, Table3, chunk, place));
    }
}
