using System.Reflection;
using System.Runtime.CompilerServices;
using Kestrin.Lockstep.Collections;

namespace Kestrin.Lockstep.Core;

/// <summary>
/// Tells whether an unmanaged type has padding bytes. Padding holds whatever the last copy left there, so a padded
/// type must not be hashed or compared as raw bytes.
/// </summary>
internal static class Layout
{
    /// <summary>True when every byte of the type belongs to a field, or the type has no field at all.</summary>
    public static bool IsPaddingFree(Type type)
    {
        var data = DataBytes(type);
        return data == 0 || data == SizeOf(type);
    }

    /// <summary>Bytes of the type that belong to fields.</summary>
    public static int DataBytes(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsEnum)
        {
            return SizeOf(type);
        }

        var inlineArray = type.GetCustomAttribute<InlineArrayAttribute>();
        var total = 0;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var fixedBuffer = field.GetCustomAttribute<FixedBufferAttribute>();
            total += fixedBuffer is not null
                ? DataBytes(fixedBuffer.ElementType) * fixedBuffer.Length
                : DataBytes(field.FieldType);
        }

        // An inline array declares its element once; a struct without fields still occupies one byte, which carries no data.
        return inlineArray is not null ? total * inlineArray.Length : total;
    }

    /// <summary>True when the type or one of its fields is a frame heap handle (a list or dictionary pointer).</summary>
    public static bool HoldsHeapHandle(Type type)
    {
        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(QListPtr<>) || type.GetGenericTypeDefinition() == typeof(QDictionaryPtr<,>)))
        {
            return true;
        }

        if (type.IsPrimitive || type.IsPointer || type.IsEnum)
        {
            return false;
        }

        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (HoldsHeapHandle(field.FieldType))
            {
                return true;
            }
        }

        return false;
    }

    private static int SizeOf(Type type)
    {
        if (type.IsPointer)
        {
            return IntPtr.Size;
        }

        var method = typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(type);
        return (int)method.Invoke(null, null)!;
    }
}
