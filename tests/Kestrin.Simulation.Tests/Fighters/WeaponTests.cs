/*
 * Tests weapons from creation to use: how balance records and attachments become a weapon's
 * configuration, how the active weapon moves between switching, down, raising and raised, and when
 * a request to attack leads to an attack, a reload, a switch or a report. Most tests equip items
 * through PlayerWorld, bring them into the hand with RefreshCharacter or SetWeapon, and let ticks
 * pass until the switch time is over. Requests made through Run happen inside a tick, so that
 * their signals and events can be checked afterwards. The last tests cover hit behaviours and the
 * weapons of bots.
 */
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.Attack;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Fixture;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using ShotWeapon = Kestrin.Simulation.Data.Weapons.ShotWeapon;
using MeleeWeapon = Kestrin.Simulation.Data.Weapons.MeleeWeapon;

namespace Kestrin.Simulation.Tests.Fighters;

public sealed unsafe class WeaponTests
{
    [Fact]
    public void AGunCarriesItsEffectiveConfigurationWithAnEmptyMagazine()
    {
        using var world = new PlayerWorld();
        var creation = world.Services.WeaponCreationService;
        var gun = creation.CreateShotWeapon(world.Frame, EntityRef.None, ShotWeaponName.Glock, default, 0, 0, null);
        // The balance record b is the expectation and the gun's config c the result. Fractional
        // numbers are compared by raw value, which lets whole numbers, enums and fixed-point
        // values share one table of longs.
        var b = FixtureWeapons.PistolConfig();
        var c = gun.Config;
        (string Field, long Expected, long Actual)[] fields =
        [
            ("Damage", b.Damage, c.Damage), ("GunCount", b.GunCount, c.GunCount), ("SingleShotAngle", b.SingleShotAngle, c.SingleShotAngle),
            ("ShotCount", b.ShotCount, c.BurstConfig.ShotCount), ("ShotBulletCount", b.ShotBulletCount, c.BurstConfig.ShotBulletCount),
            ("CritChance", b.CritChance.RawValue, c.CritChance.RawValue), ("RaiseTime", b.RaiseTime.RawValue, c.RaiseTime.RawValue),
            ("RaisedTimeout", b.RaisedTimeout.RawValue, c.RaisedTimeout.RawValue), ("AimTime", b.AimTime.RawValue, c.AimTime.RawValue),
            ("AimStandTime", b.AimStandTime.RawValue, c.AimStandTime.RawValue), ("AimWidth", b.AimWidth.RawValue, c.AimWidth.RawValue),
            ("AimRange", b.AimRange.RawValue, c.AimRange.RawValue), ("GunShotDelay", b.GunShotDelay.RawValue, c.GunShotDelay.RawValue),
            ("Speed", b.Speed.RawValue, c.Speed.RawValue), ("Range", b.Range.RawValue, c.Range.RawValue), ("FireRate", b.FireRate.RawValue, c.FireRate.RawValue),
            ("BurstRate", b.BurstRate.RawValue, c.BurstRate.RawValue), ("SpreadRange", b.SpreadRange.RawValue, c.SpreadRange.RawValue),
            ("SpreadAngle", b.SpreadAngle.RawValue, c.SpreadAngle.RawValue), ("MovementSpreadPercent", b.MovementSpreadPercent.RawValue, c.MovementSpreadPercent.RawValue),
            ("CrouchSpreadPercent", b.CrouchSpreadPercent.RawValue, c.CrouchSpreadPercent.RawValue), ("AimSpreadPercent", b.AimSpreadPercent.RawValue, c.AimSpreadPercent.RawValue),
            ("AssistForwardSpreadPercent", b.AssistForwardSpreadPercent.RawValue, c.AssistForwardSpreadPercent.RawValue),
            ("TimeCooldown", b.TimeCooldown.RawValue, c.TimeCooldown.RawValue), ("DownMovementReductionPercent", b.DownMovementReductionPercent.RawValue, c.DownMovementReductionPercent.RawValue),
            ("RaisedMovementReductionPercent", b.RaisedMovementReductionPercent.RawValue, c.RaisedMovementReductionPercent.RawValue),
            ("SwitchTime", b.SwitchTime.RawValue, c.SwitchTime.RawValue), ("AimRangeMovementMultiplier", b.AimRangeMovementMultiplier.RawValue, c.AimRangeMovementMultiplier.RawValue),
            ("CritDamageMultiplier", b.CritDamageMultiplier.RawValue, c.CritDamageMultiplier.RawValue),
            ("Capacity", b.MagazineCapacity, gun.Magazine.Config.Capacity), ("ReloadDuration", b.ReloadDuration.RawValue, gun.Magazine.Config.ReloadDuration.RawValue),
            ("RaiseSpreadPercent", b.RaiseSpreadPercent.RawValue, gun.RaiseSpread.Config.Percent.RawValue), ("RaiseSpreadTime", b.RaiseSpreadTime.RawValue, gun.RaiseSpread.Config.Time.RawValue),
            ("ShotSpreadPercent", b.ShotSpreadPercent.RawValue, gun.ShotSpread.Config.Percent.RawValue), ("MaxShotSpreadPercent", b.MaxShotSpreadPercent.RawValue, gun.ShotSpread.Config.MaxPercent.RawValue),
            ("ShotSpreadTime", b.ShotSpreadTime.RawValue, gun.ShotSpread.Config.Time.RawValue),
            ("AmmoType", (long)AmmoType.PistolAmmo, (long)c.AmmoTypeId), ("ShotType", (long)ShotType.Raycast, (long)c.ShotTypeId), ("Type", (long)ShotWeaponType.Pistol, gun.TypeId),
        ];
        // Assert.All goes through the whole table before it fails, so one run names each field
        // that differs, with both numbers.
        Assert.All(fields, f => Assert.True(f.Expected == f.Actual, $"{f.Field}: {f.Expected} != {f.Actual}"));
        // No entity was given, so the gun belongs to none and has no slot; its direction starts as
        // +X.
        Assert.Equal((ShotWeaponName.Glock, WeaponSlot.None, EntityRef.None, new FPVector3(1, 0, 0)), (gun.Name, gun.Slot, gun.Entity, gun.Direction));
        // The live values start at zero even though the configuration is filled: no ammunition, no
        // spread, and an aim range of 0 beside the configured one.
        Assert.Equal((0, 0, FP.Zero, FP.Zero, FP.Zero), (gun.Magazine.AmmoCount, gun.Magazine.AmmoNameId, gun.ShotSpread.Percent, gun.RaiseSpread.Percent, gun.AimRange));

        var stocked = default(ShotWeaponAttachments);
        // The stock raises the pistol's switch time to 3/2, against 1 for the gun without
        // attachments, which shows that attachments are worked into the configuration during
        // creation.
        stocked.Set([new Data.Inventory.ShotWeaponAttachment(GameBalance.Data.Gameplay.Weapons.Shot.Attachments.ShotWeaponAttachmentType.Stock, FixtureWeapons.PistolStockName)]);
        var withStock = creation.CreateShotWeapon(world.Frame, EntityRef.None, ShotWeaponName.Glock, stocked, 0, 0, null);
        Assert.Equal(FP.FromRaw(FP.OneRaw * 3 / 2), withStock.Config.SwitchTime);
        Assert.True(withStock.Attachments.IsSame([FixtureWeapons.PistolStockName]));
    }

