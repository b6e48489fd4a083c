/*
 * Checks two things about an armed monster: that buff factors scale its weapons exactly once, and
 * that it changes between gun and melee at the right moments. BuffArena runs the buff system with
 * the factors under test, while SwitchArena runs the weapon changing system without buffs.
 * NewMonster creates the monster through the bot service and leaves the pistol active. For the
 * buffs, MadeGun supplies the values of a freshly made pistol and Gun those the monster holds now,
 * so the two can be compared as whole tuples.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using MeleeWeaponName = Kestrin.GameBalance.Data.Gameplay.Weapons.Melee.MeleeWeaponName;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Tests.Fixture;
using AmmoName = Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons.AmmoName;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using ShotWeaponName = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>A monster with a pistol and its hand (buff id 0), made through the bot service.</summary>
public sealed unsafe class BotWeaponTests
{
    /// <summary>
    /// The same key is used in the setup table and in the monster's map entry, so the two must
    /// change together.
    /// </summary>
    private const int ArmedSetup = 5;
    private static readonly FPVector3 Place = new(5, 0, 5);

    /// <summary>
    /// After the id come aim time times 2 and aim width times 0.5; damage and critical chance both
    /// get 1.5.
    /// </summary>
    private static readonly BotBuffs Strong = new(0, F("2"), F("0.5"), F("1.5"), F("1.5"));
    private static readonly BotBuffs Neutral = new(0, 1, 1, 1, 1);

    [Fact]
    public void AFactorOfOneLeavesBothWeaponsAsTheyWereMade()
    {
        using var arena = BuffArena(Neutral);
        var entity = NewMonster(arena);
        var character = arena.Frame.GetPointer<Character>(entity);
        var made = MadeGun(arena, entity);
        Assert.Equal(made, Gun(arena.Frame, entity));

        arena.Services.CharacterWeaponService.SetWeapon(arena.Frame, character, WeaponSlot.Melee);
        var table = arena.Frame.Get<MeleeWeapon>(entity);
        Assert.True(table.TryGetAttack(arena.Frame, table.ActiveAttackId, out var attack));
        // The attack's own default values stay unscaled, so they serve as the baseline for the
        // melee weapon, whose scaled values sit in CommonConfig.
        Assert.Equal((attack->Default->Damage, attack->Default->CritChance, attack->Default->AimTime), (table.CommonConfig.Damage, table.CommonConfig.CritChance, table.CommonConfig.AimTime));
    }

    // The same gun announced again and a round trip through melee each leave one application of the factors.
    [Fact]
    public void TheFactorsScaleTheMadeValuesOnceHoweverOftenTheWeaponChanges()
    {
        using var arena = BuffArena(Strong);
        var entity = NewMonster(arena);
        var character = arena.Frame.GetPointer<Character>(entity);
        var made = MadeGun(arena, entity);
        // The values after one application. Damage is rounded to a whole number and the rest stay
        // fixed-point: a damage of 10 would become 15, whereas a second application would lead to
        // 22.5.
        var once = (Damage: FPMath.RoundToInt(BotArena.N("1.5") * made.Damage), CritChance: made.CritChance * BotArena.N("1.5"), AimTime: made.AimTime * 2, AimWidth: made.AimWidth * FP.Half);
        // A value of zero stays zero under any factor, and the comparisons would then pass without
        // proving anything.
        Assert.True(made.Damage > 0 && made.CritChance > FP.Zero && made.AimTime > FP.Zero && made.AimWidth > FP.Zero);
        Assert.Equal(once, Gun(arena.Frame, entity));

        var weapons = arena.Services.CharacterWeaponService;
        // Announces the slot that is already active three more times; factors that piled up would
        // show in the comparison after the loop.
        for (var i = 0; i < 3; i++)
        {
            weapons.SetActiveWeaponSlot(arena.Frame, character, WeaponSlot.Shot1);
        }

        Assert.Equal(once, Gun(arena.Frame, entity));

        weapons.SetWeapon(arena.Frame, character, WeaponSlot.Melee);
        // Announces melee once more after switching to it, so the hand is tested for repeated
        // scaling as well.
        weapons.SetActiveWeaponSlot(arena.Frame, character, WeaponSlot.Melee);
        var melee = arena.Frame.Get<MeleeWeapon>(entity);
        melee.TryGetAttack(arena.Frame, melee.ActiveAttackId, out var attack);
        Assert.Equal(FPMath.RoundToInt(attack->Default->Damage * BotArena.N("1.5")), melee.CommonConfig.Damage);
        Assert.Equal(attack->Default->AimTime * 2, melee.CommonConfig.AimTime);

        // Returns to the pistol to show that the trip through melee neither dropped its factors
        // nor applied them again.
        weapons.SetWeapon(arena.Frame, character, WeaponSlot.Shot1);
        Assert.Equal(once, Gun(arena.Frame, entity));
    }

    // The active slot when the magazine runs dry, whether the bot may switch -> the slot afterwards.
    [Theory]
    [InlineData(WeaponSlot.Shot1, true, WeaponSlot.Melee)]
    [InlineData(WeaponSlot.Shot2, true, WeaponSlot.Melee)]
    [InlineData(WeaponSlot.Shot1, false, WeaponSlot.Shot1)]
    public void ADryGunGoesToMeleeNotToTheOtherGun(WeaponSlot active, bool canSwitch, WeaponSlot after)
    {
        using var arena = SwitchArena();
        var entity = NewMonster(arena);
        var character = arena.Frame.GetPointer<Character>(entity);
        arena.Services.CharacterWeaponService.SetWeapon(arena.Frame, character, active);
        arena.BotOf(entity)->Settings.CanSwitchWeapons = canSwitch;
        // Thirty ticks pass after the weapon is set, and thirty more after the ammo event, so a
        // change that takes time is over before the slot is read.
        arena.Session.Tick(30);

        // The event is raised by hand on a second system instance. It reaches the same monster
        // because the bot and its weapons live in the arena's frame.
        System(arena).OnAmmoEnded(arena.Frame, entity);
        arena.Session.Tick(30);

        Assert.Equal(after, arena.Frame.Get<Character>(entity).ActiveWeapon.Slot);
    }

    // Seconds since the last attack (the cooldown is 2), what holds the bot back -> whether it takes its gun again, refilled.
    [Theory]
    [InlineData("2.1", "", true)]
    [InlineData("2", "", false)]
    [InlineData("2.1", "attacking", false)]
    [InlineData("2.1", "forgetting", false)]
    [InlineData("2.1", "not allowed", false)]
    public void AQuietBotTakesItsGunBackWithAFullMagazine(string sinceAttack, string holdBack, bool takesGun)
    {
        using var arena = SwitchArena();
        var entity = NewMonster(arena);
        var character = arena.Frame.GetPointer<Character>(entity);
        var gun = arena.Frame.GetPointer<ShotWeapon>(entity);
        // The magazine is emptied while the gun is still active, so a full one at the end can only
        // come from the refill.
        arena.Services.ShotWeaponReloadService.SetAmmo(arena.Frame, gun, AmmoName.CommonPistolAmmo, 0);
        arena.Services.CharacterWeaponService.SetWeapon(arena.Frame, character, WeaponSlot.Melee);
        arena.Session.Tick(30);
        var bot = arena.BotOf(entity);
        // Permission and cooldown are set after the thirty ticks, so the single tick below is the
        // one judged under them.
        bot->Settings.CanSwitchWeapons = holdBack != "not allowed";
        bot->Settings.SwitchWeaponCooldown = 2;

        // The tick itself does not count the time: the memory system does, and it is not running here.
        bot->Memory.TimeSinceLastAttack = BotArena.N(sinceAttack);
        // Only the two states that are components of their own are added here; "not allowed" was
        // handled through the settings above, and an empty text holds nothing back.
        switch (holdBack)
        {
            case "attacking": arena.Frame.Add(entity, new Attack()); break;
            case "forgetting": arena.Frame.Add(entity, new ForgerTargetCooldown { Cooldown = 10 }); break;
        }

        arena.Session.Tick();

        Assert.Equal(takesGun ? WeaponSlot.Shot1 : WeaponSlot.Melee, arena.Frame.Get<Character>(entity).ActiveWeapon.Slot);
        if (takesGun)
        {
            // The full count is taken from the magazine's own capacity, so the test does not
            // depend on the balance number.
            var magazine = arena.Frame.Get<ShotWeapon>(entity).Magazine;
            Assert.Equal((AmmoName.CommonPistolAmmo, magazine.Config.Capacity), (magazine.AmmoName, magazine.AmmoCount));
        }
    }

    /// <summary>
    /// The factors are stored under id 0, the buff id of the monster's setup; under another key
    /// they would not be found for it.
    /// </summary>
    private static BotArena BuffArena(BotBuffs buffs) => new(
        a => [new BotBuffSystem(a.Services.HandOver.Repositories.BotRepository, a.Services.WeaponCreationService)],
        setups: Setups(),
        buffs: new Dictionary<int, BotBuffs> { [0] = buffs });

    private static BotArena SwitchArena() => new(
        a => [new BotChangeWeaponSystem(a.Services.CharacterWeaponService, a.Services.ShotWeaponReloadService, a.Services.HandOver.Repositories.BotRepository)],
        setups: Setups());

    /// <summary>
    /// Inside this class the simple name System means this method and not the namespace, so a type
    /// written as System.Something would not resolve here.
    /// </summary>
    private static BotChangeWeaponSystem System(BotArena arena) =>
        new(arena.Services.CharacterWeaponService, arena.Services.ShotWeaponReloadService, arena.Services.HandOver.Repositories.BotRepository);

    /// <summary>
    /// Builds a new table on each call, so no two arenas share one. The setup names both a pistol
    /// and a hand, and the switching tests need the two.
    /// </summary>
    private static Dictionary<int, BotSetup> Setups() => new()
    {
        [ArmedSetup] = new(ArmedSetup, BalanceCharacterType.RangeMonster, 1, 0, 0, 0, 0, ShotWeaponName.Glock, MeleeWeaponName.MonsterHand, AmmoName.CommonPistolAmmo, BotIndicationType.None, 0, 0),
    };

    // Created with its hand first, then the pistol: the gun is the active weapon.
    private static EntityRef NewMonster(BotArena arena)
    {
        // The setup is fetched from the service's own repository, so it must be among those given
        // to the arena. Setting the weapon comes last because creation alone does not leave the
        // pistol active.
        var service = arena.Services.BotService;
        var info = new MapInfo.BotInfo { Position = Place, Rotation = FPQuaternion.Identity, SetupId = ArmedSetup, PatrolPoints = [] };
        var character = service.CreateMonster(arena.Frame, Place, FPQuaternion.Identity, service.BotRepository.GetSetup(ArmedSetup), info);
        var entity = character->Entity;
        arena.Services.CharacterWeaponService.SetWeapon(arena.Frame, character, WeaponSlot.Shot1);
        return entity;
    }

    /// <summary>
    /// Makes another pistol of the same kind through the creation service. Its values have not
    /// passed through the buff system, which makes them the baseline for the factors.
    /// </summary>
    private static (int Damage, FP CritChance, FP AimTime, FP AimWidth) MadeGun(BotArena arena, EntityRef entity)
    {
        var config = arena.Services.WeaponCreationService.CreateShotWeapon(arena.Frame, entity, ShotWeaponName.Glock, default, 0, 0, null).Config;
        return (config.Damage, config.CritChance, config.AimTime, config.AimWidth);
    }

    /// <summary>
    /// Reads the configuration the monster's gun has at this moment, so call it again after every
    /// weapon change.
    /// </summary>
    private static (int Damage, FP CritChance, FP AimTime, FP AimWidth) Gun(Frame frame, EntityRef entity)
    {
        var config = frame.Get<ShotWeapon>(entity).Config;
        return (config.Damage, config.CritChance, config.AimTime, config.AimWidth);
    }

    private static FixedPoint F(string text) => BotArena.F(text);
}
