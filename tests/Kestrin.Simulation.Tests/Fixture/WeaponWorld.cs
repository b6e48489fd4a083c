using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.World;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using ShotType = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotType;

namespace Kestrin.Simulation.Tests.Fixture;

/// <summary>
/// The arena with the weapon pipeline in its battle order (aim range, spread, aim, attack handling, melee, gun attack, burst,
/// shots, critical hits, reload, timers, destroy) over the fixture balance. Fighters are set up directly on the
/// verified frame between ticks; every damage made is logged after the critical roll and then removed.
/// </summary>
internal sealed unsafe class WeaponWorld : IDisposable
{
    public WeaponWorld(bool humanPlayer = false, int seed = 7, GameBalance.Data.Gameplay.Settings.Battle? battle = null)
    {
        Services = new SimulationServices(BattleFixture.HandOver(Logger, battle));
        var services = Services;
        var repositories = services.HandOver.Repositories;
        AimRange = new AimRangeSystem(repositories.BattleRepository);
        Spread = new ShotWeaponSpreadSystem();
        Aim = new WeaponAimSystem(services.RaycastService, services.WeaponAttackService);
        Handle = new WeaponAttackHandleSystem();
        Melee = new MeleeWeaponAttackSystem(services.WeaponAttackService, services.DamageService);
        GunAttack = new ShotWeaponAttackSystem(services.WeaponAttackService, services.InventoryShotWeaponService);
        Burst = new ShotWeaponBurstSystem();
        Shots = new ShotSystem(services.ProjectileService, services.DamageService, services.WeaponCreationService, repositories.NoiseRepository, repositories.ConsumableRepository, services.HandOver.Logger);
        Crit = new WeaponCritDamageSystem();
        Reloads = new ShotWeaponReloadSystem(services.ShotWeaponReloadService, services.InventoryShotWeaponService, services.CharacterWeaponService);
        Arena = new ArenaSession(
            () => [Before, AimRange, Spread, Aim, Handle, Melee, GunAttack, Burst, Shots, Crit, Damages, Reloads, new ReloadSystem(), new FireRateSystem(), new TimeCooldownSystem(), new DestroySystem()],
            seed: seed);
        if (humanPlayer)
        {
            Arena.Session.SetPlayerData(PlayerRef.FromIndex(0), [1]);
        }

        Arena.Tick();
        Frame.GetOrAddSingleton<Battle>().State = BattleState.Battle;
    }

    public RecordingBalanceLogger Logger { get; } = new();

    public SimulationServices Services { get; }

    public ArenaSession Arena { get; }

    public Frame Frame => Arena.Frame;

    /// <summary>Test code run first in every tick.</summary>
    public ScriptSystem Before { get; } = new();

    public AimRangeSystem AimRange { get; }

    public ShotWeaponSpreadSystem Spread { get; }

    public WeaponAimSystem Aim { get; }

    public WeaponAttackHandleSystem Handle { get; }

    public MeleeWeaponAttackSystem Melee { get; }

    public ShotWeaponAttackSystem GunAttack { get; }

    public ShotWeaponBurstSystem Burst { get; }

    public ShotSystem Shots { get; }

    public WeaponCritDamageSystem Crit { get; }

    public ShotWeaponReloadSystem Reloads { get; }

    public DamageLog Damages { get; } = new();

    public void Tick(int count = 1) => Arena.Tick(count);

    /// <summary>Keeps a line per delivered event of type <typeparamref name="T"/>, with the tick it was raised in.</summary>
    public List<string> Record<T>(Func<T, string> describe, List<string>? log = null)
        where T : EventBase
    {
        log ??= [];
        Arena.Session.Events.Subscribe<T>(this, e => log.Add($"{e.Tick}: {describe(e)}"));
        return log;
    }

    /// <summary>A fighter of a team facing <paramref name="forward"/>, with 100 health and a body the shots and swings meet.</summary>
    public EntityRef Fighter(FPVector3 position, FPVector3 forward, byte team, EntityRef owner = default)
    {
        var frame = Frame;
        var entity = frame.Create();
        frame.Add(entity, new EntityTransform(position, FPQuaternion.LookRotation(forward)));
        frame.Add(entity, EntityCollider.Sphere(FP.FromFraction(6, 10), centroid: new FPVector3(0, 1, 0)));
        frame.Add(entity, new Character(entity, owner, CharacterType.Male, 1, default, default));
        frame.Add(entity, new Health(frame, entity, new HealthConfig { MaxValue = 100, MaxSlots = 1 }));
        frame.Add(entity, new Team { Index = team });
        return entity;
    }

