using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Merchants;

/// <summary>The merchants' state.</summary>
[MessagePackObject]
public class MerchantContainerDto
{
    /// <summary>Creates the record.</summary>
    /// <param name="merchants">One entry per merchant.</param>
    /// <param name="nextInventoryReroll">When the merchants' stock is renewed next.</param>
    /// <param name="weaponDisassemblies">The weapons disassembled so far, per weapon model.</param>
    [SerializationConstructor]
    public MerchantContainerDto(IReadOnlyList<MerchantStateDto>? merchants, DateTime nextInventoryReroll, IReadOnlyDictionary<ShotWeaponName, int>? weaponDisassemblies)
    {
        Merchants = merchants;
        NextInventoryReroll = nextInventoryReroll;
        WeaponDisassemblies = weaponDisassemblies;
    }

    /// <summary>One entry per merchant.</summary>
    [Key(0)]
    public IReadOnlyList<MerchantStateDto>? Merchants { get; }

    /// <summary>When the merchants' stock is renewed next.</summary>
    [Key(1)]
    public DateTime NextInventoryReroll { get; }

    /// <summary>The weapons disassembled so far, per weapon model.</summary>
    [Key(2)]
    public IReadOnlyDictionary<ShotWeaponName, int>? WeaponDisassemblies { get; }
}
