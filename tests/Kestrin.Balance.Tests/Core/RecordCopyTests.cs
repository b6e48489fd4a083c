/*
 * Guards which properties of balance records a `with` expression may change. Reflection collects
 * the publicly settable properties of the types marked BalanceRecord in the balance assembly, and
 * the result must equal the Replaceable list. Making a property settable, or get-only again,
 * therefore fails the test until the list is changed to match.
 */
using System.Reflection;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.Balance.Tests.Core;

public sealed class RecordCopyTests
{
    // Every stored or derived field that a modified copy may replace; every other public property of a
    // balance record is get-only, so `with` cannot change it.
    private static readonly string[] Replaceable =
    [
        "CharacterLevel.CrouchSpeed", "CharacterLevel.Health", "CharacterLevel.RegenPercent", "CharacterLevel.RollStaminaConsumption", "CharacterLevel.SprintStaminaConsumptionSpeed", "CharacterLevel.StaminaMax", "CharacterLevel.StaminaRecoverySpeed",
        "CharacterNoise.InteractionNoiseFactor", "CharacterNoise.MovementNoiseFactor", "CharacterNoise.SprintNoiseFactor",
        "CostItem.Count",
        "DefaultMeleeAttackConfig.BackDamageMultiplier", "DefaultMeleeAttackConfig.CritChance", "DefaultMeleeAttackConfig.StaminaCost",
        "Grenade.Damage", "Grenade.DamageRadius", "Grenade.ThrowDistance",
        "InventoryRewardItem.Count",
        "LootBoxRewardItem.Count",
        "LootDropRewardItem.Count",
        "RewardItem.Count",
        "ShotWeaponConfig.AimRange", "ShotWeaponConfig.CritChance", "ShotWeaponConfig.CritDamageMultiplier", "ShotWeaponConfig.CrouchSpreadPercent", "ShotWeaponConfig.Damage", "ShotWeaponConfig.DownMovementReductionPercent", "ShotWeaponConfig.MagazineCapacity", "ShotWeaponConfig.MovementSpreadPercent", "ShotWeaponConfig.RaiseSpreadTime", "ShotWeaponConfig.RaiseTime", "ShotWeaponConfig.RaisedMovementReductionPercent", "ShotWeaponConfig.Range", "ShotWeaponConfig.ReloadDuration", "ShotWeaponConfig.SpreadAngle", "ShotWeaponConfig.SpreadRange", "ShotWeaponConfig.SwitchTime",
        "ShotWeaponNoise.HitNoiseDistance", "ShotWeaponNoise.NoiseDistance",
    ];

    [Fact]
    public void OnlyTheFieldsOfferedForModifiedCopies_CanBeReplacedWithWith()
    {
        // DeclaredOnly reports a property under the type that declares it, not again under types
        // that merely inherit it. RewardItem.Count and InventoryRewardItem.Count both appear
        // because each type declares its own. Type.Name carries no namespace, so the entries are
        // short names.
        var replaceable = typeof(BalanceRecordAttribute).Assembly.GetTypes()
            .Where(type => type.GetCustomAttribute<BalanceRecordAttribute>() is not null)
            .SelectMany(type => type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(IsInitOrSet)
                .Select(property => type.Name + "." + property.Name))
            .Order(StringComparer.Ordinal)
            .ToArray();

        // Both sides are sorted ordinally, so the order of entries in the list is free, but a
        // missing, extra or doubled entry fails.
        Assert.Equal(Replaceable.Order(StringComparer.Ordinal), replaceable);
    }

    // An init accessor is a public setter to reflection; `with` needs one of the two.
    private static bool IsInitOrSet(PropertyInfo property) => property.SetMethod is { IsPublic: true };
}
