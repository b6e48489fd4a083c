namespace Kestrin.Client.Core.Extensions;

// Running an action over every element, at once.
public static partial class LinqExtensions
{
    /// <summary>Calls <paramref name="action"/> for every element in order.</summary>
    public static void Do<T>(this IEnumerable<T>? self, Action<T> action)
    {
        if (self is null)
        {
            LogNullSource();
            return;
        }

        foreach (var item in self)
        {
            action(item);
        }
    }

    /// <summary>Calls <paramref name="action"/> with every element and its zero-based position.</summary>
    public static void Do<T>(this IEnumerable<T>? self, Action<T, int> action)
    {
        if (self is null)
        {
            LogNullSource();
            return;
        }

        var index = 0;
        foreach (var item in self)
        {
            action(item, index++);
        }
    }
}
