using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Battle;

/// <summary>What the client reports when a battle starts.</summary>
[MessagePackObject]
public class BattleStartDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="roomId">The relay room of the battle.</param>
    /// <param name="character">The character played.</param>
    /// <param name="type">The battle type.</param>
    [SerializationConstructor]
    public BattleStartDto(string? roomId, CharacterType character, BattleType type)
    {
        RoomId = roomId;
        Character = character;
        Type = type;
    }

    /// <summary>The relay room of the battle.</summary>
    [Key(0)]
    public string? RoomId { get; }

    /// <summary>The character played.</summary>
    [Key(1)]
    public CharacterType Character { get; }

    /// <summary>The battle type.</summary>
    [Key(2)]
    public BattleType Type { get; }
}
