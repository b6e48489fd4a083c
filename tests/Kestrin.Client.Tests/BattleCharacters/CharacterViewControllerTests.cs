/*
 * Checks that character views follow the simulation as characters appear, change and go. Each test
 * enters a battle and steps it until the views exist, then delivers simulation events by hand,
 * raises a resync or writes to the predicted frame, and looks at what the controller did.
 * Characters() reads the entities from the frame itself, which gives the tests a reference that
 * does not come from the views. BotBesideTheLocalCharacter enters the battle on its own, so the
 * tests that use it do not call Enter.
 */
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Events;
using Character = Kestrin.Simulation.Data.Fighters.Character;

namespace Kestrin.Client.Tests.BattleCharacters;

/// <summary>The character views of a running starter battle, under the battle's scope as the app builds it.</summary>
public sealed class CharacterViewControllerTests : IDisposable
{
    /// <summary>
    /// Registered both as the battle's definition source and as itself: the battle takes its
    /// definitions from it, and the tests resolve the same type to plan bots.
    /// </summary>
    private readonly RunningBattle _battle = new(child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    public void Dispose() => _battle.Dispose();

    private CharacterViewController Views => _battle.Get<CharacterViewController>();

    [Fact]
    public void Every_character_has_one_view_and_a_resync_makes_none_twice()
    {
        _battle.Enter();
        _battle.Step(30);
        var characters = Characters();
        Assert.NotEmpty(characters);
        // Equal counts here and a view for each entity below together mean one view per character,
        // with none left over.
        Assert.Equal(characters.Count, Views.ViewCount);
        Assert.NotNull(Views.GetLocalCharacterView());
        var before = characters.Select(c => Views.GetView(c)).ToList()!;
        Assert.All(before, Assert.NotNull);
        // Subscribed only after the first views exist, so the count covers just what the resync
        // announces.
        var announced = 0;
        Views.PlayerCreated += _ => announced++;

        _battle.Flow.Sim.RaiseResynced();
        _battle.Step(3);

        Assert.Equal(characters.Count, Views.ViewCount);
        Assert.Equal(before, characters.Select(c => Views.GetView(c)).ToList()!);
        Assert.Equal(0, announced);
        Assert.Empty(_battle.Errors);
    }

    [Fact]
    public void A_character_is_announced_local_first_and_before_its_view_is_registered()
    {
        _battle.Enter();
        _battle.Step(30);
        var local = Views.GetLocalCharacterView()!;
        var entity = Characters().Find(c => Views.GetView(c) == local);
        _battle.Deliver(new EventEntityDestroyed { Entity = entity });
        var heard = new List<string>();
        // Each handler looks the entity up at the moment it is called, so the list records the
        // order of the announcements and the state of the registry during each.
        Views.LocalPlayerCreated += v => heard.Add("local, registered: " + Views.TryGetView(entity, out _));
        Views.PlayerCreated += v => heard.Add("player, registered: " + Views.TryGetView(entity, out _));

        _battle.Deliver(new EventEntityInstantiated { Entity = entity, Game = _battle.Game });

        Assert.Equal(["local, registered: False", "player, registered: False"], heard);
        Assert.NotNull(Views.GetView(entity));
    }

    [Fact]
    public void A_bot_set_up_with_a_gun_and_a_blade_carries_both()
    {
        // The convoy's escort: a rifle and a machete.
        var escort = BotBesideTheLocalCharacter(20);
        var equip = Assert.IsType<Kestrin.Client.Battle.Characters.Models.PlayerCharacterModel>(Views.GetView(escort)!.Model).Equip;

        Assert.IsType<Kestrin.Client.Battle.Characters.Items.MeleeWeaponModel>(equip.Get(Kestrin.Client.Battle.Characters.Items.EquipPointType.Melee));
        // A type derived from WeaponModel is accepted here, while the blade above must be a
        // MeleeWeaponModel exactly.
        Assert.IsType<Kestrin.Client.Battle.Characters.Items.WeaponModel>(equip.Get(Kestrin.Client.Battle.Characters.Items.EquipPointType.FirstWeapon), exactMatch: false);
    }

    /// <summary>
    /// Setups 1 and 4 wear the same Basic marker, but only 4 is expected to drive the flash
    /// material, which shows that the flash does not follow from the marker's type.
    /// </summary>
    [Theory]
    [InlineData(1, Kestrin.GameBalance.Data.Gameplay.Bots.BotIndicationType.Basic, false)]
    [InlineData(4, Kestrin.GameBalance.Data.Gameplay.Bots.BotIndicationType.Basic, true)]
    [InlineData(12, Kestrin.GameBalance.Data.Gameplay.Bots.BotIndicationType.Boss, false)]
    public void A_bot_wears_the_marker_of_its_class_which_animates_only_while_it_pursues(byte setupId, Kestrin.GameBalance.Data.Gameplay.Bots.BotIndicationType indication, bool isKamikaze)
    {
        var monster = BotBesideTheLocalCharacter(setupId);
        var setup = _battle.Get<Kestrin.GameBalance.Repository.BotRepository>().GetSetup(_battle.Predicted.Get<Kestrin.Simulation.Data.Bots.Bot>(monster).SetupId)!;
        var view = Views.GetView(monster)!;
        var indicator = view.Indicator;

        Assert.Equal(indication, setup.BotIndicationType);
        Assert.NotNull(indicator);
        Assert.Equal(indication, indicator.BotIndicationType);
        Assert.Null(Views.GetLocalCharacterView()!.Indicator);
        var flash = _battle.Get<Kestrin.Client.Core.Assets.IAssetService>().Load<Kestrin.Engine.Rendering.Material>("Materials/KamikazeFlash")!;
        // Taken before the loop sets a target, as the value to compare with. With setup 4 the
        // frequency leaves it on pursuit, returns to it on patrol and leaves it again; with setups
        // 1 and 12 it stays there throughout.
        var calm = flash.GetFloat("_Frequency");
        // Pursuit comes twice, so the marker has to start again after a stop and not only the
        // first time.
        foreach (var (target, animates) in new[] { (TargetPointType.Pursuit, true), (TargetPointType.Patrol, false), (TargetPointType.Pursuit, true) })
        {
            var bot = _battle.Predicted.Get<Kestrin.Simulation.Data.Bots.Bot>(monster);
            bot.Memory.TargetPointType = target;
            // The changed component is written back to the frame and the controller updated
            // directly, so no battle step comes between them to pick another target.
            _battle.Predicted.Set(monster, bot);
            Views.Update();
            Assert.Equal(animates, indicator.IsAnimationActive);
            Assert.Equal(isKamikaze && animates, flash.GetFloat("_Frequency") != calm);
        }

        // The marker hangs just over the bot, and goes back to the pool with it.
        Assert.Equal(view.Position + new System.Numerics.Vector3(0, 0.15f, 0), indicator.Transform.Position);
        _battle.Deliver(new EventEntityDestroyed { Entity = monster });
        // The view lets go of its marker, while the marker object itself lives on inactive, which
        // is why the local variable can still be checked.
        Assert.Null(view.Indicator);
        Assert.False(indicator.SceneObject.ActiveInHierarchy, "the marker of a bot gone stays on screen");
    }

    [Fact]
    public void The_local_character_is_found_among_others_and_its_place_is_known_to_every_shader()
    {
        _battle.Enter();
        _battle.Step(10);
        var local = Assert.Single(Characters());
        var drop = _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;
        drop.PlanBot(_battle.Predicted.Number + 3, _battle.Predicted.Get<Kestrin.Lockstep.World.EntityTransform>(local).Position + new Kestrin.Lockstep.Numerics.FPVector3(3, 0, 3), 1);
        _battle.Step(20);
        var monster = Assert.Single(Characters(), c => c != local);

        // Made again, the local character comes after the bot in the registry.
        _battle.Deliver(new EventEntityDestroyed { Entity = local });
        // Only events are delivered, and the entity stays in the frame: its view can be made
        // again, and its Team is still readable below.
        _battle.Deliver(new EventEntityInstantiated { Entity = local, Game = _battle.Game });
        _battle.Step(2);

        var view = Views.GetLocalCharacterView()!;
        Assert.Same(Views.GetView(local), view);
        Assert.True(view.Info.IsLocal);
        Assert.False(Views.GetView(monster)!.Info.IsLocal);
        var team = _battle.Predicted.Get<Kestrin.Simulation.Data.Motion.Team>(local);
        Assert.Equal(team.Index, view.Info.TeamIndex);
        Assert.True(view.Info.IsLocalTeam);
        var p = view.Position;
        // The two steps after the view was made again let the shader value catch up with it; the
        // fourth component stays zero.
        Assert.Equal(new System.Numerics.Vector4(p.X, p.Y, p.Z, 0), _battle.Engine.Graphics.Globals.GetVector("PlayerPosition"));
    }

    [Fact]
    public void A_pause_freezes_every_animator_until_the_battle_goes_on()
    {
        _battle.Enter();
        _battle.Step(30);

        _battle.Deliver(new EventPaused());
        // A copy of the flags, not the animators, so the resume below cannot change what was
        // recorded during the pause.
        var paused = Animators();
        _battle.Deliver(new EventUnPaused());
        var resumed = Animators();

        // Guards the check below it, which would pass with no animators at all.
        Assert.NotEmpty(paused);
        Assert.All(paused, enabled => Assert.False(enabled));
        Assert.All(resumed, enabled => Assert.True(enabled));
    }

    [Theory]
    [InlineData(Kestrin.Simulation.Data.Battles.BattleState.TimeOver, true)]
    [InlineData(Kestrin.Simulation.Data.Battles.BattleState.Battle, false)]
    public void The_time_running_out_extracts_every_character_and_no_other_state_does(Kestrin.Simulation.Data.Battles.BattleState state, bool dissolves)
    {
        _battle.Enter();
        _battle.Scope.StepSeconds(3);
        // The models are held directly, so they can still be read after the event whatever becomes
        // of their views.
        var models = System.Linq.Enumerable.Range(0, Views.ViewCount).Select(i => Views.ViewAt(i).Model).ToList()!;
        // Bodies must start fully shown, or a dissolve above 0.01 afterwards could not be put down
        // to the event.
        Assert.All(models, m => Assert.Equal(0f, Dissolve(m), 3));

        _battle.Deliver(new EventBattleStateChanged { State = state });
        _battle.Step(3);

        // Three steps are enough to see the dissolve begin, so any value past 0.01 counts and no
        // final one is expected.
        Assert.All(models, m => Assert.Equal(dissolves, Dissolve(m) > 0.01f));
    }

    /// <summary>
    /// Reads the value the body's renderer draws with, so the body must have a renderer.
    /// </summary>
    private static float Dissolve(Kestrin.Client.Battle.Characters.Models.CharacterModel model) =>
        FadeableViewTests.Drawn(model.BodyRenderer!, Kestrin.Client.Battle.World.Components.MaterialProperties.Dissolve);

    [Fact]
    public void A_death_plays_its_effect_and_the_model_goes_back_to_the_pool_after_its_delay()
    {
        _battle.Enter();
        _battle.Step(30);
        // At this point the local player is the battle's only character.
        var view = Views.GetLocalCharacterView()!;
        var entity = Characters().Find(c => Views.GetView(c) == view);
        // Kept before the death, since the entity's view can no longer be looked up once it is
        // destroyed.
        var model = view.Model;
        var effectsBefore = ActiveDeathEffects(view);

        _battle.Deliver(new EventDied { Entity = entity, Killer = EntityRef.None });
        _battle.Step(3);
        _battle.Deliver(new EventEntityDestroyed { Entity = entity });
        _battle.Step();

        Assert.Null(Views.GetView(entity));
        Assert.True(model.SceneObject.ActiveInHierarchy, "the dying model stays on screen");
        // Detached from its parent, the model can outlast the entity it belonged to.
        Assert.Null(model.Transform.Parent);
        Assert.NotNull(view.GetDeathVfxPrefab());
        Assert.True(ActiveDeathEffects(view) > effectsBefore, "no death effect was taken");

        // Brackets the delay: for a timeout of 4 s the model must still be active about 3 s in and
        // be gone by about 4.5 s. The timeout has to be longer than 1 s for the first wait to mean
        // anything.
        _battle.Scope.StepSeconds(model.GetDieTimeout() - 1);
        Assert.True(model.SceneObject.ActiveInHierarchy, "returned before its delay");
        _battle.Scope.StepSeconds(1.5);

        Assert.False(model.SceneObject.ActiveInHierarchy);
        Assert.Empty(_battle.Errors);
    }

    /// <summary>
    /// Counts objects of exactly the template's type, leaving out the template itself. Another
    /// effect with the same component type would count too, so the caller compares a count before
    /// with one after. Without a prefab the result is 0.
    /// </summary>
    private int ActiveDeathEffects(CharacterView view) =>
        view.GetDeathVfxPrefab() is { } template
            ? _battle.Engine.FindObjectsOfType<Kestrin.Client.Core.Pools.PooledBehaviour>().Count(o => o.GetType() == template.GetType() && o != template)
            : 0;

    private List<bool> Animators()
    {
        var states = new List<bool>();
        for (var i = 0; i < Views.ViewCount; i++)
        {
            // Models without an animator are skipped, so the list can be shorter than the number
            // of views.
            if (Views.ViewAt(i).Model.Animator is { } animator)
            {
                states.Add(animator.Enabled);
            }
        }

        return states;
    }

    /// <summary>
    /// Walks the entity slots up to the frame's limit and skips those that are empty or hold no
    /// Character. The list is new on each call and in slot order, so it can be kept while the
    /// battle goes on.
    /// </summary>
    private List<EntityRef> Characters()
    {
        var frame = _battle.Predicted;
        var found = new List<EntityRef>();
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && frame.Has<Character>(entity))
            {
                found.Add(entity);
            }
        }

        return found;
    }

    // A bot of the setup planned 3 m beside the local character of the battle entered.
    private EntityRef BotBesideTheLocalCharacter(byte setupId)
    {
        _battle.Enter();
        _battle.Step(10);
        // Relies on the local character being alone until the drop, which is also what lets the
        // last line pick the bot as the only other one.
        var local = Assert.Single(Characters());
        var drop = _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;
        drop.PlanBot(_battle.Predicted.Number + 3, _battle.Predicted.Get<Kestrin.Lockstep.World.EntityTransform>(local).Position + new Kestrin.Lockstep.Numerics.FPVector3(3, 0, 3), setupId);
        _battle.Step(20);
        // Fails here, before the test's own checks, if the bot has not appeared or more than one
        // other character has.
        return Assert.Single(Characters(), c => c != local);
    }
}
