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
        var filter = frame.Filter<T1>(Exclude);
        while (filter.Next(out var entity, out var c1))
        {
            Update(frame, entity, c1);
        }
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
        var filter = frame.Filter<T1, T2>(Exclude);
        while (filter.Next(out var entity, out var c1, out var c2))
        {
            Update(frame, entity, c1, c2);
        }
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
        var filter = frame.Filter<T1, T2, T3>(Exclude);
        while (filter.Next(out var entity, out var c1, out var c2, out var c3))
        {
            Update(frame, entity, c1, c2, c3);
        }
    }
}
