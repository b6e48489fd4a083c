using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Systems;

/// <summary>
/// The common part of the threaded filter systems: the matching entities are collected on the simulation thread in
/// ascending index, then split into contiguous slices run on worker threads. While the slices run, the frame refuses
/// structural changes, signals, events and random draws (with or without workers, so every configuration behaves
/// alike), which keeps the result independent of how the slices interleave.
/// </summary>
public abstract class SystemThreadedFilterBase : SystemBase, ISlicedWork
{
    private EntityRef[] _entities = new EntityRef[64];
    private int _count;
    private FrameBase? _frame;

    /// <summary>Entities carrying any of these types are skipped.</summary>
    public virtual ComponentSet Exclude => default;

    /// <summary>
    /// The fewest entities worth a worker's slice: waking a worker costs more than a few dozen light updates, and far
    /// more on a busy machine, so fewer entities than twice this run on the simulation thread.
    /// </summary>
    protected virtual int MinEntitiesPerSlice => 64;

    /// <summary>The types every entity must carry.</summary>
    private protected abstract ComponentSet Include { get; }

    void ISlicedWork.RunSlice(int slice, int sliceCount)
    {
        var frame = _frame!;
        var start = (int)((long)_count * slice / sliceCount);
        var end = (int)((long)_count * (slice + 1) / sliceCount);
        for (var i = start; i < end; i++)
        {
            UpdateEntity(frame, _entities[i]);
        }
    }

    /// <summary>Calls the typed update for one entity.</summary>
    private protected abstract void UpdateEntity(FrameBase frame, EntityRef entity);

    internal sealed override void Run(FrameBase frame, SystemSchedule schedule)
    {
        _count = 0;
        var filter = frame.Filter(Include, Exclude);
        while (filter.Next(out var entity))
        {
            if (_count == _entities.Length)
            {
                Array.Resize(ref _entities, _entities.Length * 2);
            }

            _entities[_count++] = entity;
        }

        var workers = schedule.Workers;
        _frame = frame;
        frame.EnterThreadedSection();
        try
        {
            var slices = workers is null ? 1 : Math.Min(workers.WorkerCount, _count / Math.Max(1, MinEntitiesPerSlice));
            if (slices < 2)
            {
                ((ISlicedWork)this).RunSlice(0, 1);
            }
            else
            {
                workers!.Run(this, slices);
            }
        }
        finally
        {
            frame.ExitThreadedSection();
            _frame = null;
        }
    }
}

/// <summary>A threaded filter system over entities with <typeparamref name="T1"/>.</summary>
public abstract unsafe class SystemThreadedFilter<T1> : SystemThreadedFilterBase
    where T1 : unmanaged
{
    /// <summary>The work for one entity; it may run on a worker thread.</summary>
    public abstract void Update(FrameBase frame, EntityRef entity, T1* component1);

    private protected sealed override ComponentSet Include => ComponentSet.Create<T1>();

    private protected sealed override void UpdateEntity(FrameBase frame, EntityRef entity) =>
        Update(frame, entity, (T1*)frame.ComponentPointer(entity.Index, ComponentType<T1>.Index));
}

/// <summary>A threaded filter system over entities with both types.</summary>
public abstract unsafe class SystemThreadedFilter<T1, T2> : SystemThreadedFilterBase
    where T1 : unmanaged
    where T2 : unmanaged
{
    /// <summary>The work for one entity; it may run on a worker thread.</summary>
    public abstract void Update(FrameBase frame, EntityRef entity, T1* component1, T2* component2);

    private protected sealed override ComponentSet Include => ComponentSet.Create<T1, T2>();

    private protected sealed override void UpdateEntity(FrameBase frame, EntityRef entity) =>
        Update(
            frame,
            entity,
            (T1*)frame.ComponentPointer(entity.Index, ComponentType<T1>.Index),
            (T2*)frame.ComponentPointer(entity.Index, ComponentType<T2>.Index));
}

/// <summary>A threaded filter system over entities with all three types.</summary>
public abstract unsafe class SystemThreadedFilter<T1, T2, T3> : SystemThreadedFilterBase
    where T1 : unmanaged
    where T2 : unmanaged
    where T3 : unmanaged
{
    /// <summary>The work for one entity; it may run on a worker thread.</summary>
    public abstract void Update(FrameBase frame, EntityRef entity, T1* component1, T2* component2, T3* component3);

    private protected sealed override ComponentSet Include => ComponentSet.Create<T1, T2, T3>();

    private protected sealed override void UpdateEntity(FrameBase frame, EntityRef entity) =>
        Update(
            frame,
            entity,
            (T1*)frame.ComponentPointer(entity.Index, ComponentType<T1>.Index),
            (T2*)frame.ComponentPointer(entity.Index, ComponentType<T2>.Index),
            (T3*)frame.ComponentPointer(entity.Index, ComponentType<T3>.Index));
}
