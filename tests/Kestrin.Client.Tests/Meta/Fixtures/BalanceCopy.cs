using System.Reflection;

namespace Kestrin.Client.Tests.Meta.Fixtures;

/// <summary>
/// A copy of a balance record with one value changed. The records' properties have no setters, so the copy is made
/// through the primary constructor, each argument read from the property of its name.
/// </summary>
internal static class BalanceCopy
{
    public static T With<T>(this T record, string property, object? value)
        where T : class
    {
        var constructor = System.Linq.Enumerable.MaxBy(typeof(T).GetConstructors(), c => c.GetParameters().Length)!;
        var parameters = constructor.GetParameters();
        if (!parameters.Any(p => p.Name == property))
        {
            throw new ArgumentException(typeof(T).Name + " has no constructor argument " + property, nameof(property));
        }

        var arguments = parameters
            .Select(p => p.Name == property ? value : typeof(T).GetProperty(p.Name!, BindingFlags.Public | BindingFlags.Instance)!.GetValue(record))
            .ToArray();
        return (T)constructor.Invoke(arguments);
    }
}
