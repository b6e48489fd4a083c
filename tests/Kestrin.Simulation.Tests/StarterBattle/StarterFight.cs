using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Session;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Core.StartData;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// A regular battle on the starter map and balance with one player carrying a loaded submachine gun and a stack of its
/// rounds, and only the monsters the test puts in: the player-bot spawner, the monsters placed by sight and the bosses
/// are switched off, so every hit and round counted comes from the fight under test. The input of every following
/// tick is <see cref="Input"/>.
/// </summary>
internal sealed unsafe class StarterFight : StarterCourse
{
    public const int MagazineRounds = 30;
    public const int BackpackRounds = 60;

    private readonly Script _script;
    private DeterministicCommand? _command;

    public StarterFight(int magazineRounds = MagazineRounds, int backpackRounds = BackpackRounds)
        : this(new Script(), LoadedSubmachineGun(magazineRounds), backpackRounds)
    {
    }

    /// <summary>The fight with another gun in the player's hands, loaded, and no rounds in the backpack.</summary>
    public StarterFight(InventoryItemId gun, AmmoName ammo, int rounds)
        : this(new Script(), LoadedGun(gun, ammo, rounds), backpackRounds: 0)
    {
    }

    private StarterFight(Script script, SerializableInventoryItem gun, int backpackRounds)
        : base(
            new BattleWithExtras(new BattleGameDefinition(StarterContent.HandOver(new RecordingBalanceLogger(), StarterBattleRun.BattleSeconds)), (_, services) =>
            {
                script.Services = services;
                return [script];
            }),
            new RuntimeConfig(BattleType.Kestrin, BattleScene.GlobalMap1, 0) { Seed = 5 },
            Loadout(gun, backpackRounds))
    {
        _script = script;
        Run(ticks: 2);
        Assert.True(Frame.Filter<Character, PlayerLink>().Next(out _, out _, out _), "the player has no character yet");
    }

    /// <summary>Every damage applied so far, in order.</summary>
    public IReadOnlyList<Hit> Hits => _script.Hits;

    /// <summary>The frame numbers of the player's rounds so far (one a volley).</summary>
    public IReadOnlyList<int> Rounds => _script.Rounds;

    public ShotWeapon Gun => Frame.Get<ShotWeapon>(Player());

    /// <summary>
    /// Puts the monster of <paramref name="setup"/> in as the map would, <paramref name="metres"/> ahead of the player
    /// along +Z (the way the player is turned to face), turned towards him; the next tick creates it.
    /// </summary>
    public EntityRef Monster(int setup, int metres)
    {
        Face(FPVector2.Up);
        var at = PlayerPosition + new FPVector3(0, 0, metres);
        _script.Pending = (at, (byte)setup);
        Run(ticks: 1);
        return _script.Created;
    }

    /// <summary>A player bot of the battle's own drawing, moved <paramref name="metres"/> ahead of the player along +Z once it is made.</summary>
    public EntityRef PlayerBot(int metres)
    {
        Face(FPVector2.Up);
        var at = PlayerPosition + new FPVector3(0, 0, metres);
        _script.PlayerBotWanted = true;
        Run(ticks: 2);
        var characters = Frame.Filter<Character, PlayerLink>();
        while (characters.Next(out var entity, out _, out _))
        {
            if (entity != Player())
            {
                _script.Move = (entity, at);
                Run(ticks: 1);
                return entity;
            }
        }

        throw new InvalidOperationException("no player bot was made");
    }

    /// <summary>Turns the player to <paramref name="direction"/> on the ground and lets him settle.</summary>
    public void Face(FPVector2 direction)
    {
        Input = new Input { AimDirection = direction };
        Run(ticks: 15);
        Input = default;
    }

    /// <summary>Kills the player's character as any death does (the next tick), with no killer.</summary>
    public void Kill()
    {
        _script.Kill = Player();
        Run(ticks: 2);
    }

    /// <summary>Sends the command a bought revive sends, with the starting kit as its equipment, and runs until it is applied.</summary>
    public void Revive()
    {
        _command = new ReviveCommand { Equipment = Loadout(LoadedSubmachineGun(MagazineRounds), BackpackRounds).CharacterEquipment };
        Run(ticks: 3);
    }

