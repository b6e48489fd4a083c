namespace Kestrin.Lockstep.Collections;

/// <summary>Searches of frame lists whose elements compare by value.</summary>
public static class QListExtensions
{
    /// <summary>The index of the first element equal to <paramref name="value"/>, or −1.</summary>
    public static int IndexOf<T>(this QList<T> list, T value)
        where T : unmanaged, IEquatable<T>
    {
        var span = list.AsSpan();
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i].Equals(value))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>True when an element equals <paramref name="value"/>.</summary>
    public static bool Contains<T>(this QList<T> list, T value)
        where T : unmanaged, IEquatable<T> => list.IndexOf(value) >= 0;

    /// <summary>Removes the first element equal to <paramref name="value"/>, keeping the order of the rest.</summary>
    /// <returns>False when no element was equal.</returns>
    public static bool Remove<T>(this QList<T> list, T value)
        where T : unmanaged, IEquatable<T>
    {
        var index = list.IndexOf(value);
        if (index < 0)
        {
            return false;
        }

        list.RemoveAt(index);
        return true;
    }
}
