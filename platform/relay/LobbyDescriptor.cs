namespace Kestrin.Relay;

/// <summary>A lobby: rooms are listed per lobby; a filter lobby lets a join-random request carry a filter.</summary>
public sealed record LobbyDescriptor(string Name, LobbyKind Kind)
{
    /// <summary>The lobby rooms go to when none is named.</summary>
    public static LobbyDescriptor Default { get; } = new(string.Empty, LobbyKind.Default);
}

/// <summary>Whether a lobby's join-random requests may carry a filter over the listed properties.</summary>
public enum LobbyKind : byte
{
    Default = 0,
    Filter = 1,
}
