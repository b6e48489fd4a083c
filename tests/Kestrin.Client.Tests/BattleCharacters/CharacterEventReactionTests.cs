/*
 * Checks that the local character's body, and a spawned monster's, react to simulation events and
 * to the state read from the predicted frame. Event tests deliver a hand-made record through Send
 * and look at the animator's triggers, flags or entered states. Snapshot tests edit the predicted
 * frame, call the view controller's Update and read the view's Info. Helpers such as Arm and Hand
 * first bring the battle into the needed state by planning changes a few ticks ahead and stepping
 * past them.
 */
using System.Linq;
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Events;
using Character = Kestrin.Simulation.Data.Fighters.Character;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>
/// The local character's body in a running battle plays what the simulation tells about it: each event turns into the
/// animation it stands for, and the snapshot read every frame follows the character's actions and components.
/// </summary>
public sealed class CharacterEventReactionTests : IDisposable
{
    /// <summary>
    /// The definitions serve the simulation and are also resolvable as themselves, so Drop scripts
    /// the very battle that is running.
    /// </summary>
    private readonly RunningBattle _battle = new(child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    /// <summary>
    /// Runs the battle until the local character and its view exist; the properties below assume
    /// both.
    /// </summary>
    public CharacterEventReactionTests()
    {
        _battle.Enter();
        _battle.Step(10);
    }

    public void Dispose() => _battle.Dispose();

    private CharacterViewController Views => _battle.Get<CharacterViewController>();

    private EntityRef Local => _battle.Get<CharacterService>().GetLocalCharacterEntity();

    /// <summary>
    /// Looked up again on each access. After Recreate the view may hold another model, so a model
    /// kept in a local from before should not be used for checks.
    /// </summary>
    private PlayerCharacterModel Model => (PlayerCharacterModel)Views.GetLocalCharacterView()!.Model;

    private MonsterDrop Drop => _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;

    /// <summary>
    /// Each text is the key of a case in the test's switch, so a new row needs a case with exactly
    /// the same text.
    /// </summary>
    public static TheoryData<string> Reactions => new()
    {
        "a burst shoots",
        "a hit staggers",
        "a reload reloads",
        "a knockout knocks out",
        "the end of a knockout stands up",
        "regaining every knockout sparkles",
        "a loot box opening loots",
        "a cancelled opening goes back",
        "a roll rolls",
        "a weapon change takes the gun back in hand",
        "taking a grenade puts it in the hand",
        "using a bandage heals",
        "an instant aid kit stays out of the hand",
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void Each_event_plays_its_animation_on_the_character_it_names(string reaction)
    {
        var local = Local;
        var animator = Model.Animator!;
        switch (reaction)
        {
            case "a burst shoots":
                // The shot needs a gun in hand, so the character is armed before the burst is
                // reported.
                Arm();
                Send(new EventBurstShot { Creator = local, Entity = local });
                Assert.True(animator.GetTrigger("Shoot"));
                break;
            case "a hit staggers":
                Send(new EventDamageTaken { Target = local, Creator = local });
                Assert.True(animator.GetTrigger("Hit"));
                break;
            case "a reload reloads":
                Send(new EventReloadMagazineStarted { Entity = local, Duration = FP.FromRaw(2 * 65536) });
                Assert.True(animator.GetTrigger("Reload"));
                break;
            case "a knockout knocks out":
                Send(new EventKnockoutStarted { Entity = local, Duration = FP.FromRaw(5 * 65536) });
                Assert.True(animator.GetBool("IsKnockout"));
                break;
            case "the end of a knockout stands up":
                // The knockout is started first; otherwise IsKnockout would be false from the
                // beginning and the check would prove nothing.
                Send(new EventKnockoutStarted { Entity = local, Duration = FP.FromRaw(5 * 65536) });
                Send(new EventKnockoutFinished { Entity = local });
                Assert.False(animator.GetBool("IsKnockout"));
                break;
            case "regaining every knockout sparkles":
                // The particles are found by object name, inactive ones included, and must be idle
                // beforehand so that the event is what starts them.
                var sparkles = Model.SceneObject.GetComponentsInChildren<Kestrin.Engine.Particles.ParticleSystem>(includeInactive: true).Single(p => p.SceneObject.Name == "DieParticles");
                Assert.False(sparkles.IsPlaying);
                Send(new EventKnockoutsRecovered { Entity = local });
                Assert.True(sparkles.IsPlaying);
                break;
            case "a loot box opening loots":
                Send(new EventLootBoxOpenStarted { CharacterEntity = local, Duration = FP.FromRaw(2 * 65536) });
                Assert.True(animator.GetTrigger("Loot"));
                break;
            case "a cancelled opening goes back":
                // An opening has to be under way before it can be cancelled.
                Send(new EventLootBoxOpenStarted { CharacterEntity = local, Duration = FP.FromRaw(2 * 65536) });
                Send(new EventLootBoxOpenCanceled { CharacterEntity = local });
                Assert.True(animator.GetTrigger("LootCancel"));
                break;
            case "a roll rolls":
                Send(new EventRollStarted { Entity = local, Direction = new FPVector2(FP.FromRaw(65536), FP.FromRaw(0)), Duration = FP.FromRaw(65536) });
                Assert.True(animator.GetTrigger("Roll"));
                break;
            case "a weapon change takes the gun back in hand":
                Arm();
                _battle.Step(30);
                // Taking the grenade moves the gun out of the hand, and the check below confirms
                // it, so the later return of a WeaponModel is a real change.
                Hand(InventoryItemId.FragGrenade);
                Assert.IsType<Kestrin.Client.Battle.Characters.Items.ConsumableModel>(Model.CurrentItem);
                // The character takes its first gun again.
                var armed = _battle.Predicted.Get<Character>(local);
                armed.ActiveWeapon.Slot = Kestrin.Simulation.Data.Equipment.WeaponSlot.Shot1;
                // The changed character must be written back to the frame before the event is
                // sent, because the event names only the character and the view has to find the
                // new slot in the simulation state.
                _battle.Predicted.Set(local, armed);
                Send(new EventActiveWeaponChanged { Character = local });
                _battle.Step(30);
                Assert.IsType<Kestrin.Client.Battle.Characters.Items.WeaponModel>(Model.CurrentItem, exactMatch: false);
                break;
            case "taking a grenade puts it in the hand":
                Hand(InventoryItemId.FragGrenade);
                Assert.IsType<Kestrin.Client.Battle.Characters.Items.ConsumableModel>(Model.CurrentItem);
                break;
            case "using a bandage heals":
                // Listening starts before the bandage is handed over, since the Heal state is
                // entered during the steps that Hand runs.
                var entered = Entered();
                Hand(InventoryItemId.Bandage);
                Assert.Contains("Heal", entered);
                break;
            case "an instant aid kit stays out of the hand":
                // The same kit made instant: used at once, it is never taken in hand.
                Hand(InventoryItemId.Bandage);
                // The equip point is emptied first, so the null check after the event shows that
                // the instant kit was not put back.
                Model.SetItem(EquipPointType.Consumable1, null);
                MakeInstant(local);
                Send(new EventActiveConsumableChanged { Entity = local });
                Assert.Null(Model.Equip.Get(EquipPointType.Consumable1));
                break;
        }
    }

    /// <summary>
    /// Pairs the setup id of the monster to spawn with the text that selects its case below.
    /// </summary>
    public static TheoryData<byte, string> MonsterReactions => new()
    {
        { 4, "a kamikaze blowing itself up dies" },
        { 12, "a cannoneer out of ammunition shoots" },
    };

    [Theory]
    [MemberData(nameof(MonsterReactions))]
    public void A_monster_plays_its_own_reactions(byte setupId, string reaction)
    {
        var local = Local;
        // The monster is planned three ticks ahead and a few units away from the local character;
        // the 20 steps then run past its spawn and give its view time to appear.
        Drop.PlanBot(_battle.Predicted.Number + 3, _battle.Predicted.Get<Kestrin.Lockstep.World.EntityTransform>(local).Position + new FPVector3(4, 0, 4), setupId);
        _battle.Step(20);
        var monster = Views.GetView(Monster())!.Model;
        switch (reaction)
        {
            case "a kamikaze blowing itself up dies":
                Send(new EventKamikazeAbilityStarted { Entity = Monster() });
                Assert.True(monster.Animator!.GetTrigger("Die"));
                break;
            case "a cannoneer out of ammunition shoots":
                Send(new EventAmmoEnded { Entity = Monster() });
                Assert.True(monster.Animator!.GetTrigger("Shoot"));
                break;
        }
    }

    [Fact]
    public void An_attack_swings_a_melee_weapon_only()
    {
        // The local character holds a gun, not a blade: its attack event swings nothing.
        Arm();
        Send(new EventCharacterAttack { Entity = Local });
        Assert.False(Model.Animator!.GetTrigger("MeleeHit"));
    }

    [Fact]
    public void A_heal_that_finishes_early_never_starts_its_heal_pose()
    {
        var entered = Entered();
        // The heal is begun and ended with no step between, then 0.6 s are run so that a pose
        // still waiting to start would show up in the list.
        Model.Heal(1.5f);
        Send(new EventHealFinished { Entity = Local });
        _battle.Scope.StepSeconds(0.6);
        Assert.DoesNotContain("Heal", entered);
    }

    [Fact]
    public void Leaving_the_map_fades_the_character_out()
    {
        var model = Model;
        // A fresh body may still be fading in, so the battle runs until the dissolve value is 0;
        // any later rise then comes from leaving the map.
        _battle.Scope.StepSeconds(3);
        Assert.Equal(0f, Dissolve(model), 3);
        Send(new EventExtracted { Entity = Local });
        _battle.Scope.StepSeconds(0.5);
        Assert.True(Dissolve(model) > 0.1f, "the extracted character did not fade");
    }

    [Fact]
    public void A_character_shown_during_a_pause_stands_still_and_one_knocked_out_shows_it_at_once()
    {
        var local = Local;
        Send(new EventPaused());
        // The pause event was delivered before this body existed, so the new view cannot have
        // heard it and must take the pause from kept state.
        Recreate(local);
        Assert.False(Model.Animator!.Enabled, "a character made during the pause animates");
        Send(new EventUnPaused());

        var frame = _battle.Predicted;
        // The component is added straight to the frame and no EventKnockoutStarted is sent, so the
        // pose can only come from reading the state when the view is made.
        frame.Add(local, new Kestrin.Simulation.Data.Vitals.Knockout { Duration = FP.FromRaw(5 * 65536) });
        Recreate(local);
        Assert.True(Model.Animator!.GetBool("IsKnockout"), "a character made while knocked out stands");
    }

    public static TheoryData<string> Snapshots => new() { "crouching", "in the inventory", "invisible", "pushed", "holding a consumable", "a grenade aimed by a stick half pushed" };

    /// <summary>
    /// Works in three stages: the first switch changes the state, the shared middle part writes the
    /// character back and updates the views, and the second switch checks the result. Cases that
    /// step the battle must fetch the frame and the character again, or the write in the middle
    /// would put an outdated character over the newer one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Snapshots))]
    public void The_snapshot_follows_the_characters_actions_and_components(string state)
    {
        var local = Local;
        var frame = _battle.Predicted;
        var character = frame.Get<Character>(local);
        switch (state)
        {
            case "crouching":
                character.Actions |= CharacterAction.Crouch;
                break;
            case "in the inventory":
                character.Actions |= CharacterAction.Inventory;
                break;
            case "invisible":
                frame.Add(local, default(Invisibility));
                break;
            case "pushed":
                Drop.Steer(frame.Number + 1, frame.Number + 600, local, new FPVector2(FP.FromRaw(0), FP.FromRaw(65536)), isSprinting: false);
                // Waits until the character really walks, because the zero direction and speed
                // expected later would otherwise also hold for one standing still.
                _battle.Flow.Scope.StepUntil(() => Views.GetLocalCharacterView()!.Info.Direction != Vector3.Zero, "the character to walk");
                frame = _battle.Predicted;
                frame.Add(local, default(Kestrin.Simulation.Data.Projectiles.Pusher));
                character = frame.Get<Character>(local);
                break;
            case "holding a consumable":
                Arm();
                // Firing is planned for a long span so the gun stays raised; once the view reports
                // aiming, the active consumable set below must turn that off although the fire
                // command is still running.
                Drop.Fire(_battle.Predicted.Number + 1, _battle.Predicted.Number + 600, local, frame.Get<Kestrin.Lockstep.World.EntityTransform>(local).Position + new FPVector3(6, 0, 2));
                _battle.Flow.Scope.StepUntil(() => Views.GetLocalCharacterView()!.Info.IsAiming, "the gun to be raised");
                frame = _battle.Predicted;
                character = frame.Get<Character>(local);
                character.ActiveConsumable.IdInt = 1;
                break;
            case "a grenade aimed by a stick half pushed":
                var pad = new Kestrin.Engine.Input.ScriptedInputBackend();
                _battle.Engine.Input.Backend = pad;
                // The pad is connected before the grenade is taken and the stick is moved only
                // afterwards, so the aiming seen comes from the stick at half its range with the
                // grenade already in hand.
                pad.State.GamepadConnected = true;
                Hand(InventoryItemId.FragGrenade);
                pad.State.RightStick = new Vector2(0, 0.5f);
                _battle.Step(3);
                frame = _battle.Predicted;
                character = frame.Get<Character>(local);
                break;
        }

        frame.Set(local, character);
        // Called directly, with no battle step after the edit, so the views read exactly the state
        // set up above before the simulation can change it.
        Views.Update();
        var info = Views.GetLocalCharacterView()!.Info;
        switch (state)
        {
            case "crouching":
                Assert.True(info.IsCrouching);
                break;
            case "in the inventory":
                Assert.True(info.IsInInventory);
                break;
            case "invisible":
                Assert.False(info.IsVisible);
                break;
            case "pushed":
                Assert.Equal((Vector3.Zero, 0f), (info.Direction, info.MovementSpeed));
                break;
            case "holding a consumable":
                Assert.False(info.IsAiming, "a character holding a consumable aims its gun");
                break;
            case "a grenade aimed by a stick half pushed":
                Assert.True(info.IsAiming, "a stick pushed halfway does not aim the grenade");
                break;
        }
    }

    /// <summary>
    /// Returns a live list that keeps growing as states are entered, so it must be requested before
    /// the action under test. It listens to the animator of the present model only.
    /// </summary>
    private List<string> Entered()
    {
        var entered = new List<string>();
        Model.Animator!.StateEntered += e => entered.Add(e.State.Name);
        return entered;
    }

    /// <summary>
    /// Plans the hand-over two ticks ahead and steps well past it, so the item is in hand when this
    /// returns.
    /// </summary>
    private void Hand(InventoryItemId consumable)
    {
        Drop.Hand(_battle.Predicted.Number + 2, Local, (int)consumable);
        _battle.Step(30);
    }

    /// <summary>
    /// Scans the entity slots in index order and returns the first valid entity with a Bot
    /// component. Free slots are skipped, and a battle without a monster throws, so a failed spawn
    /// is reported here and not as a puzzling null later.
    /// </summary>
    private EntityRef Monster()
    {
        var frame = _battle.Predicted;
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && frame.Has<Kestrin.Simulation.Data.Bots.Bot>(entity))
            {
                return entity;
            }
        }

        throw new InvalidOperationException("No monster in the battle.");
    }

