/*
 * Feeds scripted input to a character and checks what the chain of character systems makes of it:
 * action flags, position, stamina and events. Run executes a script at the head of one tick, and
 * the input it writes stays in force on later ticks until it is written again. Except for the
 * speed table, each test begins with SpawnRunning, which spends one tick on starting the battle
 * and placing the character. The speed table spawns straight into the frame and calls the speed
 * calculation without a tick.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;

namespace Kestrin.Simulation.Tests.CharacterSystems;

/// <summary>Input handling, speed, steps on the mesh, roll and stamina, at 30 ticks a second on the arena.</summary>
public sealed unsafe class MovementTests : IDisposable
{
    private static readonly FPVector3 Start = new(5, 0, 5);
    private readonly ScriptSystem _script = new();
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees another's entities, stamina
    /// or tick count.
    /// </summary>
    private readonly BattleWorld _world;

    /// <summary>
    /// The order matters: the script writes the input before the systems that read it, and the
    /// upkeep of stamina, sprint, movement and roll follows. A press therefore takes full effect in
    /// its own tick; a roll that cannot be paid for is already over, with its cooldown set, when
    /// that tick ends.
    /// </summary>
    public MovementTests() => _world = new BattleWorld((services, _) =>
    [
        _script,
        new CharacterHandleSystem(services.CharacterInteractionService, services.InvulnerabilityService),
        new CharacterActionSystem(services.CharacterInteractionService, services.CharacterWeaponService, services.CharacterConsumableService),
        new CharacterInputHandleSystem(services.CharacterWeaponService, services.CharacterInteractionService, services.CharacterMovementService, services.CharacterConsumableService),
        new StaminaSystem(),
        new SprintSystem(),
        new CharacterMovementSystem(services.NavigationService),
        new RollSystem(),
    ]);

    private Frame Frame => _world.Frame;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AnInactiveBattleStopsTheCharacterAndIgnoresButtons()
    {
        var entity = SpawnRunning(Start);
        Run(frame =>
        {
            // SpawnRunning left the battle running, so the script sets it back before the input
            // systems reach this tick's stick and press.
            Fighters.SetBattle(frame, BattleState.Prepare);
            frame.Input(entity).MovementDirection = new FPVector2(1, 0);
            Fighters.Hold(ref frame.Input(entity).CrouchButton, frame, true);
        });

        var character = Frame.Character(entity);
        Assert.Equal((FPVector2.Zero, false, false), (Frame.Movement(entity)->MoveDirection, character->HasAction(CharacterAction.Move), character->HasAction(CharacterAction.Crouch)));
    }

    [Fact]
    public void CrouchTogglesOnThePressNotOnEveryHeldTick()
    {
        var entity = SpawnRunning(Start);
        var held = new List<bool>();
        for (var tick = 0; tick < 4; tick++)
        {
            // Held for three ticks, released on the fourth, then pressed again below. The first
            // press crouches, holding and releasing change nothing, and the second press stands
            // the character up; a toggle on every held tick would give true, false, true instead.
            var press = tick < 3;
            Run(frame => Fighters.Hold(ref frame.Input(entity).CrouchButton, frame, press));
            held.Add(Frame.Character(entity)->HasAction(CharacterAction.Crouch));
        }

        Run(frame => Fighters.Hold(ref frame.Input(entity).CrouchButton, frame, true));
        held.Add(Frame.Character(entity)->HasAction(CharacterAction.Crouch));
        Assert.Equal([true, true, true, true, false], held);
    }

    [Fact]
    public void ABotMovesFromItsInputButPressesNoButtons()
    {
        var entity = SpawnRunning(Start);
        Run(frame =>
        {
            frame.Add(entity, new Bot());
            frame.Input(entity).MovementDirection = new FPVector2(1, 0);
            Fighters.Hold(ref frame.Input(entity).RollButton, frame, true);
            Fighters.Hold(ref frame.Input(entity).CrouchButton, frame, true);
        });

        var character = Frame.Character(entity);
        Assert.True(character->HasAction(CharacterAction.Move));
        // The mask leaves out the other flags, since Move is rightly set at this point.
        Assert.Equal(CharacterAction.None, character->Actions & (CharacterAction.Roll | CharacterAction.Crouch));
        Assert.True(Position(entity).X > Start.X);
    }

    // The door is on offer; the press opens it only from a standstill.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void InteractWhileMovingDoesNothing(bool moving, bool opened)
    {
        // At x 8.5 the character is near the door but not in the doorway, where it would keep the
        // door from changing.
        var entity = SpawnRunning(new FPVector3(FP.FromFraction(17, 2), 0, 9));
        Run(frame =>
        {
            // The offer is written by hand, so the result does not depend on how a door is found,
            // and the two cases differ in the stick alone.
            frame.GetPointer<CharacterInteraction>(entity)->ActiveInteraction.AvailableDoorCollider = ArenaMap.Door;
            frame.Input(entity).MovementDirection = moving ? new FPVector2(0, 1) : FPVector2.Zero;
            Fighters.Hold(ref frame.Input(entity).InteractableButton, frame, true);
        });

        Assert.Equal(opened, _world.Services.DoorService.IsOpen(Frame, ArenaMap.Door));
    }

    /// <summary>
    /// The flag tells whether the player's input is handled in that state of the dash.
    /// </summary>
    public static TheoryData<ChargeDashAttackState, bool> DashStates => new()
    {
        { ChargeDashAttackState.Prepare, true },
        { ChargeDashAttackState.Dash, false },
        { ChargeDashAttackState.Attack, false },
        { ChargeDashAttackState.AfterAttack, false },
    };

    // Once a charge dash leaves its preparation the dash steers: the player's stick and buttons wait until it is over.
    [Theory]
    [MemberData(nameof(DashStates))]
    public void AChargeDashPastItsPreparationHoldsTheInput(ChargeDashAttackState state, bool handled)
    {
        var entity = SpawnRunning(Start);
        var dashDirection = new FPVector2(0, 1);
        Run(frame =>
        {
            frame.Add(entity, new MeleeWeapon { Entity = entity });
            var weapon = frame.GetPointer<MeleeWeapon>(entity);
            var dash = default(MeleeAttackConfig);
            *dash.ChargeDash = new ChargeDashAttackConfig { State = state };
            // The configuration is filled in first and stored under its attack type, so that the
            // switch on the next line finds the dash in the wanted state.
            frame.ResolveDictionary(weapon->AttackConfigsPtr).Add((int)GameBalance.Data.Gameplay.Weapons.Melee.Attack.MeleeAttackType.ChargeDashAttack, dash);
            weapon->SwitchAttack(frame, GameBalance.Data.Gameplay.Weapons.Melee.Attack.MeleeAttackType.ChargeDashAttack);
            // The dash points along Z and the stick along X, so the direction left after the tick
            // shows which of the two steered.
            frame.Movement(entity)->MoveDirection = dashDirection;
            frame.Input(entity).MovementDirection = new FPVector2(1, 0);
            Fighters.Hold(ref frame.Input(entity).CrouchButton, frame, true);
        });

        var character = Frame.Character(entity);
        Assert.Equal(handled ? Frame.Input(entity).MovementDirection : dashDirection, Frame.Movement(entity)->MoveDirection);
        Assert.Equal((handled, handled), (character->HasAction(CharacterAction.Move), character->HasAction(CharacterAction.Crouch)));
    }

    /// <summary>
    /// The base speeds are 6 walking, 3 crouching and 8 rolling. A knockout takes its own
    /// percentage off the walking speed and ignores crouch, armour and stagger: 6 less 50% is 3, 6
    /// less 25% is 4.5. A push replaces the speed outright. Otherwise the reductions of armour and
    /// gun are added before they apply: 30 + 20 = 50% of 6 leaves 3, where multiplying them would
    /// leave 3.36. A total above 100% ends at 0, not below. A roll ignores stagger but not armour:
    /// 8 less 50% is 4.
    /// </summary>
    public static TheoryData<string, string> Speeds => new()
    {
        { "walk", "6" },
        { "crouch", "3" },
        { "knockout 50 while crouching, armoured and staggered", "3" },
        { "knockout 25, armoured and staggered", "4.5" },
        { "pushed at 9, armoured", "9" },
        { "armour 30 and raised gun 20 in attack", "3" },
        { "armour 30 and gun down 20", "3" },
        { "armour 100 and raised gun 20", "0" },
        { "stagger 150", "0" },
        { "stagger 150 while rolling", "8" },
        { "rolling with armour 50", "4" },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void SpeedFollowsActionsThenReductions(string situation, string expected)
    {
        // No tick runs in this test, so the flags and components set below reach the calculation
        // exactly as written.
        var entity = Fighters.Spawn(Frame, Start);
        var character = Frame.Character(entity);
        Frame.Movement(entity)->MoveDirection = new FPVector2(1, 0);
        void Add(CharacterAction action) => character->Actions |= action;
        void Armour(int percent) => Frame.Add(entity, new Armor { Body = new ArmorItem { MovementReductionPercent = percent } });
        // With the gun raised the lowered reduction is 0, so picking the wrong one beside armour
        // 30 would give 4.2 instead of 3.
        void Gun(bool raised) => Frame.Add(entity, new ShotWeapon { Config = new ShotWeaponConfig { RaisedMovementReductionPercent = 20, DownMovementReductionPercent = raised ? 0 : 20 } });
        switch (situation)
        {
            case "crouch":
                Add(CharacterAction.Crouch);
                break;
            case "knockout 50 while crouching, armoured and staggered":
                // A knockout needs both parts: the flag marks the state and the component carries
                // its percentage. Crouch, armour and stagger are added only to show that they do
                // not count.
                Add(CharacterAction.Crouch | CharacterAction.Knockout);
                Frame.Add(entity, new Knockout { MovementReductionPercent = 50 });
                Armour(30);
                Frame.Movement(entity)->StaggerPercent = 40;
                break;
            case "knockout 25, armoured and staggered":
                Add(CharacterAction.Knockout);
                Frame.Add(entity, new Knockout { MovementReductionPercent = 25 });
                Armour(30);
                Frame.Movement(entity)->StaggerPercent = 40;
                break;
            case "pushed at 9, armoured":
                // No action flag is set here; the component alone makes its speed the character's.
                Frame.Add(entity, new Pusher { Speed = 9 });
                Armour(30);
                break;
            case "armour 30 and raised gun 20 in attack":
                Armour(30);
                Gun(true);
                character->ActiveWeapon.State = ActiveWeaponState.Raised;
                break;
            case "armour 30 and gun down 20":
                Armour(30);
                Gun(false);
                break;
            case "armour 100 and raised gun 20":
                Armour(100);
                Gun(true);
                character->ActiveWeapon.State = ActiveWeaponState.Raised;
                break;
            case "stagger 150":
                Frame.Movement(entity)->StaggerPercent = 150;
                break;
            case "stagger 150 while rolling":
                Add(CharacterAction.Roll);
                Frame.Movement(entity)->StaggerPercent = 150;
                break;
            case "rolling with armour 50":
                Add(CharacterAction.Roll);
                Armour(50);
                break;
        }

        // The expected speeds are text so that they parse into exact fixed-point numbers, which
        // are compared without a tolerance.
        Assert.Equal(FP.Parse(expected), CharacterMovementSystem.GetSpeed(Frame, entity, Frame.Movement(entity), Frame.Character(entity)));
    }

    [Fact]
    public void APlayerOffTheMeshStaysWhileAWalkingBotIsNotProjected()
    {
        var player = SpawnRunning(Start);
        var bot = SpawnRunning(Start + new FPVector3(0, 0, 2));
        var outside = new FPVector3(-3, 0, 5);
        Run(frame =>
        {
            frame.Add(bot, new Bot());
            foreach (var entity in new[] { player, bot })
            {
                // Both are put at x -3, outside the mesh, with the stick pointing further out, so
                // being a bot is the only difference that matters.
                frame.Movement(entity)->NavMeshPosition = outside;
                frame.Input(entity).MovementDirection = new FPVector2(-1, 0);
            }
        });

        // The player's step is refused and his x stays 5. The bot's x turns negative, which a
        // tick's walk of 6 / 30 = 0.2 from 5 could not do: it went on from the outside position.
        Assert.Equal(Start.X, Position(player).X);
        Assert.True(Position(bot).X < FP.Zero);
    }

    [Fact]
    public void GroundIsSampledOnlyOnTheEntitysTickOfFifteen()
    {
        var entity = SpawnRunning(Start);
        var sampled = new List<int>();
        // Among 31 ticks in a row each remainder of 15 comes up twice, and that of the first tick
        // a third time. The two expected samples therefore rely on the entity's index not sharing
        // the first tick's remainder.
        for (var tick = 0; tick < 31; tick++)
        {
            Run(frame =>
            {
                // Serves as a marker: the height is set to 1 ahead of the systems on every tick,
                // so any other value afterwards means the ground was sampled in that tick.
                frame.Movement(entity)->GroundPositionY = 1;
                frame.Input(entity).MovementDirection = new FPVector2(0, 1);
            });

            if (Frame.Movement(entity)->GroundPositionY != FP.One)
            {
                sampled.Add(Frame.Number % 15);
            }
        }

        Assert.Equal([entity.Index % 15, entity.Index % 15], sampled);
    }

    [Fact]
    public void ARollOfFourUnitsAtEightLastsHalfASecondForwardAndThenCoolsDown()
    {
        var entity = SpawnRunning(Start);
        var rolls = new List<string>();
        _world.Record<EventRollStarted>(rolls, e => $"{e.Duration} {e.Direction}");
        Run(frame => Fighters.Hold(ref frame.Input(entity).RollButton, frame, true));
        Run(frame => Fighters.Hold(ref frame.Input(entity).RollButton, frame, false));

        var character = Frame.Character(entity);
        Assert.True(character->HasAction(CharacterAction.Roll));
        // A roll costs 25 of the full 100, taken once at its start.
        Assert.Equal(FP.FromInt(75), character->Stamina.Value);
        Assert.True(Frame.Has<Invulnerable>(entity));
        // Counts the ticks after the press, the release above being the first. Four units at speed
        // 8 take 0.5 s, or 15 ticks, and the accepted range leaves room for the rounded tick
        // length. The limit of 60 ends the loop if the roll does not.
        var ticks = 1;
        while (Frame.Character(entity)->HasAction(CharacterAction.Roll) && ticks < 60)
        {
            Run(_ => { });
            ticks++;
        }

        Assert.InRange(ticks, 15, 17);
        // The cooldown of 1 s starts when the roll ends and may have lost at most one tick of 1/30
        // by now.
        Assert.InRange(Frame.Character(entity)->RollCooldown.RawValue, FP.OneRaw * 29 / 30, FP.OneRaw);
        Assert.Single(rolls);
        Assert.Contains($"{FP.Half}", rolls[0], StringComparison.Ordinal);
        // Without a stick direction the roll goes along positive Z; more than 3 of its 4 units is
        // enough here.
        Assert.True(Position(entity).Z > Start.Z + 3);

        // The recovery delay of 1 s counts from the roll's end, not its start: 1.2 s after the start nothing came back.
        while (ticks < 36)
        {
            Run(_ => { });
            ticks++;
        }

        Assert.Equal(FP.FromInt(75), Frame.Character(entity)->Stamina.Value);
    }

    [Fact]
    public void ARollCancelsAReload()
    {
        var entity = SpawnRunning(Start);
        // Added a tick before the press, so the roll meets a reload that is already there.
        Run(frame => frame.Add(entity, new Reload()));
        Run(frame => Fighters.Hold(ref frame.Input(entity).RollButton, frame, true));
        Assert.True(Frame.Character(entity)->HasAction(CharacterAction.Roll));
        Assert.False(Frame.Has<Reload>(entity));
    }

    [Fact]
    public void AMeleeSwingCostsItsStaminaAtOnce()
    {
        var entity = SpawnRunning(Start);
        Run(frame =>
        {
            var knife = new MeleeWeapon { Entity = entity };
            // The price of a swing belongs to the weapon, which is therefore added before the
            // attack. A full 100 less 20 leaves exactly 80 at the end of the same tick.
            knife.CommonConfig.StaminaCost = 20;
            frame.Add(entity, knife);
            frame.Add(entity, new Attack());
        });

        Assert.Equal(FP.FromInt(80), Frame.Character(entity)->Stamina.Value);
    }

    // A bot sprints without a button: the sprint upkeep alone ends it when a tick's cost cannot be paid.
    [Fact]
    public void ABotsSprintEndsWhenStaminaCannotPay()
    {
        var entity = SpawnRunning(Start);
        Run(frame =>
        {
            frame.Add(entity, new Bot());
            frame.Character(entity)->Stamina.Value = FP.FromInt(2);
            // The sprint is added directly because a bot's buttons are not read. At 1 stamina a
            // tick, the 2 points pay for this tick and the next, and the third ends the sprint.
            frame.Character(entity)->TryAddAction(frame, CharacterAction.Sprint, false);
        });

        var sprinting = new List<bool> { Frame.Character(entity)->HasAction(CharacterAction.Sprint) };
        for (var i = 0; i < 2; i++)
        {
            Run(_ => { });
            sprinting.Add(Frame.Character(entity)->HasAction(CharacterAction.Sprint));
        }

        Assert.Equal([true, true, false], sprinting);
    }

    [Fact]
    public void ARollWithoutStaminaTellsTheClientAndTheUpkeepEndsItWithACooldown()
    {
        var entity = SpawnRunning(Start);
        var refused = new List<string>();
        _world.Record<EventStaminaConsumeNotAvailable>(refused, e => $"{e.IsContinuous}");
        Run(frame =>
        {
            // Ten is less than the 25 a roll costs.
            frame.Character(entity)->Stamina.Value = 10;
            Fighters.Hold(ref frame.Input(entity).RollButton, frame, true);
        });

        var character = Frame.Character(entity);
        Assert.Equal((false, FP.One), (character->HasAction(CharacterAction.Roll), character->RollCooldown));
        // Nothing is charged for the refused roll; the margin of 1 allows for what may recover
        // within the tick.
        Assert.InRange(character->Stamina.Value.RawValue, 10 * FP.OneRaw, 11 * FP.OneRaw);
        // Each recorded line starts with its tick, which is cut off here. The single "false" says
        // that one refusal was reported, and for a one-time cost rather than a continuous one.
        Assert.Equal(["false"], refused.Select(line => line.Split(": ")[1]));
    }

    [Fact]
    public void SprintStopsOnTheTickStaminaCannotPayForOneTick()
    {
        var entity = SpawnRunning(Start);
        Run(frame =>
        {
            frame.Character(entity)->Stamina.Value = FP.FromInt(3);
            // Stick and sprint button are written once and stay held through the empty ticks
            // below, so only the lack of stamina can end the sprint.
            frame.Input(entity).MovementDirection = new FPVector2(0, 1);
            Fighters.Hold(ref frame.Input(entity).SprintButton, frame, true);
        });

        // One tick costs 1 of the 3: the first tick starts and pays, two more pay, the fourth cannot.
        var sprinting = new List<bool> { Frame.Character(entity)->HasAction(CharacterAction.Sprint) };
        for (var i = 0; i < 3; i++)
        {
            Run(_ => { });
            sprinting.Add(Frame.Character(entity)->HasAction(CharacterAction.Sprint));
        }

        Assert.Equal([true, true, true, false], sprinting);
    }

    /// <summary>
    /// Uses up one tick, in which the systems already see the new character. A test's own script
    /// therefore runs from the second tick on, with stamina still full. The reference stays valid
    /// across ticks.
    /// </summary>
    private EntityRef SpawnRunning(FPVector3 position)
    {
        var entity = EntityRef.None;
        Run(frame =>
        {
            Fighters.SetBattle(frame);
            entity = Fighters.Spawn(frame, position);
        });

        return entity;
    }

    private FPVector3 Position(EntityRef entity) => Frame.Get<EntityTransform>(entity).Position;

    // Runs the script once, in the next tick, before the character systems.
    private void Run(Action<Frame> script)
    {
        _script.Action = script;
        _world.Tick();
        // Cleared so that a later tick cannot repeat the script, which would add its components or
        // press its buttons again.
        _script.Action = null;
    }
}
