using System.Runtime.InteropServices;

namespace Kestrin.Lockstep.Core;

/// <summary>A player slot of the battle. The raw value is the slot index plus one, so the zero value means no player.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly struct PlayerRef : IEquatable<PlayerRef>
{
    /// <summary>The most player slots a battle has.</summary>
    public const int MaxPlayers = 32;

    /// <summary>Slot index plus one; 0 for none.</summary>
    public readonly int Raw;

    private PlayerRef(int raw) => Raw = raw;

    /// <summary>No player.</summary>
    public static PlayerRef None => default;

    /// <summary>True when this names a slot.</summary>
    public bool IsValid => Raw > 0;

    /// <summary>The slot index (0 to 31); -1 for none.</summary>
    public int Index => Raw - 1;

    /// <summary>The reference of slot <paramref name="index"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The index lies outside the 32 slots.</exception>
    public static PlayerRef FromIndex(int index) => (uint)index < MaxPlayers
        ? new PlayerRef(index + 1)
        : throw new ArgumentOutOfRangeException(nameof(index), index, "A player slot lies between 0 and 31.");

    /// <summary>The slot index.</summary>
    public static implicit operator int(PlayerRef player) => player.Index;

    /// <summary>The hash is the raw value.</summary>
    public override int GetHashCode() => Raw;

    /// <inheritdoc/>
    public bool Equals(PlayerRef other) => Raw == other.Raw;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is PlayerRef other && Equals(other);

    /// <summary>Raw equality.</summary>
    public static bool operator ==(PlayerRef a, PlayerRef b) => a.Raw == b.Raw;

    /// <summary>Raw inequality.</summary>
    public static bool operator !=(PlayerRef a, PlayerRef b) => a.Raw != b.Raw;

    /// <inheritdoc/>
    public override string ToString() => IsValid ? $"Player {Index}" : "Player none";
}