    private void Arm()
    {
        var tick = _battle.Predicted.Number + 2;
        Drop.Arm(tick, Local, InventoryItemId.CommonGlock, AmmoName.CommonPistolAmmo);
        // Waits for the ShotWeapon component in the simulation, not for the view. A test that
        // needs the gun's model in hand has to step on, as the weapon change case does.
        _battle.Flow.Scope.StepUntil(() => _battle.Predicted.Has<Kestrin.Simulation.Data.Weapons.ShotWeapon>(Local), "the gun in hand");
    }

    /// <summary>
    /// Edits the battle's state in place through a ref and a pointer, so nothing has to be written
    /// back. The character must hold an aid kit: the assertion makes sure a consumable is active
    /// before its detail is followed, and the caller has just handed over a bandage.
    /// </summary>
    private unsafe void MakeInstant(EntityRef character)
    {
        ref var held = ref _battle.Predicted.Get<Character>(character);
        Assert.True(held.IsActiveConsumable);
        held.ActiveConsumable.ConsumableDetail.AidKitDetail->AidKitConfig.UseDelay = FP.Zero;
    }

    /// <summary>
    /// Fills in the running game and delivers the record to the listeners directly; the simulation
    /// itself does not change, so a test that needs matching state must set it in the frame.
    /// </summary>
    private void Send(Kestrin.Lockstep.Events.EventBase record)
    {
        record.Game = _battle.Game;
        _battle.Deliver(record);
    }

    /// <summary>
    /// Only the views are told that the entity went and came back; it stays in the simulation with
    /// its components, so the new view is built from the state the test has prepared.
    /// </summary>
    private void Recreate(EntityRef entity)
    {
        Send(new EventEntityDestroyed { Entity = entity });
        Send(new EventEntityInstantiated { Entity = entity, Game = _battle.Game });
    }

    /// <summary>
    /// Reads the dissolve value the body renderer is drawn with, so the test measures what shows on
    /// screen: 0 for a fully visible body, rising as it fades.
    /// </summary>
    private static float Dissolve(CharacterModel model) =>
        FadeableViewTests.Drawn(model.BodyRenderer!, Kestrin.Client.Battle.World.Components.MaterialProperties.Dissolve);
}
