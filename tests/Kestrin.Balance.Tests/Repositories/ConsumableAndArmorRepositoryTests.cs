/*
 * Checks the consumable and armor repositories: lookups by name or type, what a miss logs or
 * throws, and what remains after SetData gets null or repeated names. A SetData call that fails or
 * brings null must leave the earlier answers in place. Logged misses are critical entries in the
 * shared recorder, which the tests compare after the lookups.
 */
using Kestrin.Balance.Testing;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Logging;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Balance.Tests.Repositories;

public class ConsumableAndArmorRepositoryTests
{
    private readonly RecordingLogger _log = new();

    private static Ammo Ammo(AmmoName name, AmmoType type) => new(name, type, 0, null);

    [Fact]
    public void GetFirstAmmo_TakesTheFirstOfTheTypeInBalanceOrder()
    {
        var first = Ammo(AmmoName.CommonMgAmmo, AmmoType.RifleAmmo);
        // Both ammo records are RifleAmmo, so list order alone decides, and the grenade in front
        // has to be passed over.
        var repository = new ConsumableRepository([new Grenade(), first, Ammo(AmmoName.CommonRifleAmmo, AmmoType.RifleAmmo)], _log);

        Assert.Same(first, repository.GetFirstAmmo(AmmoType.RifleAmmo));
        Assert.Null(repository.GetFirstAmmo(AmmoType.Bolts));
        Assert.Equal((BalanceLogLevel.Critical, "Not found any Ammo with type Bolts"), Assert.Single(_log.Entries));
    }

    [Fact]
    public void SetData_WithNothing_KeepsTheIndexes()
    {
        var repository = new ConsumableRepository([Ammo(AmmoName.CommonMgAmmo, AmmoType.MgAmmo)], _log);

        repository.SetData(null);

        Assert.Null(repository.Data);
        // Data is null by now, yet the name lookup still answers from the earlier index, so the
        // two can disagree after a null SetData.
        Assert.NotNull(repository.GetAmmo(AmmoName.CommonMgAmmo));
    }

    [Fact]
    public void MissingName_IsCritical_WithoutFallbackToNone()
    {
        var repository = new ConsumableRepository([Ammo(AmmoName.CommonMgAmmo, AmmoType.MgAmmo)], _log);

        Assert.Null(repository.GetAmmo(AmmoName.None));
        Assert.Null(repository.GetGrenade(GrenadeName.FragGrenade));
        Assert.Equal(
            [(BalanceLogLevel.Critical, "Not found Ammo with name None"), (BalanceLogLevel.Critical, "Not found Grenade with name FragGrenade")],
            _log.Entries);
    }

    [Fact]
    public void SetData_WithTwoAmmoOfOneName_FailsAndKeepsEveryIndex()
    {
        var repository = new ConsumableRepository([Ammo(AmmoName.CommonMgAmmo, AmmoType.MgAmmo)], _log);

        // The grenade and the first bolts are valid and come before the repeated name, so an
        // update made in place would leave a grenade behind. The empty Grenades below rules that
        // out.
        Assert.Throws<ArgumentException>(() => repository.SetData(
            [new Grenade(GrenadeName.FragGrenade, GrenadeType.None, 0, 0, 0, 0, 0, 0, 0, 0), Ammo(AmmoName.CommonBolts, AmmoType.Bolts), Ammo(AmmoName.CommonBolts, AmmoType.Bolts)]));

        Assert.NotNull(repository.GetAmmo(AmmoName.CommonMgAmmo));
        Assert.Empty(repository.Grenades);
    }

    [Fact]
    public void GetArmor_OfAMissingName_LogsOrThrows()
    {
        var armor = new Armor(ArmorName.PunisherBody, ArmorType.Body, 5);
        var repository = new ArmorRepository([armor], _log);

        Assert.Same(armor, repository.GetArmor(ArmorName.PunisherBody));
        // The flag picks how a miss is reported: false logs and returns null, true throws. The log
        // is compared between the two calls, so it covers only the logging one.
        Assert.Null(repository.GetArmor(ArmorName.PunisherHead, false));
        Assert.Equal((BalanceLogLevel.Critical, "Not found Armor with name PunisherHead"), Assert.Single(_log.Entries));
        Assert.Throws<ArgumentException>(() => repository.GetArmor(ArmorName.PunisherHead, true));
        Assert.Throws<ArgumentException>(() => repository.SetData([armor, armor]));
        Assert.Same(armor, repository.GetArmor(ArmorName.PunisherBody));
    }
}
