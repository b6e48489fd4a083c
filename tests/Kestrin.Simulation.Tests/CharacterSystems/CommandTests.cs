/*
 * Sends player commands and input through PlayerInputSystem and checks what they change in the
 * battle, the character and the log. A test calls Start first, which builds the world, joins the
 * human players and fills the fields that the other helpers read. Run then plays a script for one
 * tick, and Command, called inside it, hands a command straight to the input system as the player
 * in slot 0. Results are read from the frame after the tick, from recorded events, or by counting
 * refusal lines in the logger.
 */
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.CharacterSystems;

/// <summary>Commands and the input hand-over on the arena with human players joined from start data.</summary>
public sealed unsafe class CommandTests : IDisposable
{
    private readonly ScriptSystem _script = new();
    /// <summary>
    /// Filled by the EventCharacterRefreshed recording that Start sets up, so it may already hold
    /// entries from the joining ticks.
    /// </summary>
    private readonly List<string> _refreshed = [];
    /// <summary>
    /// Assigned by the system factory in Start and kept because Command calls ProcessCommand on it
    /// directly.
    /// </summary>
    private PlayerInputSystem? _input;
    private BattleWorld? _world;

    /// <summary>
    /// Usable only after Start; Dispose reads the nullable field instead, so a test that fails
    /// before Start can still be disposed.
    /// </summary>
    private BattleWorld World => _world!;