    // The noise radii come from the gun's noise record and the moving aim range from the battle's common settings.
    [Fact]
    public void AGunTakesItsNoiseRadiiAndTheBattlesMovingAimRange()
    {
        // The standard battle supplies the settings, exit zones and airdrops; the common settings
        // are replaced so that the aim ranges have known values.
        var fixture = FixtureBattle.Data();
        var battle = new GameBalance.Data.Gameplay.Settings.Battle(
            new GameBalance.Data.Gameplay.Settings.CommonSettings(2, null, null, null, new GameBalance.Data.Gameplay.Settings.AimRangeSettings(8, 6, 3), 0, 0, 0, 0, null),
            fixture.Settings, fixture.ExitZones, fixture.Airdrops, null, null, null, null);
        var noise = new GameBalance.Data.Gameplay.Noises.Noise(
            null, null, new Dictionary<ShotWeaponName, GameBalance.Data.Gameplay.Noises.ShotWeaponNoise?> { [ShotWeaponName.Glock] = new(20, 7) }, null, null);
        // Creating a gun needs the services and a frame but no running battle, so this test does
        // without a PlayerWorld and hands its own balance records over directly.
        var services = new Core.SimulationServices(BattleFixture.HandOver(battle: battle, noiseRecords: noise));
        using var frame = SimFixture.NewFrame();
        var gun = services.WeaponCreationService.CreateShotWeapon(frame, EntityRef.None, ShotWeaponName.Glock, default, 0, 0, null);
        // The noise record (20, 7) gives first the distance of the shot and then that of the hit.
        // Of the three aim ranges 8, 6 and 3, the pistol takes the first.
        Assert.Equal((FP.FromInt(20), FP.FromInt(7), FP.FromInt(8)), (gun.Config.NoiseDistance, gun.Config.HitNoiseDistance, gun.Config.MaxMovingRange));
    }

