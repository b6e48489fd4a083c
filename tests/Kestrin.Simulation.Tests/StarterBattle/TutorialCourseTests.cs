using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// The tutorial battle on the starter map as compiled: the player starts on its lane, the map's own tutorial bots are
/// the only ones, and each open-gates command frees the next gates' ground and brings in the bots waiting for it.
/// </summary>
public sealed unsafe class TutorialCourseTests : IDisposable
{
    private const int TickRate = 30;
    private const int PassiveSetup = 15;
    private const int ArmedSetup = 16;
    private const int KnifeTargetSetup = 17;

    private readonly Queue<TutorialCommandType> _commands = new();
    private readonly SessionRunner _runner;

    public TutorialCourseTests()
    {
        var assets = StarterContent.Assets();
        var definition = new BattleGameDefinition(StarterContent.HandOver(new RecordingBalanceLogger(), StarterBattleRun.BattleSeconds));
        _runner = SessionRunner.Start(definition, new StartParameters
        {
            RuntimeConfig = new RuntimeConfig(BattleType.Tutorial, BattleScene.Tutorial, 0) { Seed = 11, Map = StarterContent.MapGuid(assets) },
            Assets = assets,
            PlayerCount = 1,
            LocalPlayers = [0],
            Mode = GameMode.Local,
            Config = new SessionConfig { Frame = new FrameConfig { EntityCapacity = 1024, HeapBytes = 16 << 20 }, MaxPredictionTicks = 12 },
        });
        var session = _runner.Session!;
        session.PollInput += (_, poll) =>
        {
            poll.SetInput(new Input(), InputFlags.Repeatable);
            if (_commands.TryDequeue(out var type))
            {
                session.SendCommand(poll.Player, new TutorialCommand { Type = type });
            }
        };
        session.SetPlayerData(PlayerRef.FromIndex(0), RuntimePlayer.ToByteArray(StarterPlayerScript.Standing(0)));
    }

    private Frame Frame => (Frame)_runner.Session!.FrameVerified;

    public void Dispose() => _runner.Dispose();

    [Fact]
    public void The_player_starts_on_the_lane_facing_the_unarmed_enemy_and_no_regular_monster_comes()
    {
        Run(seconds: 10);

        var player = Player();
        var at = Frame.Get<EntityTransform>(player).Position;
        Assert.True(FPVector3.Distance(at, new FPVector3(45, 0, 6)) < FP.One, $"the player starts at {at}");
        Assert.Equal([(PassiveSetup, false)], Bots().Select(b => (b.Setup, b.HasWeapon)));

        // The car of the course is filled in this battle only.
        var car = Frame.MapInfo!.TutorialLootBoxes.Single();
        var boxes = Frame.Filter<Data.Loot.LootBox>();
        var found = false;
        while (boxes.Next(out _, out var box))
        {
            found |= box->ColliderIndex == car.ColliderIndex;
        }

        Assert.True(found, "the course's car holds no loot box");
    }

    [Fact]
    public void Each_open_gates_frees_the_next_gates_ground_and_brings_in_its_hunters()
    {
        Run(seconds: 2);
        Assert.All(Frame.MapInfo!.Gates, g => Assert.False(IsWalkable(g.ColliderIndex), $"gates {g.Id} are open from the start"));

        Send(TutorialCommandType.OpenGates);
        Assert.Equal(
            Frame.MapInfo!.Gates.Select(g => (g.Id, g.Id == 0)),
            Frame.MapInfo.Gates.Select(g => (g.Id, IsWalkable(g.ColliderIndex))));
        Assert.Single(Bots());

        // The armed one comes in beyond the player's sight and reach and walks up until it has him.
        Send(TutorialCommandType.OpenGates);
        var armed = Assert.Single(Bots(), b => b.Setup == ArmedSetup);
        Assert.True(armed.HasWeapon);
        for (var second = 0; second < 15 && Frame.Get<Bot>(armed.Entity).Memory.TargetEnemy != Player(); second++)
        {
            Run(seconds: 1);
        }

        Assert.Equal(Player(), Frame.Get<Bot>(armed.Entity).Memory.TargetEnemy);

        Send(TutorialCommandType.OpenGates);
        Send(TutorialCommandType.OpenGates);
        Run(seconds: 1);
        Assert.Equal([PassiveSetup, ArmedSetup, KnifeTargetSetup], Bots().Select(b => b.Setup));
    }

    private void Send(TutorialCommandType type)
    {
        _commands.Enqueue(type);
        Run(seconds: 1);
    }

    private void Run(int seconds)
    {
        for (var tick = 0; tick < seconds * TickRate; tick++)
        {
            _runner.Update(_runner.Session!.Config.TickLength);
        }
    }

    private EntityRef Player()
    {
        var players = Frame.Filter<Character, PlayerLink>();
        Assert.True(players.Next(out var player, out _, out _), "no player character");
        return player;
    }

    // The bots in entity order: their setup and whether they carry a gun or a melee weapon.
    private List<(EntityRef Entity, int Setup, bool HasWeapon)> Bots()
    {
        var list = new List<(EntityRef, int, bool)>();
        var bots = Frame.Filter<Bot, Character>();
        while (bots.Next(out var entity, out var bot, out var character))
        {
            list.Add((entity, bot->SetupId, character->ActiveWeapon.Slot != Data.Equipment.WeaponSlot.None));
        }

        return list;
    }

    private bool IsWalkable(int colliderIndex)
    {
        var mesh = Frame.Map!.GetNavMesh()!;
        var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, Simulation.World.ToggleableRegionService.RegionFormat, colliderIndex);
        var region = mesh.Regions.ToList().IndexOf(name);
        Assert.True(region >= 0, $"no region under gates collider {colliderIndex}");
        return Frame.IsNavMeshRegionEnabled(region);
    }
}