    private Frame Frame => World.Frame;

    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// Number of humans, the steps in order, and whether the battle is paused after the last one.
    /// With two humans, "made pause, pause" ends unpaused: the command may lift a pause that it
    /// would be refused to place. After "time over" the command is refused and the pause stays.
    /// </summary>
    public static TheoryData<int, string, bool> Pauses => new()
    {
        { 1, "pause", true },
        { 1, "pause, pause", false },
        { 2, "pause", false },
        { 2, "made pause, pause", false },
        { 1, "time over, pause", true },
        { 2, "time over, pause", true },
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void OnlyALoneHumanPausesAnyoneLiftsACommandPauseAndTimeOverStays(int humans, string steps, bool paused)
    {
        Start(humans);
        foreach (var step in steps.Split(", "))
        {
            // One tick for each step, so a later step meets the state the earlier one left behind.
            Run(frame =>
            {
                ref var battle = ref frame.GetSingleton<Battle>();
                switch (step)
                {
                    case "made pause":
                        // Pauses on the battle itself, past the command's check on the number of
                        // humans; this is how the rows with two humans get a pause to lift.
                        battle.Pause(frame, -1);
                        break;
                    case "time over":
                        battle.State = BattleState.TimeOver;
                        battle.Pause(frame, -1);
                        break;
                    default:
                        Command(frame, new PauseGameCommand());
                        break;
                }
            });
        }

        // The pause is a component on the entity of the Battle singleton, so its presence there is
        // the paused state.
        Assert.Equal(paused, Frame.Has<Pause>(Frame.GetSingletonEntity<Battle>()));
        var refusals = World.Logger.Lines.Count(line => line.Contains("refused", StringComparison.Ordinal));
        // The && binds before the ||, and the whole condition picks 1 or 0. One refusal is
        // expected for a lone "pause" with two humans and for both "time over" rows; the remaining
        // rows expect none, since their commands take effect.
        Assert.Equal(humans == 2 && steps == "pause" || steps.StartsWith("time over", StringComparison.Ordinal) ? 1 : 0, refusals);
    }

    /// <summary>
    /// Every situation but "living" destroys the character first; "extracted", "respawning" and
    /// "preparing" then add one obstacle each, and "dead" adds nothing, which leaves it the only
    /// row where the revive goes through.
    /// </summary>
    public static TheoryData<string, bool> Revives => new()
    {
        { "living", false },
        { "extracted", false },
        { "respawning", false },
        { "preparing", false },
        { "dead", true },
    };

    [Theory]
    [MemberData(nameof(Revives))]
    public void ReviveBringsBackOnlyADeadPlayer(string situation, bool revived)
    {
        Start(1);
        var first = Player()->Character;
        Run(frame =>
        {
            var player = Player();
            if (situation != "living")
            {
                frame.Destroy(player->Character);
            }

            if (situation == "extracted")
            {
                // An exit zone name in the player's statistic is what marks the player as
                // extracted here.
                player->GetStatistic(frame)->ExitZoneName = new Lockstep.Collections.QString128("North");
            }
            else if (situation == "respawning")
            {
                // The pending respawn is an entity of its own, tied to the player by PlayerRef and
                // not by the destroyed character.
                var respawn = frame.Create();
                frame.Add(respawn, new Respawn { PlayerRef = player->Ref, Duration = 3 });
            }
            else if (situation == "preparing")
            {
                frame.GetSingleton<Battle>().State = BattleState.Prepare;
            }
        });

        var before = Player()->Character;
        Run(frame => Command(frame, new ReviveCommand()));
        var after = Player()->Character;
        // A changed ref alone would also be met by a ref that was merely cleared, so the new
        // character must exist as well.
        Assert.Equal(revived, after != before && Frame.Exists(after));
        Assert.Equal(revived ? 0 : 1, World.Logger.Lines.Count(line => line.Contains("revive refused", StringComparison.Ordinal)));
        Assert.NotEqual(EntityRef.None, first);
    }

    /// <summary>
    /// The flag says whether the command should refresh the character too; the inventory refresh is
    /// expected once for all of these commands.
    /// </summary>
    public static TheoryData<string, bool> InventoryCommands => new()
    {
        { nameof(EquipCommand), true },
        { nameof(UnloadWeaponCommand), true },
        { nameof(EquipAllCommand), true },
        { nameof(EquipAttachmentCommand), true },
        { nameof(RotateCommand), false },
        { nameof(SplitItemCommand), false },
    };

    [Theory]
    [MemberData(nameof(InventoryCommands))]
    public void InventoryCommandsThatChangeWhatIsWornRefreshTheCharacter(string name, bool refreshes)
    {
        Start(1);
        // Drops what the joining ticks recorded, so the count below covers the command alone.
        _refreshed.Clear();
        var inventoryRefreshes = new List<string>();
        World.Record<EventPlayerInventoryRefreshed>(inventoryRefreshes, _ => "inventory");
        // The commands keep their default field values, as only the refresh events are checked.
        // The last arm takes any name not listed above it, so a new row needs its own arm.
        DeterministicCommand command = name switch
        {
            nameof(EquipCommand) => new EquipCommand(),
            nameof(UnloadWeaponCommand) => new UnloadWeaponCommand(),
            nameof(EquipAllCommand) => new EquipAllCommand(),
            nameof(EquipAttachmentCommand) => new EquipAttachmentCommand(),
            nameof(RotateCommand) => new RotateCommand(),
            _ => new SplitItemCommand(),
        };
        Run(frame => Command(frame, command));
        Assert.Equal(refreshes ? 1 : 0, _refreshed.Count);
        Assert.Single(inventoryRefreshes);
    }

    // Bandages are carried, a grenade only where said; what is in hand is set directly (at full health a bandage could
    // not start). A grenade, unlike an aid kit, can always be taken, so only the carried test stops the one not carried.
    public static TheoryData<string, InventoryItemId, bool, InventoryItemId> Consumables => new()
    {
        { "nothing in hand", InventoryItemId.None, true, FixtureConsumables.Grenade },
        { "another carried", FixtureConsumables.Bandage, true, FixtureConsumables.Grenade },
        { "not carried", FixtureConsumables.Bandage, false, FixtureConsumables.Bandage },
        { "pressed again", FixtureConsumables.Bandage, true, InventoryItemId.None },
    };

    [Theory]
    [MemberData(nameof(Consumables))]
    public void UseConsumableStartsOrSwitchesToACarriedOneIgnoresOneNotCarriedAndASecondPressStops(string situation, InventoryItemId inHand, bool grenadeCarried, InventoryItemId inHandAfter)
    {
        // Only "pressed again" presses what is already in hand. In "not carried" the grenade is
        // pressed while the backpack holds just bandages, so the bandage is expected to stay in
        // hand.
        var pressed = situation == "pressed again" ? FixtureConsumables.Bandage : FixtureConsumables.Grenade;
        Start(1);
        Run(frame =>
        {
            var player = Player();
            var backpack = player->CharacterEquipment.GetContainerItems(frame, GameBalance.Shared.Inventory.InventorySlotType.Backpack);
            backpack.Add(new Data.Inventory.InventoryItem(frame, new Data.Inventory.InventoryConsumableDto(frame, FixtureConsumables.Bandage, 0, 0, false, 2)));
            if (grenadeCarried)
            {
                backpack.Add(new Data.Inventory.InventoryItem(frame, new Data.Inventory.InventoryConsumableDto(frame, FixtureConsumables.Grenade, 1, 0, false, 1)));
            }
            player->GetCharacter(frame)->ActiveConsumable.IdInt = (int)inHand;
        });

        Run(frame => Command(frame, new UseConsumableCommand { ConsumableId = (int)pressed }));
        Assert.Equal(inHandAfter, Player()->GetCharacter(Frame)->ActiveConsumable.Id);
    }

    [Fact]
    public void ABotDrivenCharacterGetsTheBotsInputAndPreparationKeepsTheLastInput()
    {
        Start(1);
        var character = Player()->Character;
        var botInput = default(Input);
        // The bot moves along (0, 1) and the human along (1, 0), so the direction found in the
        // container tells whose input was taken.
        botInput.MovementDirection = new FPVector2(0, 1);
        Run(frame =>
        {
            var bot = new Bot { Input = botInput };
            frame.Add(character, bot);
            frame.GetPlayerInput(0).MovementDirection = new FPVector2(1, 0);
        });

        var container = Frame.Get<InputContainer>(character);
        Assert.Equal((botInput.MovementDirectionEncoded, true), (container.Input.MovementDirectionEncoded, (bool)container.IsAIControlled));
        // With the bot gone, an update of the container should drop the AI flag; the unchanged
        // values below therefore show that the Prepare state holds the update back.
        Run(frame =>
        {
            frame.Remove<Bot>(character);
            frame.GetSingleton<Battle>().State = BattleState.Prepare;
        });

        container = Frame.Get<InputContainer>(character);
        Assert.Equal((botInput.MovementDirectionEncoded, true), (container.Input.MovementDirectionEncoded, (bool)container.IsAIControlled));
    }

    /// <summary>
    /// Must run before any other helper. It ends by checking that slot 0 has a living character, so
    /// a failed join shows here and not in a later assert.
    /// </summary>
    private void Start(int humans)
    {
        _world = new BattleWorld(
            (services, _) =>
            {
                _input = new PlayerInputSystem(services.PlayerService, services.HandOver.Logger);
                // The script stands before the input system, so a bot, input or battle state it
                // sets is seen by that system within the same tick.
                return [new PlayerHandleSystem(services.PlayerService), _script, _input];
            },
            playerCount: humans);
        World.Record<EventCharacterRefreshed>(_refreshed, e => "refreshed");
        for (var slot = 0; slot < humans; slot++)
        {
            World.Session.SetPlayerData(PlayerRef.FromIndex(slot), RuntimePlayer.ToByteArray(new RuntimePlayer { CharacterType = GameBalance.Data.Gameplay.Characters.CharacterType.Male }));
        }

        Run(frame => Fighters.SetBattle(frame));
        // PlayerHandleSystem runs before the script, so it first meets the battle state set in the
        // previous tick during this one.
        World.Tick();
        Assert.True(Frame.Exists(Player()->Character));
    }

    /// <summary>
    /// Looks the player up in the current frame on each call; the pointer is fetched anew after a
    /// tick instead of being kept across it.
    /// </summary>
    private Player* Player(int slot = 0) => World.Services.PlayerService.GetPlayer(Frame, PlayerRef.FromIndex(slot));

    /// <summary>
    /// The sender is slot 0 even with two humans, and the command takes effect at the script's
    /// place in the tick.
    /// </summary>
    private void Command(Frame frame, DeterministicCommand command) => _input!.ProcessCommand(frame, command, World.Services.PlayerService.GetPlayer(frame, PlayerRef.FromIndex(0)));

    private void Run(Action<Frame> script)
    {
        _script.Action = script;
        World.Tick();
        // Cleared so that further ticks do not play the script again.
        _script.Action = null;
    }
}