    [Fact]
    public void MeleeAttacksFillTheirTableAndTheDefaultBecomesActive()
    {
        using var world = new PlayerWorld();
        world.Join(0, PlayerWorld.Soldier());
        world.Equip(InventorySlotType.MeleeWeapon, world.Melee(FixtureWeapons.Machete));
        // Equip has only filled the slot; SetWeapon turns the item into the MeleeWeapon component
        // that is read below.
        world.Weapons.SetWeapon(world.Frame, world.Character(), WeaponSlot.Melee);
        var frame = world.Frame;
        var machete = frame.Get<MeleeWeapon>(world.Character()->Entity);
        // The attacks are stored under their index in the weapon's list. Number 0 is read through
        // its Default part and number 1 through its ChargeDash part, to match the kind of each
        // attack.
        Assert.True(machete.TryGetAttack(frame, 0, out var basic));
        Assert.True(machete.TryGetAttack(frame, 1, out var dash));
        Assert.Equal((25, (byte)2, FixtureWeapons.Quarter.ToFP(), FP.FromInt(2), 90), (basic->Default->Damage, basic->Default->AttackCount, basic->Default->IntervalBetweenAttacks, basic->Default->Range, basic->Default->Angle));
        // The dash has no repeated hits, so count and interval are zero, and it starts in its
        // Prepare state.
        Assert.Equal((40, (byte)0, FP.Zero, ChargeDashAttackState.Prepare, FixtureWeapons.Half.ToFP(), 20), (dash->ChargeDash->Damage, dash->ChargeDash->AttackCount, dash->ChargeDash->IntervalBetweenAttacks, dash->ChargeDash->State, dash->ChargeDash->CompleteStateTime, dash->ChargeDash->DashAngle));
        // The common damage of 25 is that of the default attack and not the 40 of the dash, which
        // shows which of the two is active.
        Assert.Equal((MeleeAttackType.Default, 25, 15, FixtureWeapons.Half.ToFP()), (machete.ActiveAttackType, machete.CommonConfig.Damage, machete.CommonConfig.StaminaCost, machete.CommonConfig.SwitchTime));
        // The state time of a newly set weapon starts at its switch time, half a second for the
        // machete.
        Assert.Equal((WeaponSlot.Melee, ActiveWeaponState.Switching, FixtureWeapons.Half.ToFP()), (world.Character()->ActiveWeapon.Slot, world.Character()->ActiveWeapon.State, world.Character()->ActiveWeapon.StateTime));

        world.Equip(InventorySlotType.MeleeWeapon, world.Melee(FixtureWeapons.MonsterHandItem));
        world.Weapons.SetWeapon(frame, world.Character(), WeaponSlot.Melee);
        var hand = frame.Get<MeleeWeapon>(world.Character()->Entity);
        // The monster hand has a single attack, so a count of 1 also shows that the machete's two
        // entries did not stay behind in the table.
        Assert.Equal((MeleeWeaponName.MonsterHand, 1), (hand.Name, frame.ResolveDictionary(hand.AttackConfigsPtr).Count));
    }

