using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Core;

/// <summary>Reads the position of a list element for the distance sort.</summary>
public delegate FPVector3 PositionGetter<T>(in T element);

/// <summary>An in-place, unstable sort of a frame list by squared distance to a point.</summary>
public static class ArrayExtensions
{
    /// <summary>Sorts the whole list ascending by squared distance between <paramref name="from"/> and each element.</summary>
    public static void Sort<T>(QList<T> list, PositionGetter<T> getter, FPVector3 from)
        where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(getter);
        QuickSort(list, getter, 0, list.Count - 1, from);
    }

    /// <summary>Sorts low..high inclusive; nothing when low ≥ high.</summary>
    public static void QuickSort<T>(QList<T> points, PositionGetter<T> getter, int low, int high, FPVector3 from)
        where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(getter);
        while (low < high)
        {
            var pivot = Partition(points, getter, low, high, from);
            QuickSort(points, getter, low, pivot - 1, from);
            low = pivot + 1;
        }
    }

    /// <summary>Partitions low..high around the element at high (keys equal to the pivot's go left); the pivot's final index.</summary>
    public static int Partition<T>(QList<T> points, PositionGetter<T> getter, int low, int high, FPVector3 from)
        where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(getter);
        var pivot = CalculateDistance(from, getter(in points[high]));
        var i = low - 1;
        for (var j = low; j < high; j++)
        {
            if (CalculateDistance(from, getter(in points[j])) <= pivot)
            {
                i++;
                Swap(points, i, j);
            }
        }

        Swap(points, i + 1, high);
        return i + 1;
    }

    /// <summary>Exchanges the elements at i and j.</summary>
    public static void Swap<T>(QList<T> points, int i, int j)
        where T : unmanaged
    {
        var atJ = points[j];
        var atI = points[i];
        points[i] = atJ;
        points[j] = atI;
    }

    /// <summary>The squared distance, fixed-point products summed.</summary>
    public static FP CalculateDistance(FPVector3 p1, FPVector3 p2)
    {
        var x = p1.X - p2.X;
        var y = p1.Y - p2.Y;
        var z = p1.Z - p2.Z;
        return (x * x) + (y * y) + (z * z);
    }
}