    /// <summary>Puts a gun in the fighter's first shot slot and makes it the raised active weapon.</summary>
    public ShotWeapon* Arm(EntityRef fighter, ShotWeaponConfig config, int ammo = 30, int capacity = 30)
    {
        var character = Frame.GetPointer<Character>(fighter);
        character->ActiveWeapon = new ActiveWeapon { Slot = WeaponSlot.Shot1, State = ActiveWeaponState.Raised };
        Frame.Add(fighter, new ShotWeapon
        {
            Entity = fighter,
            Slot = WeaponSlot.Shot1,
            NameId = (byte)GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName.Glock,
            Config = config,
            Direction = Frame.Get<EntityTransform>(fighter).Forward,
            AimMagnitude = FP.One,
            Magazine = new Magazine { Config = new MagazineConfig { Capacity = capacity, ReloadDuration = FP.One }, AmmoCount = ammo, AmmoName = FixtureCatalogue.CommonAmmoName },
        });
        return Gun(fighter);
    }

    public ShotWeapon* Gun(EntityRef fighter) => Frame.GetPointer<ShotWeapon>(fighter);

    /// <summary>Gives the fighter a melee weapon whose default attack is <paramref name="attack"/>, chosen as active.</summary>
    public MeleeWeapon* ArmMelee(EntityRef fighter, DefaultAttackConfig attack)
    {
        var frame = Frame;
        frame.Add(fighter, new MeleeWeapon { Entity = fighter });
        var weapon = frame.GetPointer<MeleeWeapon>(fighter);
        var entry = default(MeleeAttackConfig);
        *entry.Default = attack;
        frame.ResolveDictionary(weapon->AttackConfigsPtr).Add((int)GameBalance.Data.Gameplay.Weapons.Melee.Attack.MeleeAttackType.Default, entry);
        weapon->SwitchAttack(frame, GameBalance.Data.Gameplay.Weapons.Melee.Attack.MeleeAttackType.Default);
        return weapon;
    }

    /// <summary>A hitscan gun of one volley of one bullet, 10 damage and range 20, without spread, waits or cooldown.</summary>
    public static ShotWeaponConfig Rifle() => new()
    {
        ShotType = ShotType.Raycast,
        GunCount = 1,
        Damage = 10,
        Range = 20,
        Speed = 50,
        AimRange = 10,
        MaxMovingRange = 10,
        AimRangeMovementMultiplier = FP.One,
        BurstConfig = new BurstConfig { ShotCount = 1, ShotBulletCount = 1 },
    };

    /// <summary>A human player owning a fresh character at <paramref name="position"/>, with empty backpack and pockets.</summary>
    public (EntityRef Player, EntityRef Character) PlayerFighter(FPVector3 position, byte team)
    {
        var frame = Frame;
        var playerEntity = frame.Create();
        frame.Add(playerEntity, new Player(playerEntity, PlayerRef.FromIndex(0)));
        var player = frame.GetPointer<Player>(playerEntity);
        player->Initialize(frame);
        player->CharacterEquipment.GetContainer(frame, GameBalance.Shared.Inventory.InventorySlotType.Backpack)->IdInt = (int)FixtureCatalogue.Backpack;
        player->CharacterEquipment.GetContainer(frame, GameBalance.Shared.Inventory.InventorySlotType.Pockets)->IdInt = (int)InventoryItemId.Pockets;
        var character = Fighter(position, FPVector3.Forward, team, playerEntity);
        player->Character = character;
        return (playerEntity, character);
    }

    public void Dispose() => Arena.Dispose();

    /// <summary>Each damage as the handlers before it left it: target, value and whether it is critical; then removed.</summary>
    internal sealed class DamageLog : SystemMainThreadFilter<Damage>, ISignalOnComponentAdded<Damage>
    {
        public List<(EntityRef Target, int Value, bool IsCrit)> Entries { get; } = [];

        public void OnAdded(FrameBase frame, EntityRef entity, Damage* component) =>
            Entries.Add((component->Target, component->Value, component->Info.IsCrit));

        public override void Update(FrameBase frame, EntityRef entity, Damage* component) => frame.DestroyImmediate(entity);
    }
}