    [Fact]
    public void AGunSwitchesThenRaisesAndDropsAfterItsTimeOut()
    {
        using var world = new PlayerWorld();
        world.Join(0, PlayerWorld.Soldier());
        world.Equip(InventorySlotType.ShotWeapon1, world.Gun(FixtureCatalogue.Pistol));
        // Takes the pistol in hand, which starts the switch that the next steps wait for.
        world.Players.RefreshCharacter(world.Frame, world.Player());

        // Switch time 1 s at 30 ticks a second; a press while switching raises nothing.
        world.Weapons.TryRaiseWeapon(world.Frame, world.Character());
        Assert.Equal(ActiveWeaponState.Switching, world.Character()->ActiveWeapon.State);
        // The switch lasts 30 ticks, and the extra tick leaves room for rounding in the tick
        // length. The state time must then stand at exactly zero, not below it.
        world.World.Tick(31);
        Assert.Equal((ActiveWeaponState.Down, FP.Zero), (world.Character()->ActiveWeapon.State, world.Character()->ActiveWeapon.StateTime));

        // The gun is down and its magazine empty. The request starts raising it, and no Attack
        // component may appear.
        world.Run(frame => world.Weapons.Attack(frame, world.Character()));
        Assert.Equal(ActiveWeaponState.Raising, world.Character()->ActiveWeapon.State);
        Assert.False(world.Frame.Has<Attack>(world.Character()->Entity));
        // Sixteen ticks are enough for the raise to finish, and too few for the raised time to run
        // out.
        world.World.Tick(16);
        Assert.Equal(ActiveWeaponState.Raised, world.Character()->ActiveWeapon.State);

        // A shot keeps the gun raised for a fresh time-out.
        world.World.Tick(30);
        // The shot is announced by hand: each receiver of the signal is called as if the gun had
        // fired. Before this, 30 ticks have used up part of the raised time, so a timer that was
        // not reset would show a smaller value.
        world.Run(frame =>
        {
            var entity = world.Character()->Entity;
            foreach (var receiver in frame.Signal<Signals.ISignalShot>())
            {
                receiver.OnShot(frame, entity, world.Character()->Owner);
            }
        });
        var timeout = world.Frame.Get<ShotWeapon>(world.Character()->Entity).Config.RaisedTimeout;
        // The weapon system runs after the scripted action in the same tick, so the renewed time
        // has already lost one tick when it is read.
        Assert.Equal(timeout - world.Frame.DeltaTime, world.Character()->ActiveWeapon.StateTime);
        world.World.Tick(61);
        // Lowering counts the raise time down in the down state.
        Assert.Equal(ActiveWeaponState.Down, world.Character()->ActiveWeapon.State);
        // The time counts down from half a second. The lower limit of a third leaves room for
        // about five ticks at 30 a second, so the test does not depend on the exact tick in which
        // lowering began.
        Assert.InRange(world.Character()->ActiveWeapon.StateTime.RawValue, FP.OneRaw / 3, FixtureWeapons.Half.RawValue);
    }

    [Fact]
    public void TheSameGunKeepsItsRaisedTimeAndOtherAttachmentsCostTheirSwitchTime()
    {
        using var world = new PlayerWorld();
        world.Join(0, PlayerWorld.Soldier());
        world.Equip(InventorySlotType.ShotWeapon1, world.Gun(FixtureCatalogue.Pistol, 5, FixtureWeapons.PistolSightName));
        world.Players.RefreshCharacter(world.Frame, world.Player());
        // The time of 7/4 differs from the pistol's switch times of 1 and 3/2, so it can't be
        // mistaken for a freshly started switch.
        world.Weapons.SetActiveWeaponState(world.Frame, world.Character(), ActiveWeaponState.Raised, FP.FromRaw(FP.OneRaw * 7 / 4));

        // Both ways of setting the weapon again are tried with the unchanged item. Neither may
        // restart the switch, or a refresh would lower a gun that is ready to fire.
        world.Players.RefreshCharacter(world.Frame, world.Player());
        world.Weapons.SetWeapon(world.Frame, world.Character(), WeaponSlot.Shot1);
        Assert.Equal((ActiveWeaponState.Raised, FP.FromRaw(FP.OneRaw * 7 / 4)), (world.Character()->ActiveWeapon.State, world.Character()->ActiveWeapon.StateTime));

        // Same gun and same ammunition, but a stock in place of the sight. The difference in
        // attachments alone must cause a new switch, with the stock's longer time of 3/2.
        world.Equip(InventorySlotType.ShotWeapon1, world.Gun(FixtureCatalogue.Pistol, 5, FixtureWeapons.PistolStockName));
        world.Weapons.SetWeapon(world.Frame, world.Character(), WeaponSlot.Shot1);
        Assert.Equal((ActiveWeaponState.Switching, FP.FromRaw(FP.OneRaw * 3 / 2)), (world.Character()->ActiveWeapon.State, world.Character()->ActiveWeapon.StateTime));

        // Taking every attachment off is a change too.
        world.Weapons.SetActiveWeaponState(world.Frame, world.Character(), ActiveWeaponState.Raised, 2);
        world.Equip(InventorySlotType.ShotWeapon1, world.Gun(FixtureCatalogue.Pistol, 5));
        world.Weapons.SetWeapon(world.Frame, world.Character(), WeaponSlot.Shot1);
        // Without the stock the switch time is back at 1, so the time comes from the new
        // configuration and not from the one before.
        Assert.Equal((ActiveWeaponState.Switching, FP.One), (world.Character()->ActiveWeapon.State, world.Character()->ActiveWeapon.StateTime));
    }

