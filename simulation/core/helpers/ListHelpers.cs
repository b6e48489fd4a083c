using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;

namespace Kestrin.Simulation.Core;

/// <summary>A lazy search for matching indexes in a frame list.</summary>
public static class QListIndexExtensions
{
    /// <summary>The ascending indexes whose element matches; the count is read again before each step.</summary>
    public static IEnumerable<int> IndexesOf<T>(this QList<T> list, Func<T, bool> func)
        where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(func);
        return Walk(list, func);
    }

    private static IEnumerable<int> Walk<T>(QList<T> list, Func<T, bool> func)
        where T : unmanaged
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (func(list[i]))
            {
                yield return i;
            }
        }
    }
}

/// <summary>Entity counts over component filters.</summary>
public static class FrameExtensions
{
    /// <summary>The number of entities carrying both component types.</summary>
    public static unsafe int GetEntityCount<T1, T2>(this FrameBase frame)
        where T1 : unmanaged
        where T2 : unmanaged
    {
        ArgumentNullException.ThrowIfNull(frame);
        var filter = frame.Filter<T1, T2>();
        var count = 0;
        while (filter.Next(out _, out T1* _, out T2* _))
        {
            count++;
        }

        return count;
    }
}
