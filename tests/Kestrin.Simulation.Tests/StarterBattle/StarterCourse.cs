using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Runner;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// A local session on the starter map with one local player (slot 0) whose input every following tick is
/// <see cref="Input"/>; what else a tick sends is the subclass's <see cref="OnPoll"/>.
/// </summary>
internal abstract unsafe class StarterCourse : IDisposable
{
    public const int TickRate = 30;

    private readonly SessionRunner _runner;

    protected StarterCourse(IGameDefinition game, RuntimeConfig config, RuntimePlayer player)
    {
        var assets = StarterContent.Assets();
        config.Map = StarterContent.MapGuid(assets);
        _runner = SessionRunner.Start(game, new StartParameters
        {
            RuntimeConfig = config,
            Assets = assets,
            PlayerCount = 1,
            LocalPlayers = [0],
            Mode = GameMode.Local,
            Config = new SessionConfig { Frame = new FrameConfig { EntityCapacity = 1024, HeapBytes = 16 << 20 }, MaxPredictionTicks = 12 },
        });
        var session = _runner.Session!;
        session.PollInput += (_, poll) =>
        {
            poll.SetInput(Input, InputFlags.Repeatable);
            OnPoll(session, poll);
        };
        session.SetPlayerData(PlayerRef.FromIndex(0), RuntimePlayer.ToByteArray(player));
    }

    /// <summary>The input every following tick carries.</summary>
    public Input Input;

    public Frame Frame => (Frame)_runner.Session!.FrameVerified;

    public FPVector3 PlayerPosition => Frame.Get<EntityTransform>(Player()).Position;

    public void Dispose() => _runner.Dispose();

    public void Run(int seconds = 0, int ticks = 0)
    {
        for (var tick = 0; tick < (seconds * TickRate) + ticks; tick++)
        {
            _runner.Update(_runner.Session!.Config.TickLength);
        }
    }

    public EntityRef Player()
    {
        var players = Frame.Filter<Character, PlayerLink>();
        Assert.True(players.Next(out var player, out _, out _), "no player character");
        return player;
    }

    /// <summary>The submachine gun of the starter kit with <paramref name="rounds"/> of its rounds loaded.</summary>
    protected static SerializableInventoryItem LoadedSubmachineGun(int rounds) => LoadedGun(InventoryItemId.CommonMP5, AmmoName.CommonSmAmmo, rounds);

    /// <summary>A fresh gun with <paramref name="rounds"/> of <paramref name="ammo"/> loaded.</summary>
    protected static SerializableInventoryItem LoadedGun(InventoryItemId gun, AmmoName ammo, int rounds) => new()
    {
        Id = (int)gun,
        ShotWeapon = new ShotWeaponDetail { IsFilled = true, Durability = 100, MaxDurability = 100, AmmoNameId = (int)ammo, AmmoCount = rounds },
    };

    /// <summary>What the local player sends besides his input at <paramref name="poll"/>.</summary>
    protected virtual void OnPoll(DeterministicSession session, InputPoll poll)
    {
    }
}