    [Fact]
    public void TheActiveSlotsButtonReloadsAndAnotherSlotsButtonSwitches()
    {
        using var world = new PlayerWorld();
        world.Join(0, PlayerWorld.Soldier());
        world.Equip(InventorySlotType.ShotWeapon1, world.Gun(FixtureCatalogue.Pistol));
        world.Equip(InventorySlotType.ShotWeapon2, world.Gun(FixtureWeapons.Smg));
        world.Players.RefreshCharacter(world.Frame, world.Player());
        // Equipping and refreshing may have left entries in the log, so it is emptied before the
        // first button press.
        world.Signals.Log.Clear();

        // The pistol's slot is already active, so its button asks for a reload and leaves the slot
        // as it is.
        world.Run(frame => world.Weapons.TryChangeWeapon(frame, world.Character(), WeaponSlot.Shot1));
        Assert.Equal(["reload"], world.Signals.Log);
        Assert.Equal(WeaponSlot.Shot1, world.Character()->ActiveWeapon.Slot);

        world.Run(frame => world.Weapons.TryChangeWeapon(frame, world.Character(), WeaponSlot.Shot2));
        // The log was not emptied in between, so the single entry is still that of the first
        // press: switching to the other gun sends no reload signal.
        Assert.Equal(["reload"], world.Signals.Log);
        Assert.Equal((WeaponSlot.Shot2, ShotWeaponName.MP5), (world.Character()->ActiveWeapon.Slot, world.Frame.Get<ShotWeapon>(world.Character()->Entity).Name));
    }

    /// <summary>
    /// False with None means that there is nothing to change, since the active slot holds a gun. In
    /// the fourth row the active slot is Shot1 but only the second gun exists, so Shot2 is chosen.
    /// With no gun at all the answer is Melee, even though no melee weapon was equipped.
    /// </summary>
    public static TheoryData<string, WeaponSlot, bool, WeaponSlot> FirstValid => new()
    {
        // Guns equipped ("1", "2", "12", ""), active slot, result, chosen slot.
        { "12", WeaponSlot.Shot1, false, WeaponSlot.None },
        { "12", WeaponSlot.None, true, WeaponSlot.Shot1 },
        { "2", WeaponSlot.None, true, WeaponSlot.Shot2 },
        { "2", WeaponSlot.Shot1, true, WeaponSlot.Shot2 },
        { "", WeaponSlot.None, true, WeaponSlot.Melee },
    };

    [Theory]
    [MemberData(nameof(FirstValid))]
    public void TheFirstValidSlotKeepsAUsableActiveSlotAndFallsBackToMeleeUnasked(string guns, WeaponSlot active, bool result, WeaponSlot chosen)
    {
        using var world = new PlayerWorld();
        world.Join(0, PlayerWorld.Soldier());
        if (guns.Contains('1', StringComparison.Ordinal))
        {
            world.Equip(InventorySlotType.ShotWeapon1, world.Gun(FixtureCatalogue.Pistol));
        }

        if (guns.Contains('2', StringComparison.Ordinal))
        {
            world.Equip(InventorySlotType.ShotWeapon2, world.Gun(FixtureWeapons.Smg));
        }

        // Writes the slot directly instead of calling SetWeapon, so that a row can begin with an
        // active slot that holds no gun.
        world.Character()->ActiveWeapon.Slot = active;
        Assert.Equal(result, world.Weapons.CanSetFirstValidWeapon(world.Frame, world.Character(), out var slot));
        Assert.Equal(chosen, slot);

        // An owner's empty melee slot is refused: nothing changes.
        world.Weapons.SetWeapon(world.Frame, world.Character(), slot);
        // Three outcomes meet here. Melee is chosen but its slot is empty, so the active slot
        // stays; a chosen gun slot becomes active; and when the answer was false, setting None
        // leaves the active slot alone.
        Assert.Equal(chosen == WeaponSlot.Melee ? active : (result ? chosen : active), world.Character()->ActiveWeapon.Slot);
    }

