using System.Reflection;
using System.Reflection.Emit;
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

    /// <summary>
    /// The byte ranges of the type that belong to no field, in ascending order; empty for a padding-free type. A
    /// value copied as a whole carries whatever its source held there (stack bytes, say), so the frame clears these
    /// bytes wherever a value is stored, and a snapshot of the frame holds none.
    /// </summary>
    public static PaddingRun[] PaddingRuns(Type type)
    {
        var data = new bool[SizeOf(type)];
        MarkData(type, 0, data);
        var runs = new List<PaddingRun>();
        for (var i = 0; i < data.Length; i++)
        {
            if (data[i])
            {
                continue;
            }

            var start = i;
            while (i + 1 < data.Length && !data[i + 1])
            {
                i++;
            }

            runs.Add(new PaddingRun(start, i - start + 1));
        }

        return [.. runs];
    }

    /// <summary>Clears the padding of one stored value.</summary>
    public static unsafe void ClearPadding(byte* value, PaddingRun[] runs)
    {
        foreach (var run in runs)
        {
            new Span<byte>(value + run.Offset, run.Length).Clear();
        }
    }

    // Marks the bytes of the type, placed at offset, that belong to a field.
    private static void MarkData(Type type, int offset, bool[] data)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsEnum)
        {
            data.AsSpan(offset, SizeOf(type)).Fill(true);
            return;
        }

        var inlineArray = type.GetCustomAttribute<InlineArrayAttribute>();
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var at = offset + OffsetOf(field);
            if (field.GetCustomAttribute<FixedBufferAttribute>() is { } fixedBuffer)
            {
                data.AsSpan(at, SizeOf(fixedBuffer.ElementType) * fixedBuffer.Length).Fill(true);
            }
            else if (inlineArray is not null)
            {
                var element = SizeOf(field.FieldType);
                for (var i = 0; i < inlineArray.Length; i++)
                {
                    MarkData(field.FieldType, at + (i * element), data);
                }
            }
            else
            {
                MarkData(field.FieldType, at, data);
            }
        }
    }

    private delegate nint OffsetReader(ref byte start);

    // The runtime's own offset of the field in its declaring struct: the address of the field less that of the struct.
    private static int OffsetOf(FieldInfo field)
    {
        var method = new DynamicMethod("OffsetOf", typeof(nint), [typeof(byte).MakeByRefType()], typeof(Layout).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldflda, field);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Sub);
        il.Emit(OpCodes.Ret);
        byte start = 0;
        return (int)method.CreateDelegate<OffsetReader>()(ref start);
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

    internal static int SizeOf(Type type)
    {
        if (type.IsPointer)
        {
            return IntPtr.Size;
        }

        var method = typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(type);
        return (int)method.Invoke(null, null)!;
    }
}

/// <summary>A run of padding bytes in a value: its offset and length.</summary>
internal readonly record struct PaddingRun(int Offset, int Length);

/// <summary>The padding of <typeparamref name="T"/>, worked out once per type.</summary>
internal static class Padding<T>
    where T : unmanaged
{
    public static readonly PaddingRun[] Runs = Layout.PaddingRuns(typeof(T));
}
