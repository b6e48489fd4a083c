using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Backend.Repositories;

/// <summary>Mastery level per shot weapon. A weapon the server did not list is at level 0.</summary>
public sealed class WeaponMasteryStateRepository : SliceRepository<WeaponMasteryStateRepository, WeaponMasteryStateDto>
{
    private readonly Dictionary<ShotWeaponName, WeaponMasteryLevelStateDto> _levels = new(10);

    /// <summary>The levels of the last slice, in the server's order; null before the first.</summary>
    public IReadOnlyList<WeaponMasteryLevelStateDto>? Levels => Slice?.Levels;

    /// <summary>The weapon's level entry; an unlisted weapon gets a level-0 entry, the same object until the next slice.</summary>
    public WeaponMasteryLevelStateDto GetLevel(ShotWeaponName weaponName)
    {
        if (!_levels.TryGetValue(weaponName, out var level))
        {
            level = new WeaponMasteryLevelStateDto(weaponName, 0, 0);
            _levels.Add(weaponName, level);
        }

        return level;
    }

    /// <inheritdoc />
    protected override WeaponMasteryStateDto? SelectSlice(Response response) => response.WeaponMastery;

    /// <inheritdoc />
    protected override void OnSliceReplaced(WeaponMasteryStateDto slice)
    {
        _levels.Clear();

        // A weapon listed twice fails here, before the change is announced; the response loader reports it.
        foreach (var level in slice.Levels ?? [])
        {
            _levels.Add(level.Weapon, level);
        }
    }
}
