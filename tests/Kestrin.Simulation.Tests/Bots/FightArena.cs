using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>
/// The bot arena with fighters: bots that see all around and enemies with a body, health and a team of their own.
/// A bot's tree is one node under test, with <see cref="BotTargetDetection"/> on a leaf that keeps running.
/// </summary>
internal sealed unsafe class FightArena : IDisposable
{
    private readonly BTTreeLibrary<BTParamsUser> _library;
    private readonly BTRunner<BTParamsUser> _runner;
    private long _nextGuid = 1;

    public FightArena(BotSettings? settings = null)
    {
        Arena = new BotArena(_ => [Reloads], settings);
        _library = new BTTreeLibrary<BTParamsUser>(BotNodeTypes.Create(Arena.Logger).Register(nameof(Hold), static () => new Hold()));
        _runner = new BTRunner<BTParamsUser>(_library);
    }

    public BotArena Arena { get; }

    /// <summary>The weapons whose reload was asked for, in order.</summary>
    public ReloadLog Reloads { get; } = new();

    /// <summary>The arena's neutral profile with an aggro radius of 10 and the target switches given.</summary>
    public static BotSettings Profile(bool isSelfDefence = false, bool canForgetOutOfRangeTarget = false, bool canSwitchToNearestTarget = false, int searchTargetTime = 0) =>
        new(0, false, false, false, false, false, false, false, true, 10, 0, searchTargetTime, 0, 5, 8, 4, 1, 1, 0, 10, 10, 3, false, canForgetOutOfRangeTarget, canSwitchToNearestTarget, isSelfDefence, 1, 1, false, 0, false, 0, 0, false, false, false);

    public Frame Frame => Arena.Frame;

    /// <summary>A bot of team 1 with full aggro, seeing 30 all around; a player bot also holds a melee weapon.</summary>
    public EntityRef Bot(FPVector3 position, bool playerBot = false)
    {
        var entity = Arena.NewBot(position, playerBot);
        Frame.Add(entity, new Team { Index = 1 });
        Frame.Add(entity, new Vision { ViewRange = 30, CharacterRange = 30, VisionAngle = 180 });
        Frame.Add(entity, new Character(entity, default, CharacterType.MeleeMonster, 1, default, default));
        Arena.BotOf(entity)->Memory.AggroProgress = FP.One;
        if (playerBot)
        {
            Frame.Add(entity, new MeleeWeapon { Entity = entity });
        }

        return entity;
    }

    /// <summary>An enemy of its own team with a body, standing at <paramref name="position"/>.</summary>
    public EntityRef Enemy(FPVector3 position, byte team = 2)
    {
        var entity = Frame.Create();
        Frame.Add(entity, EntityTransform.At(position));
        Frame.Add(entity, EntityCollider.Sphere(FP.FromFraction(6, 10), centroid: new FPVector3(0, 1, 0)));
        Frame.Add(entity, new Character(entity, default, CharacterType.Male, 1, default, default));
        Frame.Add(entity, new Health(Frame, entity, new HealthConfig { MaxValue = 100, MaxSlots = 1 }));
        Frame.Add(entity, new Team { Index = team });
        return entity;
    }

    /// <summary>Puts a raised hitscan gun of <paramref name="range"/> in the fighter's hands.</summary>
    public void Gun(EntityRef fighter, FP range, int ammo = 10)
    {
        Frame.GetPointer<Character>(fighter)->ActiveWeapon = new ActiveWeapon { Slot = WeaponSlot.Shot1, State = ActiveWeaponState.Raised };
        Frame.Add(fighter, new ShotWeapon
        {
            Entity = fighter,
            Slot = WeaponSlot.Shot1,
            Config = new ShotWeaponConfig { Range = range, GunCount = 1 },
            AimMagnitude = FP.Half,
            Magazine = new Magazine { Config = new MagazineConfig { Capacity = 10 }, AmmoCount = ammo },
        });
    }

    /// <summary>Puts a melee weapon of <paramref name="range"/> in the fighter's hands.</summary>
    public void Melee(EntityRef fighter, FP range)
    {
        Frame.GetPointer<Character>(fighter)->ActiveWeapon = new ActiveWeapon { Slot = WeaponSlot.Melee, State = ActiveWeaponState.Raised };
        Frame.Add(fighter, new MeleeWeapon { Entity = fighter, CommonConfig = new MeleeWeaponCommonConfig { Range = range } });
    }

    /// <summary>
    /// Gives the bot a tree of <paramref name="leaf"/> (a leaf that keeps running when null) under the decorator
    /// <paramref name="decorator"/> when given, the top node carrying the target service unless told otherwise.
    /// </summary>
    public void Attach(EntityRef bot, string? decorator = null, string? leaf = null, bool withDetection = true)
    {
        var guid = _nextGuid++;
        var services = withDetection ? new[] { new BTServiceDefinition(nameof(BotTargetDetection), FP.Zero) } : null;
        var top = decorator is null
            ? new BTNodeDefinition(leaf ?? nameof(Hold), services: services)
            : new BTNodeDefinition(decorator, [new BTNodeDefinition(leaf ?? nameof(Hold))], services: services);
        var tree = _library.Add(guid, "Test/" + guid, top, "test");
        _runner.Init(Frame, bot, tree, Arena.User);
    }

    /// <summary>One verified tick (the physics sees the bodies), then one update of the bot's tree.</summary>
    public BTStatus Think(EntityRef bot, BTParamsUser? user = null)
    {
        Arena.Session.Tick();
        return _runner.Update(Frame, bot, user ?? Arena.User);
    }

    public Bot* BotOf(EntityRef entity) => Arena.BotOf(entity);

    public void Dispose() => Arena.Dispose();

    internal sealed class ReloadLog : SystemMainThread, ISignalReloadTriggered
    {
        public List<EntityRef> Weapons { get; } = [];

        public override void Update(FrameBase frame)
        {
        }

        public void OnReloadTriggered(Frame frame, EntityRef weapon) => Weapons.Add(weapon);
    }

    /// <summary>A leaf that keeps running.</summary>
    private sealed class Hold : BTLeaf<BTParamsUser>
    {
        public override BTStatus OnUpdate(in BTParams<BTParamsUser> p) => BTStatus.Running;
    }
}
