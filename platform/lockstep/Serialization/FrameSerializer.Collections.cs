using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Serialization;

public sealed unsafe partial class FrameSerializer
{
    /// <summary>
    /// A frame list: a presence bit, then the count (32 bits) and each element through <paramref name="element"/>.
    /// Reading allocates a new list in <see cref="Frame"/> and stores its handle.
    /// </summary>
    public void SerializeList<T>(ref QListPtr<T> list, ValueSerializer element)
        where T : unmanaged
    {
        ArgumentNullException.ThrowIfNull(element);
        var frame = RequireFrame();
        var present = !list.IsNone;
        Serialize(ref present);
        if (!present)
        {
            list = default;
            return;
        }

        if (IsReading)
        {
            var count = _stream!.ReadCount(elementBits: 1);
            list = frame.AllocateList<T>(count);
            var read = frame.ResolveList(list);
            for (var i = 0; i < count; i++)
            {
                var value = default(T);
                element(&value, this);
                read.Add(value);
            }

            return;
        }

        if (_claims is not null)
        {
            frame.ValidateList<T>(list.Handle, _claims);
        }

        var items = frame.ResolveList(list);
        var length = items.Count;
        if (_clearsPadding && Padding<T>.Runs.Length != 0)
        {
            foreach (ref var item in items.AsSpan())
            {
                Layout.ClearPadding((byte*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref item), Padding<T>.Runs);
            }
        }

        Serialize(ref length);
        for (var i = 0; i < length; i++)
        {
            var value = items[i];
            element(&value, this);
        }
    }

    /// <summary>
    /// A frame list whose <paramref name="element"/> serializer hands out exactly the first
    /// <paramref name="hashedBytes"/> bytes of each element, field after field in memory order at their own width.
    /// A plain checksum then takes those bytes straight from the list, one element after another, which hashes the
    /// same stream as the element serializer would; every other mode goes through <see cref="SerializeList{T}"/>.
    /// </summary>
    internal void SerializeListPrefixes<T>(ref QListPtr<T> list, ValueSerializer element, int hashedBytes)
        where T : unmanaged
    {
        if (_stream is not null || _claims is not null || _clearsPadding || _valueByValue || list.IsNone || !BitConverter.IsLittleEndian)
        {
            SerializeList(ref list, element);
            return;
        }

        var items = RequireFrame().ResolveList(list).AsSpan();
        _checksum.Add8(1);
        _checksum.Add32((uint)items.Length);
        fixed (T* first = items)
        {
            _checksum.AddPrefixes((byte*)first, items.Length, sizeof(T), hashedBytes);
        }
    }

    /// <summary>
    /// A frame dictionary: a presence bit, then the count (32 bits) and each entry (key, then value) in slot order.
    /// Reading allocates a new dictionary in <see cref="Frame"/> and stores its handle.
    /// </summary>
    public void SerializeDictionary<TKey, TValue>(ref QDictionaryPtr<TKey, TValue> dictionary, ValueSerializer key, ValueSerializer value)
        where TKey : unmanaged
        where TValue : unmanaged
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var frame = RequireFrame();
        var present = !dictionary.IsNone;
        Serialize(ref present);
        if (!present)
        {
            dictionary = default;
            return;
        }

        if (IsReading)
        {
            var count = _stream!.ReadCount(elementBits: 1);
            dictionary = frame.AllocateDictionary<TKey, TValue>(count);
            var read = frame.ResolveDictionary(dictionary);
            for (var i = 0; i < count; i++)
            {
                var k = default(TKey);
                var v = default(TValue);
                key(&k, this);
                value(&v, this);
                if (!read.TryAdd(k, v))
                {
                    throw new InvalidDataException($"The key {k} appears twice in a serialized frame dictionary.");
                }
            }

            return;
        }

        if (_claims is not null)
        {
            QDictionary<TKey, TValue>.Validate(frame, dictionary.Handle, _claims);
        }

        if (_clearsPadding)
        {
            QDictionary<TKey, TValue>.ClearPadding(frame, dictionary.Handle);
        }

        var entries = frame.ResolveDictionary(dictionary);
        var length = entries.Count;
        Serialize(ref length);
        foreach (var entry in entries)
        {
            var k = entry.Key;
            var v = entry.Value;
            key(&k, this);
            value(&v, this);
        }
    }

    private FrameBase RequireFrame() => Frame ?? throw new InvalidOperationException("Frame collections need a serializer made with a frame.");
}
