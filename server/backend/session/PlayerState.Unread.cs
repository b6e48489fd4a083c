using Kestrin.Server.Backend.Pipeline;
using MessagePack;

namespace Kestrin.Server.Backend.Session;

public sealed partial class PlayerState
{
    // The stored bytes of slices nobody has asked for yet, by slice name.
    private readonly Dictionary<string, byte[]> _unread = new(StringComparer.Ordinal);

    /// <summary>An empty state, every slice absent.</summary>
    public PlayerState()
    {
    }

    /// <summary>A state over stored slices, each decoded when first asked for; a slice not stored is absent.</summary>
    public PlayerState(IReadOnlyDictionary<string, byte[]> stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        foreach (var (name, bytes) in stored)
        {
            _unread[name] = bytes;
        }
    }

    /// <summary>The stored bytes of a slice nobody has asked for since they were set.</summary>
    public bool TryGetUnread(string slice, out byte[] bytes) => _unread.TryGetValue(slice, out bytes!);

    /// <summary>Sets a slice from stored bytes, decoded when first asked for.</summary>
    public void SetUnread(string slice, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        _unread[slice] = bytes;
    }

    private T? Read<T>(ref T? field, string slice)
        where T : class
    {
        if (_unread.TryGetValue(slice, out var bytes))
        {
            try
            {
                field = MessagePackSerializer.Deserialize<T>(bytes, BackendCodec.Stored);
            }
            catch (MessagePackSerializationException e)
            {
                // Left unread: the call fails, and nothing it kept would be written over the stored bytes.
                throw new DamagedStateException($"its \"{slice}\" row does not decode", e);
            }

            _unread.Remove(slice);
        }

        return field;
    }

    private void Replace<T>(ref T? field, string slice, T? value)
        where T : class
    {
        _unread.Remove(slice);
        field = value;
    }
}
