using System.Runtime.CompilerServices;

namespace Kestrin.Lockstep.Core;

/// <summary>A filter over one included component type, handing out pointers into frame memory.</summary>
public unsafe struct Filter<T1>
    where T1 : unmanaged
{
    private Filter _filter;

    internal Filter(FrameBase frame, ComponentSet exclude) => _filter = new Filter(frame, ComponentSet.Create<T1>(), exclude, ComponentType<T1>.Index);

    /// <summary>The next matching entity and its component.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Next(out EntityRef entity, out T1* c1)
    {
        if (_filter.Next(out entity, out var place))
        {
            c1 = _filter.Pointer<T1>(0, place);
            return true;
        }

        c1 = null;
        return false;
    }
}

/// <summary>A filter over two included component types, handing out pointers into frame memory.</summary>
public unsafe struct Filter<T1, T2>
    where T1 : unmanaged
    where T2 : unmanaged
{
    private Filter _filter;

    internal Filter(FrameBase frame, ComponentSet exclude) => _filter = new Filter(frame, ComponentSet.Create<T1, T2>(), exclude, ComponentType<T1>.Index, ComponentType<T2>.Index);

    /// <summary>The next matching entity and its components.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Next(out EntityRef entity, out T1* c1, out T2* c2)
    {
        if (_filter.Next(out entity, out var place))
        {
            c1 = _filter.Pointer<T1>(0, place);
            c2 = _filter.Pointer<T2>(1, place);
            return true;
        }

        c1 = null;
        c2 = null;
        return false;
    }
}

/// <summary>A filter over three included component types, handing out pointers into frame memory.</summary>
public unsafe struct Filter<T1, T2, T3>
    where T1 : unmanaged
    where T2 : unmanaged
    where T3 : unmanaged
{
    private Filter _filter;

    internal Filter(FrameBase frame, ComponentSet exclude) => _filter = new Filter(frame, ComponentSet.Create<T1, T2, T3>(), exclude, ComponentType<T1>.Index, ComponentType<T2>.Index, ComponentType<T3>.Index);

    /// <summary>The next matching entity and its components.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Next(out EntityRef entity, out T1* c1, out T2* c2, out T3* c3)
    {
        if (_filter.Next(out entity, out var place))
        {
            c1 = _filter.Pointer<T1>(0, place);
            c2 = _filter.Pointer<T2>(1, place);
            c3 = _filter.Pointer<T3>(2, place);
            return true;
        }

        c1 = null;
        c2 = null;
        c3 = null;
        return false;
    }
}

/// <summary>A filter over four included component types, handing out pointers into frame memory.</summary>
public unsafe struct Filter<T1, T2, T3, T4>
    where T1 : unmanaged
    where T2 : unmanaged
    where T3 : unmanaged
    where T4 : unmanaged
{
    private Filter _filter;

    internal Filter(FrameBase frame, ComponentSet exclude)
    {
        var include = ComponentSet.Create<T1, T2, T3>();
        include.Add(ComponentType<T4>.Index);
        _filter = new Filter(frame, include, exclude, ComponentType<T1>.Index, ComponentType<T2>.Index, ComponentType<T3>.Index, ComponentType<T4>.Index);
    }

    /// <summary>The next matching entity and its components.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Next(out EntityRef entity, out T1* c1, out T2* c2, out T3* c3, out T4* c4)
    {
        if (_filter.Next(out entity, out var place))
        {
            c1 = _filter.Pointer<T1>(0, place);
            c2 = _filter.Pointer<T2>(1, place);
            c3 = _filter.Pointer<T3>(2, place);
            c4 = _filter.Pointer<T4>(3, place);
            return true;
        }

        c1 = null;
        c2 = null;
        c3 = null;
        c4 = null;
        return false;
    }
}