    /// <summary>
    /// The rows go through the choices in order: ammunition in the backpack means a reload,
    /// otherwise a loaded second gun is taken, otherwise the lack of ammunition is reported. An
    /// empty second gun counts the same as none.
    /// </summary>
    public static TheoryData<string, string, WeaponSlot> EmptyMagazine => new()
    {
        // Backpack ammunition, the other gun, what happens (signals and events), the slot afterwards.
        { "ammo", "none", WeaponSlot.Shot1 },
        { "none", "loaded", WeaponSlot.Shot2 },
        { "none", "empty", WeaponSlot.Shot1 },
        { "none", "none", WeaponSlot.Shot1 },
    };

    [Theory]
    [MemberData(nameof(EmptyMagazine))]
    public void AnEmptyMagazineReloadsSwitchesOrReportsAndStillRaises(string backpack, string other, WeaponSlot slotAfter)
    {
        using var world = new PlayerWorld();
        world.Join(0, PlayerWorld.Soldier());
        world.Equip(InventorySlotType.ShotWeapon1, world.Gun(FixtureCatalogue.Pistol));
        if (backpack == "ammo")
        {
            world.Carry(world.Stack(FixtureCatalogue.CommonAmmo, 20));
        }

        if (other != "none")
        {
            // The second gun gets 5 rounds if it is to be a way out and 0 if it is not.
            world.Equip(InventorySlotType.ShotWeapon2, world.Gun(FixtureWeapons.Smg, other == "loaded" ? 5 : 0));
        }

        world.Players.RefreshCharacter(world.Frame, world.Player());
        // Waits until the switch to the pistol is over, so that the attack finds it down and the
        // result can't be confused with the first switch.
        world.World.Tick(31);
        world.Signals.Log.Clear();
        var noAmmo = new List<string>();
        world.World.Record<EventAttackNoAmmo>(noAmmo, e => "no ammo");
        world.Run(frame => world.Weapons.Attack(frame, world.Character()));

        var character = world.Character();
        Assert.Equal(slotAfter, character->ActiveWeapon.Slot);
        Assert.Equal(backpack == "ammo" ? ["reload"] : [], world.Signals.Log);
        // Without ammunition in the backpack and without a loaded second gun nothing is left but
        // the report, which must come exactly once.
        var reported = backpack != "ammo" && other != "loaded";
        Assert.Equal(reported ? 1 : 0, noAmmo.Count);
        // The pistol is raised only in the reported case. With a reload it stays down, and with a
        // loaded second gun the state belongs to the switch that has just begun.
        Assert.Equal(reported ? ActiveWeaponState.Raising : (other == "loaded" ? ActiveWeaponState.Switching : ActiveWeaponState.Down), character->ActiveWeapon.State);
        Assert.False(world.Frame.Has<Attack>(character->Entity));
    }

    /// <summary>
    /// The gun rows differ in one point, whether the pistol is already raised. The other rows use
    /// the machete, which needs no raising.
    /// </summary>
    public static TheoryData<string, bool> MeleeAttacks => new()
    {
        // What stands in the way, whether an Attack comes.
        { "nothing", true },
        { "attack disabled", false },
        { "attack delay", false },
        { "short stamina", false },
        { "unraised gun", false },
        { "raised gun", true },
    };

