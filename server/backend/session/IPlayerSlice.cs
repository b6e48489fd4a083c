using Kestrin.Backend.Shared.Common.Objects;

namespace Kestrin.Server.Backend.Session;

/// <summary>One slice of a player's state.</summary>
public interface IPlayerSlice
{
    /// <summary>The stored name.</summary>
    string Name { get; }

    /// <summary>The slice's wire bytes, or null when the state has none.</summary>
    byte[]? Write(PlayerState state);

    /// <summary>Sets the slice from its stored bytes (decoded when first asked for).</summary>
    void Read(PlayerState state, byte[] bytes);

    /// <summary>The data object of stored bytes, null for a stored nil.</summary>
    /// <exception cref="MessagePack.MessagePackSerializationException">The bytes do not hold the slice's data object.</exception>
    object? Decode(byte[] bytes);

    /// <summary>Removes the slice from the state.</summary>
    void Clear(PlayerState state);

    /// <summary>Puts the slice into an answer.</summary>
    void Put(PlayerState state, Response response);
}
