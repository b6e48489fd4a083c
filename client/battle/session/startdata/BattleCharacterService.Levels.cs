using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.Services.Network.Battle;

public sealed partial class BattleCharacterService
{
    private const byte FirstSentMasteryLevel = 2;

    /// <summary>The armory levels of the weapons the armory offers, in the offer's order; level 0 is left out.</summary>
    private Dictionary<ShotWeaponName, byte> GetArmoryShotWeapons()
    {
        var levels = new Dictionary<ShotWeaponName, byte>();
        foreach (var weapon in _armoryMetaService.GetArmoryAvailableShotWeapons())
        {
            var level = _armoryMetaService.GetArmoryLevel(weapon);
            if (level > 0)
            {
                levels[weapon.Name] = (byte)Math.Min(level, byte.MaxValue);
            }
        }

        return levels;
    }

    /// <summary>The weapon mastery levels from 2 up (1 is where every weapon starts).</summary>
    private Dictionary<ShotWeaponName, byte> GetWeaponMasteryShotWeapons()
    {
        var levels = new Dictionary<ShotWeaponName, byte>();
        foreach (var state in _weaponMasteryMetaService.State.Levels ?? [])
        {
            if (state is not null && state.Level >= FirstSentMasteryLevel)
            {
                levels[state.Weapon] = state.Level;
            }
        }

        return levels;
    }

    /// <summary>The skill levels of the user's skill tree.</summary>
    private IReadOnlyDictionary<CharacterSkillType, byte> GetCharacterSkills() => _characterSkillTreeMetaService.CurrentSkillLevels;
}
