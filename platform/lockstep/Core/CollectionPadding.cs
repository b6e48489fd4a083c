using System.Reflection;
using System.Runtime.CompilerServices;
using Kestrin.Lockstep.Collections;

namespace Kestrin.Lockstep.Core;

/// <summary>
/// Works out, when the types are registered, the padding of every list element and dictionary entry a frame type can
/// hold: left to the first list of a type, it would be found (and allocated) inside a tick.
/// </summary>
internal static class CollectionPadding
{
    /// <summary>Prepares the collections reachable from the fields of <paramref name="types"/>, nested values included.</summary>
    public static void Prepare(IEnumerable<Type> types)
    {
        var seen = new HashSet<Type>();
        foreach (var type in types)
        {
            Walk(type, seen);
        }
    }

    private static void Walk(Type type, HashSet<Type> seen)
    {
        if (!type.IsValueType || type.IsPrimitive || type.IsEnum || !seen.Add(type))
        {
            return;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(QListPtr<>))
        {
            var element = type.GetGenericArguments()[0];
            Touch(typeof(Padding<>).MakeGenericType(element));
            Walk(element, seen);
            return;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(QDictionaryPtr<,>))
        {
            var arguments = type.GetGenericArguments();
            Touch(typeof(Padding<>).MakeGenericType(typeof(QDictionary<,>.Entry).MakeGenericType(arguments)));
            Touch(typeof(PaddingFree<>).MakeGenericType(arguments[0]));
            Walk(arguments[0], seen);
            Walk(arguments[1], seen);
            return;
        }

        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            Walk(field.FieldType, seen);
        }
    }

    private static void Touch(Type holder) => RuntimeHelpers.RunClassConstructor(holder.TypeHandle);
}

/// <summary>Whether <typeparamref name="T"/> has no padding bytes, worked out once per type.</summary>
internal static class PaddingFree<T>
{
    public static readonly bool Value = Layout.IsPaddingFree(typeof(T));
}
