/*
 * Plays the tutorial battle's steps on a TutorialBattle: a test enters a step, feeds it mouse,
 * keys or delivered events, advances frames, then reads the exit count, the current state and the
 * HUD. Exits adds up over a whole test, so a later assertion includes the steps before it. Input
 * takes effect as frames are stepped, while a delivered event can end a step inside Deliver. The
 * command test goes round the service and builds the states itself, with RecordingInput in place
 * of the battle's input. The magazine test enters no step and only plays the gun.
 */
using System.Numerics;
using Kestrin.Engine.Input;
using Kestrin.GameBalance.Common;
using Kestrin.Gameplay.Tutorial.States;
using Kestrin.Lockstep.Events;
using Kestrin.Simulation.Core.Commands;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>The tutorial battle's steps on the real simulation, ended by scripted mouse and keyboard input and by its events.</summary>
public sealed class MainBattleStepTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so every case gets its own battle.
    /// </summary>
    private readonly TutorialBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void LookingRound_EndsAtTheFirstMouseMove_NotBefore()
    {
        _battle.Enter(TutorialStep.MoveCamera);
        Assert.IsType<MoveCameraState>(_battle.Service.CurrentState);
        // Ten frames with the mouse at rest show that time alone does not end the step.
        _battle.Step(10);
        Assert.Equal(0, _battle.Exits);
        Assert.False(_battle.Hud.MovementJoystick!.ActiveSelf);

        _battle.Input.MouseDelta = new Vector2(0.01f, 0);
        _battle.Step(2);

        Assert.Equal(1, _battle.Exits);
        Assert.Null(_battle.Service.CurrentState);
        Assert.False(_battle.Hud.TutorialGroup!.MoveCameraArrows!.ActiveSelf);
    }

    [Fact]
    public void Walking_EndsAtTheFirstMoveKey_AndHoldsSprintingOff()
    {
        _battle.Enter(TutorialStep.MoveCharacter);
        _battle.Step(5);
        Assert.Equal(0, _battle.Exits);
        Assert.True(_battle.Hud.IsForceDisableSprint);

        // The key is never released, so the exit comes from the press and not from letting go.
        _battle.Input.SetKey(Key.W, true);
        _battle.Step(2);

        Assert.Equal(1, _battle.Exits);
        // The sprint hold outlives the step that set it; entering CompleteBattle is what lifts it,
        // as the last-step test checks.
        Assert.True(_battle.Hud.IsForceDisableSprint);
    }

    [Theory]
    [InlineData(HudControlSet.Look, false, false)]
    [InlineData(HudControlSet.Loot, false, false)]
    [InlineData(HudControlSet.Heal, false, true)]
    [InlineData(HudControlSet.Full, false, true)] // the second consumable it names has no control of its own
    public void EachControlSet_ShowsOnlyTheConsumablesItBrings(HudControlSet set, bool damage, bool doping)
    {
        _battle.Hud.Restore();
        _battle.Hud.ShowControls(set);

        Assert.Equal(damage, _battle.Hud.DamageConsumableDropdown!.SceneObject.ActiveSelf);
        Assert.Equal(doping, _battle.Hud.DopingConsumableDropdown!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each row holds a factory, so every call to it makes a separate event object.
    /// </summary>
    public static TheoryData<TutorialStep, Func<EventBase>> EndingEvents => new()
    {
        // Any death ends the fights, whoever died.
        { TutorialStep.KillPassiveEnemy, () => new EventDied() },
        { TutorialStep.KillAggressiveEnemy, () => new EventDied() },
        { TutorialStep.Melee, () => new EventDied() },
        { TutorialStep.Heal, () => new EventHealthChanged { ChangeType = HealthChangeType.Heal } },
    };

    [Theory]
    [MemberData(nameof(EndingEvents))]
    public void AFightOrTheHeal_EndsAtItsEvent_Once(TutorialStep step, Func<EventBase> ending)
    {
        // The Heal row needs this: at full health that step passes by itself, and the zero exits
        // below would fail.
        _battle.HurtTheLocalCharacter();
        _battle.Enter(step);
        // A decoy: for the fights it is the wrong kind of event, for Heal the right kind with the
        // wrong ChangeType.
        _battle.Deliver(new EventHealthChanged { ChangeType = HealthChangeType.Damage });
        _battle.Step();
        Assert.Equal(0, _battle.Exits);

        _battle.Deliver(ending());
        // The second delivery finds the step already ended, so the count must stay at 1 and not
        // reach 2.
        _battle.Deliver(ending());

        Assert.Equal(1, _battle.Exits);
    }

    [Fact]
    public void OnlyAHeal_EndsTheHealStep()
    {
        _battle.HurtTheLocalCharacter();
        _battle.Enter(TutorialStep.Heal);
        foreach (var type in new[] { HealthChangeType.Damage, HealthChangeType.CritDamage, HealthChangeType.Init })
        {
            _battle.Deliver(new EventHealthChanged { ChangeType = type });
        }

        _battle.Step(3);
        Assert.Equal(0, _battle.Exits);
        _battle.Deliver(new EventHealthChanged { ChangeType = HealthChangeType.Heal });
        // No frame is stepped after the delivery: the exit is counted while the event is being
        // handled.
        Assert.Equal(1, _battle.Exits);
    }

    [Fact]
    public void TheKnife_ShowsOnlySixSecondsIntoThePickStep()
    {
        _battle.Enter(TutorialStep.PickMelee);
        // At 60 frames a second this is 300 frames, or 5 seconds. The 70 that follow make 370,
        // just past the 360 frames of six seconds.
        _battle.Step(5 * 60);
        var shownEarly = _battle.Hud.Knife!.SceneObject.ActiveSelf;

        _battle.Step(70);

        Assert.False(shownEarly);
        Assert.True(_battle.Hud.Knife.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnUnhurtCharacter_PassesTheHealStep_ForNoKitWouldBeTaken()
    {
        // A quick kill of the armed enemy leaves the character at full health, where every aid kit is refused.
        _battle.Enter(TutorialStep.Heal);
        // Unlike the other Heal tests, this one never hurts the character and delivers no event,
        // so the exit can only come from the step itself.
        _battle.Step(2);

        Assert.Equal(1, _battle.Exits);
        Assert.Null(_battle.Service.CurrentState);
    }

    /// <summary>
    /// The rows hold factories because a state needs the running battle's context, which exists
    /// only inside the test.
    /// </summary>
    public static TheoryData<Func<BattleTutorialContext, TutorialBattleState>, bool, TutorialCommandType[]> Commands => new()
    {
        // The state, whether it is ended by its exit (else its enter sends), and what reaches the input, in order.
        { c => new KillPassiveEnemyState(c), true, [TutorialCommandType.OpenGates] },
        { c => new CloseBagEquipmentState(c), true, [TutorialCommandType.OpenGates] },
        { c => new HealState(c), true, [TutorialCommandType.OpenGates] },
        { c => new CloseCarEquipmentState(c), true, [TutorialCommandType.DestroyLootBoxes] },
        { c => new PickMeleeState(c), false, [TutorialCommandType.TriggerEnemyShoot] },
        { c => new MeleeState(c), false, [TutorialCommandType.OpenGates] },
        { c => new CompleteBattleState(c), false, [TutorialCommandType.OpenGates, TutorialCommandType.LaunchTimer] },
        { c => new CloseEquipmentStateBase(c, "text"), true, [] },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void TheStepsCommands_GoThroughTheBattlesInput(Func<BattleTutorialContext, TutorialBattleState> create, bool byExit, TutorialCommandType[] expected)
    {
        var input = new RecordingInput();
        // The copy differs from the battle's context only in its input, so the commands land in
        // the recorder and not in the simulation.
        var context = _battle.Battle.Get<BattleTutorialContext>() with { LocalInput = input };
        var state = create(context);
        // The service does not know of this state, so _battle.Exits would not count its end.
        var exits = 0;
        state.Enter(_ => exits++);
        // KillPassiveEnemyState must have sent nothing yet and send OpenGates on Exit; MeleeState
        // must have sent OpenGates here already, and its Exit must add nothing.
        Assert.Equal(byExit ? [] : expected, input.Types);

        state.Exit();

        Assert.Equal(expected, input.Types);
        Assert.Equal(1, exits);
    }

    [Fact]
    public void TheLastStep_EndsAtTheExtraction_AndGivesTheHudBack()
    {
        _battle.Enter(TutorialStep.MoveCamera);
        _battle.Input.MouseDelta = Vector2.One;
        _battle.Step(2);
        _battle.Enter(TutorialStep.KillPassiveEnemy);
        Assert.False(_battle.Battle.Get<Kestrin.Client.Battle.Bridge.Input.LocalInputService>().CanTapShoot);
        _battle.Deliver(new EventDied());
        // Set by hand, as the walking step would leave it, so that the assertion below shows
        // CompleteBattle clearing it.
        _battle.Hud.IsForceDisableSprint = true;
        _battle.Enter(TutorialStep.CompleteBattle);
        _battle.Step(3);
        // The two exits belong to MoveCamera and KillPassiveEnemy; the last step is still waiting
        // for the extraction.
        Assert.Equal(2, _battle.Exits);
        Assert.False(_battle.Hud.IsForceDisableSprint);

        // The last set shows one gun slot's button: the gun in hand's.
        Assert.Same(_battle.Hud.WeaponFirst, Assert.Single(ShownGunButtons()));

        _battle.Deliver(new EventPlayerExtracted());

        Assert.Equal(3, _battle.Exits);
        Assert.True(_battle.Battle.Get<Kestrin.Client.Battle.Bridge.Input.LocalInputService>().CanTapShoot);
        Assert.True(_battle.Hud.WeaponFirst!.SceneObject.ActiveSelf);
        Assert.True(_battle.Hud.StaminaBar!.SceneObject.ActiveSelf);
        Assert.False(_battle.Hud.TutorialGroup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AStepWithoutAState_IsAnsweredAtOnce_AndDisposingMidStep_ExitsItQuietly()
    {
        _battle.Enter(TutorialStep.ExitBattle);
        Assert.Equal(1, _battle.Exits);
        Assert.Null(_battle.Service.CurrentState);

        _battle.Enter(TutorialStep.KillAggressiveEnemy);
        Assert.True(_battle.Hud.TutorialGroup!.SceneObject.ActiveSelf);
        _battle.Service.Dispose();

        // The state let go of the HUD and of its event, and nothing was reported.
        Assert.False(_battle.Hud.TutorialGroup.SceneObject.ActiveSelf);
        // This death would have ended KillAggressiveEnemy, so an unchanged count shows that the
        // disposed state no longer listens.
        _battle.Deliver(new EventDied());
        _battle.Enter(TutorialStep.MoveCamera);
        // The one exit is still ExitBattle's: after disposal the service neither enters a step nor
        // answers it.
        Assert.Equal(1, _battle.Exits);
        Assert.Null(_battle.Service.CurrentState);
    }

    // A player who misses fires the first magazine dry: the course's spare rounds load the same gun again.
    [Fact]
    public void TheFirstGun_FiredDry_IsLoadedAgain_FromTheSpareRoundsTheCourseGives()
    {
        // Firing waits until the gun is raised, so the trigger is not spent on a weapon still
        // being drawn.
        _battle.StepUntil(() => Character().ActiveWeapon is { Slot: WeaponSlot.Shot1, State: ActiveWeaponState.Raised }, "the first gun in hand");
        var (wasEmpty, isReloaded) = (false, false);
        _battle.Input.SetMouseButton(0, true);
        // The limit is 1800 frames, 30 seconds at 60 a second; a reload ends the loop sooner. The
        // mouse button stays down and no other input is given, so the reload needs no key.
        for (var i = 0; i < 60 * 30 && !isReloaded; i++)
        {
            _battle.Step();
            // Checked every frame, because a switch to another gun could otherwise pass for a
            // reload.
            Assert.Equal(WeaponSlot.Shot1, Character().ActiveWeapon.Slot);
            var rounds = Rounds();
            // Emptiness is remembered once seen. A magazine going 2, 1, 0, 0, 5 sets wasEmpty at
            // the first 0 and isReloaded at 5; a rise without a 0 before it does not count.
            wasEmpty |= rounds == 0;
            isReloaded = wasEmpty && rounds > 0;
        }

        _battle.Input.SetMouseButton(0, false);
        Assert.True(isReloaded, $"the first gun was {(wasEmpty ? "emptied but never loaded again" : "never emptied")}");
    }

    private Kestrin.Simulation.Data.Fighters.Character Character() =>
        _battle.Predicted.TryGet<Kestrin.Simulation.Data.Fighters.Character>(LocalCharacter, out var character) ? character : throw new InvalidOperationException("No local character.");

    /// <summary>
    /// Without a ShotWeapon the answer is -1, which the loop takes neither for an empty magazine
    /// nor for a loaded one.
    /// </summary>
    private int Rounds() => _battle.Predicted.TryGet<Kestrin.Simulation.Data.Weapons.ShotWeapon>(LocalCharacter, out var gun) ? gun.Magazine.AmmoCount : -1;

    private Kestrin.Lockstep.Core.EntityRef LocalCharacter => _battle.Battle.Get<Kestrin.Client.Battle.Bridge.Characters.CharacterService>().GetLocalCharacterEntity();

    private List<Kestrin.Client.UI.Battle.HUD.Weapons.WeaponButton> ShownGunButtons() =>
        [.. new[] { _battle.Hud.WeaponFirst!, _battle.Hud.WeaponSecond! }.Where(b => b.SceneObject.ActiveSelf)];

    /// <summary>
    /// Stands in for the player's input: it reports a player who neither moves nor aims, and keeps
    /// the type of each command in sending order.
    /// </summary>
    private sealed class RecordingInput : Kestrin.Client.Battle.Bridge.Input.ILocalInput
    {
        public List<TutorialCommandType> Types { get; } = [];

        public Vector3 MovementDirection3XZ => Vector3.Zero;

        public Vector3 LastAimDirection3XZ => Vector3.Zero;

        public bool IsAiming => false;

        public bool IsMoving => false;

        public float AimMagnitude => 0;

        /// <summary>
        /// IsType wants the exact type, so a state sending any other command fails the test at the
        /// moment of sending.
        /// </summary>
        public void SendDeterministicCommand(Kestrin.Lockstep.Commands.DeterministicCommand command) => Types.Add(Assert.IsType<TutorialCommand>(command).Type);
    }
}