    /// <summary>The characters linked to a player in the verified frame: the player's own (no player bot comes unless asked for), none while dead.</summary>
    public int PlayerCharacters()
    {
        var count = 0;
        var characters = Frame.Filter<Character, PlayerLink>();
        while (characters.Next(out _, out _, out _))
        {
            count++;
        }

        return count;
    }

    /// <inheritdoc />
    protected override void OnPoll(DeterministicSession session, InputPoll poll)
    {
        if (_command is { } command)
        {
            _command = null;
            session.SendCommand(poll.Player, command);
        }
    }

    /// <summary>Crouches (one press of the toggle) and waits until the crouched aim has reached its full range.</summary>
    public void Crouch()
    {
        var input = Input;
        Input = input with { CrouchButton = new Button { Down = 1 } };
        Run(ticks: 1);
        Input = input;
        Run(seconds: 3);
    }

    /// <summary>The left button as the client sends it while held: the shoot control and the aimed attack together.</summary>
    public static Input HeldFire(FPVector2 aim) => new()
    {
        AimDirection = aim,
        AttackButton = new Button { Down = 1 },
        AutoAttackButton = new Button { Down = 1 },
    };

    // The gun loaded, the submachine gun's rounds in the backpack and the machete every character has.
    private static RuntimePlayer Loadout(SerializableInventoryItem gun, int backpackRounds)
    {
        var player = StarterPlayerScript.Standing(0);
        player.CharacterEquipment.ShotWeapon1 = gun;
        player.CharacterEquipment.Backpack = new SerializableInventoryContainer
        {
            Id = (int)InventoryItemId.RegularBackpack1,
            Items = backpackRounds > 0 ? [new SerializableInventoryItem { Id = (int)InventoryItemId.CommonSmAmmo, PositionX = 0, PositionY = 0, Consumable = new ConsumableDetail { IsFilled = true, Count = backpackRounds } }] : [],
        };
        return player;
    }

    /// <summary>One damage as applied: its frame, target, creator and value.</summary>
    public readonly record struct Hit(int Frame, EntityRef Target, EntityRef Creator, int Value);

    private sealed class Script : SystemMainThread, ISignalDamageTaken, ISignalBurstShot
    {
        public SimulationServices? Services { get; set; }

        public (FPVector3 At, byte Setup)? Pending { get; set; }

        public EntityRef Created { get; private set; }

        public bool PlayerBotWanted { get; set; }

        public (EntityRef Entity, FPVector3 To)? Move { get; set; }

        public EntityRef? Kill { get; set; }

        public List<Hit> Hits { get; } = [];

        public List<int> Rounds { get; } = [];

        public override void Update(FrameBase frame)
        {
            var game = (Frame)frame;
            if (!frame.IsVerified)
            {
                return;
            }

            game.SystemDisable<PlayerBotSpawnSystem>();
            game.SystemDisable<BotVisionSystem>();
            game.SystemDisable<BossSpawnSystem>();
            if (PlayerBotWanted)
            {
                PlayerBotWanted = false;
                Services!.BotService.CreatePlayerBot(game);
            }

            if (Kill is { } victim)
            {
                Kill = null;
                CharacterHandleSystem.Destroy(game, victim, EntityRef.None, EntityRef.None, null);
            }

            if (Move is { } move)
            {
                Move = null;
                // A step goes on from the mesh position, so both move.
                game.GetPointer<EntityTransform>(move.Entity)->Position = move.To;
                game.GetPointer<Movement>(move.Entity)->NavMeshPosition = move.To;
            }

            if (Pending is not { } pending)
            {
                return;
            }

            Pending = null;
            var service = Services!.BotService;
            var facing = FPQuaternion.LookRotation(new FPVector3(0, 0, -1), FPVector3.Up);
            var info = new MapInfo.BotInfo { Position = pending.At, Rotation = facing, SetupId = pending.Setup, PatrolPoints = [] };
            Created = service.CreateMonster(game, pending.At, facing, service.BotRepository.GetSetup(pending.Setup), info)->Entity;
        }

        public void OnDamageTaken(Frame frame, Damage* damage)
        {
            if (frame.IsVerified)
            {
                Hits.Add(new Hit(frame.Number, damage->Target, damage->Creator, damage->Value));
            }
        }

        public void OnBurstShot(Frame frame, ShotWeapon* shotWeapon)
        {
            if (frame.IsVerified && frame.Has<PlayerLink>(shotWeapon->Entity))
            {
                Rounds.Add(frame.Number);
            }
        }
    }
}
