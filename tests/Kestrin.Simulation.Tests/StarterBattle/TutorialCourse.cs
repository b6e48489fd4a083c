using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// The tutorial battle on the starter map as compiled, with one local player carrying the tutorial's loadout (a loaded
/// submachine gun and the machete) whose input the test sets tick by tick, and the tutorial commands the client would send.
/// </summary>
internal sealed unsafe class TutorialCourse : StarterCourse
{
    public const int PassiveSetup = 15;
    public const int ArmedSetup = 16;
    public const int KnifeTargetSetup = 17;

    /// <summary>How far a person's view swings off a target between his hits: 20°, wide of the gun's aim at any range of the course.</summary>
    public static readonly FP MissRadians = FP.FromFraction(349, 1000);

    private readonly Queue<TutorialCommandType> _commands = new();

    public TutorialCourse()
        : base(
            new BattleGameDefinition(StarterContent.HandOver(new RecordingBalanceLogger(), StarterBattleRun.BattleSeconds)),
            new RuntimeConfig(BattleType.Tutorial, BattleScene.Tutorial, 0) { Seed = 11 },
            Loadout())
    {
    }

    /// <summary>Sends one tutorial command and lets a second pass.</summary>
    public void Send(TutorialCommandType type)
    {
        _commands.Enqueue(type);
        Run(seconds: 1);
    }

    /// <summary>The bots in entity order: their setup and whether they carry a gun or a melee weapon.</summary>
    public List<(EntityRef Entity, int Setup, bool HasWeapon)> Bots()
    {
        var list = new List<(EntityRef, int, bool)>();
        var bots = Frame.Filter<Bot, Character>();
        while (bots.Next(out var entity, out var bot, out var character))
        {
            list.Add((entity, bot->SetupId, character->ActiveWeapon.Slot != Data.Equipment.WeaponSlot.None));
        }

        return list;
    }

    /// <summary>Aims at the bot of <paramref name="setup"/> and holds the shoot control until it is gone, at most <paramref name="seconds"/>.</summary>
    public void ShootUntilDead(int setup, int seconds)
    {
        for (var tick = 0; tick < seconds * TickRate && Bots().Find(b => b.Setup == setup) is { Entity: var bot } && bot != EntityRef.None; tick++)
        {
            var way = Frame.Get<EntityTransform>(bot).Position - PlayerPosition;
            Input = new Input { AimDirection = new FPVector2(way.X, way.Z).Normalized, AutoAttackButton = new Button { Down = 1 } };
            Run(ticks: 1);
        }

        Input = default;
        var left = Bots().Find(b => b.Setup == setup).Entity;
        Assert.True(left == EntityRef.None, $"the bot stands at {(left == EntityRef.None ? default : Frame.Get<EntityTransform>(left).Position)} with {(left == EntityRef.None ? default : Frame.Get<Data.Vitals.Health>(left).CurrentValue)} health, the player at {PlayerPosition} with {Frame.Get<Data.Weapons.ShotWeapon>(Player()).Magazine.AmmoCount} rounds");
    }

    /// <summary>
    /// Holds the left button at the bot of <paramref name="setup"/> as a person does: the view on it for two thirds of
    /// each second and swung <see cref="MissRadians"/> off it for the last third, and the button kept down for a
    /// second after the bot falls, while the eyes catch up. True when it fell within <paramref name="seconds"/>.
    /// </summary>
    public bool ShootLikeAPerson(int setup, int seconds)
    {
        var fell = false;
        var aim = FPVector2.Zero;
        for (var tick = 0; tick < seconds * TickRate; tick++)
        {
            var bot = Bots().Find(b => b.Setup == setup).Entity;
            if (bot == EntityRef.None)
            {
                fell = true;
                break;
            }

            var way = Frame.Get<EntityTransform>(bot).Position - PlayerPosition;
            aim = new FPVector2(way.X, way.Z).Normalized;
            if (tick % TickRate >= TickRate * 2 / 3)
            {
                aim = FPVector2.Rotate(aim, MissRadians);
            }

            Input = new Input { AimDirection = aim, AttackButton = new Button { Down = 1 } };
            Run(ticks: 1);
        }

        Run(seconds: 1);
        Input = default;
        Run(ticks: 1);
        return fell;
    }

    /// <summary>The rounds left in the gun in hand, or 0 with none.</summary>
    public int RoundsInHand() => Frame.TryGet<Data.Weapons.ShotWeapon>(Player(), out var gun) ? gun.Magazine.AmmoCount : 0;

    /// <summary>Walks straight at <paramref name="to"/> (on the ground) until within a tenth of a metre, then stands.</summary>
    public void WalkTo(FPVector3 to, int seconds = 20)
    {
        for (var tick = 0; tick < seconds * TickRate; tick++)
        {
            var at = PlayerPosition;
            var way = new FPVector2(to.X - at.X, to.Z - at.Z);
            if (way.SqrMagnitude < FP.FromFraction(1, 100))
            {
                break;
            }

            Input = new Input { MovementDirection = way.Normalized };
            Run(ticks: 1);
        }

        Input = default;
        Run(ticks: 2);
    }

    /// <summary>One press of interact: held for one tick, released the next.</summary>
    public void PressInteract()
    {
        Input = new Input { InteractableButton = new Button { Down = 1 } };
        Run(ticks: 1);
        Input = default;
        Run(ticks: 1);
    }

    /// <inheritdoc/>
    protected override void OnPoll(DeterministicSession session, InputPoll poll)
    {
        if (_commands.TryDequeue(out var type))
        {
            session.SendCommand(poll.Player, new TutorialCommand { Type = type });
        }
    }

    // The loaded guns of the tutorial's prescribed loadout, as the content gives them, in the gun slots in turn; the
    // machete is every character's default.
    private static RuntimePlayer Loadout()
    {
        var player = StarterPlayerScript.Standing(0);
        var guns = StarterContent.TutorialGuns();
        Assert.InRange(guns.Count, 1, 2);
        player.CharacterEquipment.ShotWeapon1 = LoadedGun(guns[0].Id, guns[0].AmmoName, guns[0].AmmoCount);
        if (guns.Count > 1)
        {
            player.CharacterEquipment.ShotWeapon2 = LoadedGun(guns[1].Id, guns[1].AmmoName, guns[1].AmmoCount);
        }

        player.CharacterEquipment.MeleeWeapon = new SerializableInventoryItem
        {
            Id = (int)InventoryItemId.CommonMachete,
            MeleeWeapon = new DurabilityDetail { IsFilled = true, Durability = 100, MaxDurability = 100 },
        };
        return player;
    }
}
