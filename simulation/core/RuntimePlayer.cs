using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Progress;

namespace Kestrin.Simulation;

/// <summary>A player's start data: character, equipment, progress, the slot-item flag and the win percentage.</summary>
public sealed class RuntimePlayer
{
    private const int PairBits = 16;

    /// <summary>The character type, widened.</summary>
    public int CharacterId { get; set; }

    /// <summary>The character type (the low 16 bits of <see cref="CharacterId"/>).</summary>
    public CharacterType CharacterType
    {
        get => (CharacterType)(short)CharacterId;
        set => CharacterId = (int)value;
    }

    /// <summary>What the character carries.</summary>
    public SerializableCharacterEquipment CharacterEquipment { get; set; } = new();

    /// <summary>Armory levels per shot weapon name.</summary>
    public SerializableArmory Armory { get; set; } = new();

    /// <summary>Mastery levels per shot weapon.</summary>
    public SerializableWeaponMastery WeaponMastery { get; set; } = new();

    /// <summary>Skill levels.</summary>
    public SerializableCharacterSkillTree SkillTree { get; set; } = new();

    /// <summary>The player keeps slot items when it dies.</summary>
    public bool CanSaveSlotItemsAfterDeath { get; set; }

    /// <summary>The player's extraction rate in percent.</summary>
    public FP WinPercentage { get; set; }

    /// <summary>The start data as bytes (at most 8,192).</summary>
    public static byte[] ToByteArray(RuntimePlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var stream = BitStream.ForWriting();
        player.Serialize(stream);
        return stream.ToArray();
    }

    /// <summary>Reads start data from the start of <paramref name="data"/>; trailing bytes are ignored.</summary>
    /// <exception cref="InvalidDataException">A count the data cannot hold.</exception>
    /// <exception cref="EndOfStreamException">The data ends inside a field.</exception>
    public static RuntimePlayer FromByteArray(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var player = new RuntimePlayer();
        player.Serialize(BitStream.ForReading(data));
        return player;
    }

    /// <summary>Writes or reads every field in wire order.</summary>
    public void Serialize(BitStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var characterId = CharacterId;
        stream.Serialize(ref characterId);
        CharacterId = characterId;
        if (stream.IsReading)
        {
            CharacterEquipment = new SerializableCharacterEquipment();
        }

        CharacterEquipment.SerializeUserData(stream);
        Armory = new SerializableArmory { ShotWeapons = Pairs(stream, Armory.ShotWeapons, w => (w.NameId, w.Level), p => new SerializableArmoryShotWeapon(p.A, p.B)) };
        WeaponMastery = new SerializableWeaponMastery { ShotWeapons = Pairs(stream, WeaponMastery.ShotWeapons, w => (w.TypeId, w.Level), p => new SerializableShotWeaponMastery(p.A, p.B)) };
        SkillTree = new SerializableCharacterSkillTree { Skills = Pairs(stream, SkillTree.Skills, s => (s.NameId, s.Level), p => new SerializableCharacterSkill(p.A, p.B)) };
        var canSave = CanSaveSlotItemsAfterDeath;
        var win = WinPercentage;
        stream.Serialize(ref canSave);
        stream.Serialize(ref win);
        CanSaveSlotItemsAfterDeath = canSave;
        WinPercentage = win;
    }

    private static T[] Pairs<T>(BitStream stream, T[] values, Func<T, (byte A, byte B)> split, Func<(byte A, byte B), T> join)
    {
        var count = stream.IsWriting ? values.Length : 0;
        stream.SerializeCount(ref count, PairBits);
        if (stream.IsWriting)
        {
            foreach (var value in values)
            {
                var (a, b) = split(value);
                stream.WriteByte(a);
                stream.WriteByte(b);
            }

            return values;
        }

        var result = new T[count];
        for (var i = 0; i < count; i++)
        {
            var a = stream.ReadByte();
            result[i] = join((a, stream.ReadByte()));
        }

        return result;
    }
}