    [Theory]
    [MemberData(nameof(MeleeAttacks))]
    public void AttackRequestsBecomeAnAttackOnlyWhenNothingStandsInTheWay(string obstacle, bool attacks)
    {
        using var world = new PlayerWorld();
        world.Join(0, PlayerWorld.Soldier());
        // The last word of the obstacle decides the weapon: the two texts ending in "gun" equip a
        // loaded pistol, so that an empty magazine can't be the reason for a refusal.
        var gun = obstacle.EndsWith("gun", StringComparison.Ordinal);
        if (gun)
        {
            world.Equip(InventorySlotType.ShotWeapon1, world.Gun(FixtureCatalogue.Pistol, 5));
        }
        else
        {
            world.Equip(InventorySlotType.MeleeWeapon, world.Melee(FixtureWeapons.Machete));
        }

        world.Players.RefreshCharacter(world.Frame, world.Player());
        // The switch has to be over before the obstacle is set up, or the switching weapon would
        // stand in the way in each row.
        world.World.Tick(31);
        var character = world.Character();
        var entity = character->Entity;
        switch (obstacle)
        {
            case "attack disabled":
                world.Frame.Add(entity, default(AttackDisabled));
                break;
            case "attack delay":
                world.Frame.Add(entity, new AttackDelay { Duration = 1 });
                break;
            case "short stamina":
                // An attack with the machete costs 15 stamina, so 14 is the largest whole number
                // that is too little.
                character->Stamina.Value = 14;
                break;
            case "raised gun":
                // Sets the raised state directly with 2 seconds left, which saves waiting for the
                // raise and leaves time for the attack.
                world.Weapons.SetActiveWeaponState(world.Frame, character, ActiveWeaponState.Raised, 2);
                break;
        }

        var stamina = new List<string>();
        world.World.Record<EventStaminaConsumeNotAvailable>(stamina, e => "short");
        world.Run(frame => world.Weapons.Attack(frame, world.Character()));
        Assert.Equal(attacks, world.Frame.Has<Attack>(entity));
        // The Attack component and the character's attack action belong together: both appear, or
        // neither does.
        Assert.Equal(attacks, world.Character()->HasAction(CharacterAction.Attack));
        // Short stamina is the one obstacle that raises this event; the others refuse the attack
        // without it.
        Assert.Equal(obstacle == "short stamina" ? 1 : 0, stamina.Count);
        // A request with an unraised gun is not lost without effect: it starts raising the gun, so
        // a later request can fire.
        Assert.Equal(obstacle == "unraised gun" ? ActiveWeaponState.Raising : world.Character()->ActiveWeapon.State, world.Character()->ActiveWeapon.State);
    }

    [Fact]
    public void AWeaponButtonAndARefreshWithoutTheItemPutTheConsumableAway()
    {
        using var world = new PlayerWorld();
        world.Join(0, PlayerWorld.Soldier());
        world.Equip(InventorySlotType.ShotWeapon1, world.Gun(FixtureCatalogue.Pistol));
        var services = world.Services;
        // Two ways of putting the consumable away are tried: in round 0 the button of a weapon
        // slot, in round 1 a refresh after the item has gone.
        for (var round = 0; round < 2; round++)
        {
            world.Carry(world.Stack(FixtureConsumables.Bandage, 1));
            world.Frame.GetPointer<Data.Vitals.Health>(world.Character()->Entity)->CurrentValue = 50;
            services.CharacterConsumableService.ActivateConsumable(world.Frame, world.Character(), (int)FixtureConsumables.Bandage);
            Assert.True(world.Character()->IsActiveConsumable);
            if (round == 0)
            {
                // The pistol has not been taken in hand before this round, so the button has to
                // put the bandage away and also make the gun's slot active.
                world.Weapons.TryChangeWeapon(world.Frame, world.Character(), WeaponSlot.Shot1);
                Assert.Equal(WeaponSlot.Shot1, world.Character()->ActiveWeapon.Slot);
            }
            else
            {
                // Emptying the backpack alone does not tell the character anything; the refresh
                // after it has to notice that the active item is missing.
                world.Player()->CharacterEquipment.GetContainerItems(world.Frame, InventorySlotType.Backpack).Clear();
                world.Players.RefreshCharacter(world.Frame, world.Player());
            }

            Assert.False(world.Character()->IsActiveConsumable);
            // Removes a bandage left over from the round, so that the next one starts with just
            // the one it is given.
            world.Player()->CharacterEquipment.GetContainerItems(world.Frame, InventorySlotType.Backpack).Clear();
        }
    }

    [Fact]
    public void HitBehavioursStaggerTheTargetAndPushTheDamage()
    {
        using var world = new PlayerWorld();
        var frame = world.Frame;
        var target = frame.Create();
        var damage = frame.Create();
        // Counted beforehand so that the check below measures the increase and not the total.
        var before = frame.Count<Stagger>();
        // The list ends with a null entry, which ApplyBehaviours must pass over. The two real
        // behaviours go to different places, the stagger to the target and the push to the damage
        // entity.
        GameBalance.Data.Gameplay.Weapons.Behaviours.AttackBehaviour?[] behaviours =
        [
            new GameBalance.Data.Gameplay.Weapons.Behaviours.StaggerBehaviour(GameBalance.Data.Gameplay.Weapons.Behaviours.AttackBehaviourType.Stagger, 2, 40),
            new GameBalance.Data.Gameplay.Weapons.Behaviours.HitPusherBehaviour(GameBalance.Data.Gameplay.Weapons.Behaviours.AttackBehaviourType.HitPusher, 3, 6),
            null,
        ];
        world.Services.WeaponCreationService.ApplyBehaviours(frame, damage, target, behaviours);

        Assert.Equal(before + 1, frame.Count<Stagger>());
        var staggers = frame.Filter<Stagger>();
        Assert.True(staggers.Next(out var staggerEntity, out var stagger));
        Assert.Equal((target, FP.FromInt(2), FP.FromInt(40)), (stagger->Target, stagger->Duration, stagger->Percent));
        // The stagger is an entity of its own that refers to the target, so the target itself does
        // not carry the component.
        Assert.NotEqual(target, staggerEntity);
        Assert.Equal((FP.FromInt(3), FP.FromInt(6)), (frame.Get<HitPusher>(damage).Config.Distance, frame.Get<HitPusher>(damage).Config.Speed));
    }

    [Fact]
    public void MonstersTakeTheWeaponsOfTheirBotSetupAndPlayerBotsNone()
    {
        using var world = new PlayerWorld();
        var frame = world.Frame;
        var creation = world.Services.CharacterCreationService;
        // Creates a range monster and adds the bot afterwards. That is early enough, because the
        // weapons of the setup are looked up when SetWeapon is called below and not at creation.
        EntityRef Monster(int setup, bool playerBot)
        {
            var entity = creation.CreateMonster(frame, CharacterType.RangeMonster, 1, new FPVector3(5, 0, 5), FPQuaternion.Identity)->Entity;
            frame.Add(entity, new Data.Bots.Bot { Entity = entity, SetupId = setup });
            if (playerBot)
            {
                frame.Add(entity, default(Data.Bots.PlayerBot));
            }

            return entity;
        }

        // The player bot has the same setup as the gunner, so the PlayerBot marker is the one
        // thing that can explain why it gets no gun.
        var gunner = Monster(FixtureCharacters.GunnerSetup, false);
        var brawler = Monster(FixtureCharacters.BrawlerSetup, false);
        var playerBot = Monster(FixtureCharacters.GunnerSetup, true);
        foreach (var entity in new[] { gunner, brawler, playerBot })
        {
            var character = frame.GetPointer<Character>(entity);
            // Melee is allowed for all three, including those whose setup has no melee weapon.
            // Whether there is something to take in hand is decided in SetWeapon.
            Assert.True(world.Weapons.CanSetWeapon(frame, character, WeaponSlot.Melee));
            world.Weapons.SetWeapon(frame, character, WeaponSlot.Shot1);
            // Both slots are requested for each monster, and the pointer is fetched again because
            // the first call may have added a weapon component to the entity.
            world.Weapons.SetWeapon(frame, frame.GetPointer<Character>(entity), WeaponSlot.Melee);
        }

        // The gunner was asked for melee last and still has Shot1 active: a request that the setup
        // can't fill leaves the current weapon in place. The brawler shows the reverse, with no
        // gun and the monster hand active.
        Assert.Equal((ShotWeaponName.Glock, WeaponSlot.Shot1), (frame.Get<ShotWeapon>(gunner).Name, frame.Get<Character>(gunner).ActiveWeapon.Slot));
        Assert.Equal((MeleeWeaponName.MonsterHand, WeaponSlot.Melee), (frame.Get<MeleeWeapon>(brawler).Name, frame.Get<Character>(brawler).ActiveWeapon.Slot));
        Assert.False(frame.Has<ShotWeapon>(brawler) || frame.Has<ShotWeapon>(playerBot) || frame.Has<MeleeWeapon>(playerBot));
    }
}
