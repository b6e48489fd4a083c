/*
 * Runs a real starter battle and checks how enemies' HUDs and damage containers are handed out,
 * shown, hidden and reused. The constructor enters the battle, drops seven monsters beside the
 * local player and one far off, and sorts the resulting entities into _near and _far, which the
 * tests then use. Tests either send events through the battle with Deliver, or stamp them and call
 * a controller's handler directly when only the handler's allocations should be measured. Visual
 * results need time, so many checks follow a step of the battle or a direct LateTick.
 */
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.WorldHUD;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Battle.HUD.DamageFeedback;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.UI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Testing;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleBridge.Hud;

/// <summary>The HUDs and damage numbers of enemies the running starter battle puts beside and far from the local player.</summary>
public sealed class EnemyHudTests : IDisposable
{
    /// <summary>
    /// The length of this list is the number of enemies, HUDs and containers the tests expect. The
    /// X values must stay below half of FarOffset.X, the line by which the constructor tells near
    /// from far.
    /// </summary>
    private static readonly (int X, int Z)[] NearOffsets = [(3, 0), (-3, 0), (0, 3), (3, 3), (-3, 3), (2, -2), (-2, -2)];
    private static readonly (int X, int Z) FarOffset = (90, 90);

    /// <summary>
    /// Adds two things to the battle's scope: a HUD service on a bare canvas, and the definition
    /// source through which monsters can be dropped and killed. The source is also registered under
    /// its own type, so the tests can resolve it and reach its Drop.
    /// </summary>
    private readonly RunningBattle _battle = new(child =>
    {
        child.Register(r => NewHudService(r.Resolve<Kestrin.Engine.EngineRuntime>()));
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf();
    });

    /// <summary>
    /// Filled in entity index order, which need not match NearOffsets, so a test may not assume
    /// where _near[0] stands.
    /// </summary>
    private readonly List<EntityRef> _near = [];
    private EntityRef _far;

    public EnemyHudTests()
    {
        BattleHudPrefabs.Register(_battle.Engine);
        _battle.Enter();
        // The local character must exist and have a view before LocalEntity is called, otherwise
        // that throws.
        _battle.Step(10);
        var frame = _battle.Predicted;
        var local = LocalEntity();
        var at = frame.Get<EntityTransform>(local).Position;
        var drop = _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;
        // The drops are planned for a tick just ahead of the predicted frame, and the Step(20)
        // below carries the battle past it.
        var tick = frame.Number + 3;
        foreach (var (x, z) in NearOffsets)
        {
            drop.Plan(tick, at + new FPVector3(x, 0, z));
        }

        drop.Plan(tick, at + new FPVector3(FarOffset.X, 0, FarOffset.Z));
        _battle.Step(20);
        frame = _battle.Predicted;
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            // An index may hold no live entity, and other entities are not characters; the local
            // player is left out as well.
            if (frame.EntityAt(index) is not { IsValid: true } entity || entity == local || !frame.Has<Character>(entity))
            {
                continue;
            }

            var offset = frame.Get<EntityTransform>(entity).Position - at;
            // Offsets are taken from the player's position before the drop. Half of 90 is 45, so
            // the near monsters at -3 to 3 and the far one at 90 fall clearly on either side.
            if (offset.X > FP.FromInt(FarOffset.X / 2))
            {
                _far = entity;
            }
            else
            {
                _near.Add(entity);
            }
        }
    }

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// The controller is picked out of the battle's initializables by type; Single throws unless
    /// there is exactly one.
    /// </summary>
    private HudController Huds => System.Linq.Enumerable.Single(_battle.Get<IEnumerable<Kestrin.DI.IInitializable>>().OfType<HudController>());

    private FlyingDamageController Damage => System.Linq.Enumerable.Single(_battle.Get<IEnumerable<Kestrin.DI.IInitializable>>().OfType<FlyingDamageController>());

    private CharacterViewController Views => _battle.Get<CharacterViewController>();

    [Fact]
    public void An_enemy_beside_the_player_shows_its_HUD_and_one_off_screen_hides_it()
    {
        // Guards the loop below, which would pass without checking anything if no monster had been
        // found.
        Assert.Equal(NearOffsets.Length, _near.Count);
        Assert.NotEqual(EntityRef.None, _far);
        var vision = _battle.Get<VisionController>();
        Assert.False(vision.IsVisible(_far));

        // The far enemy does own a HUD; being out of sight only makes it inactive.
        Assert.True(Huds.TryGetHud(_far, out var farHud));
        Assert.Equal(BattleHudPrefabs.EnemyPath, farHud!.SceneObject.Name);
        Assert.False(farHud.SceneObject.ActiveSelf);
        foreach (var enemy in _near)
        {
            Assert.True(vision.IsVisible(enemy));
            Assert.True(Huds.TryGetHud(enemy, out var hud));
            Assert.Equal(BattleHudPrefabs.EnemyPath, hud!.SceneObject.Name);
            Assert.True(hud.SceneObject.ActiveSelf);

            // A bot's HUD shows its aggro, which only the LocalHud kind draws.
            Assert.IsType<LocalHud>(hud);
        }
    }

    [Fact]
    public void Hits_on_seven_enemies_take_seven_containers_and_one_off_screen_takes_none()
    {
        // The far enemy is hit as well, to show that a hit nobody can see takes no container.
        foreach (var enemy in (List<EntityRef>)[.. _near, _far])
        {
            Deliver(new EventHealthChanged { Entity = enemy, CurrentValue = 50, MaxValue = 100, Delta = -10, ChangeType = HealthChangeType.Damage });
        }

        var containers = _near.ConvertAll(e => Damage.AssignedTo(e));
        Assert.All(containers, c => Assert.True(c is { SceneObject.ActiveSelf: true }));
        // A set keeps one of each, so a count of seven means no two enemies share a container. The
        // assert before it has already ruled out nulls.
        Assert.Equal(NearOffsets.Length, new HashSet<DamageContainer?>(containers).Count);
        Assert.Null(Damage.AssignedTo(_far));
        Assert.All(containers, c => Assert.Equal(Damage.ContainerRoot.Transform, c!.Transform.Parent));
        Assert.All(containers, c => Assert.Equal(new System.Numerics.Vector2(0, 190), c!.Offset));
    }

    /// <summary>
    /// The delta is armour - 40, so the character had 40 before the hit: 30 left means -10 and 0
    /// left means -40.
    /// </summary>
    [Theory]
    [InlineData(false, 30, true)]
    [InlineData(false, 0, false)] // the armour is gone
    [InlineData(true, 30, false)] // the player's own armour shows elsewhere
    public void Armour_damage_keeps_an_enemys_armour_bar_while_it_has_armour_and_hides_the_local_one(bool isLocal, int armour, bool shown)
    {
        var entity = isLocal ? LocalEntity() : _near[0];
        Assert.True(Huds.TryGetHud(entity, out var hud));

        Deliver(new EventArmorChanged { Entity = entity, CurrentHealth = armour, MaxHealth = 60, Delta = armour - 40, ChangeType = HealthChangeType.Damage });

        Assert.Equal(shown, hud!.ArmorBar!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_monsters_HUD_shows_its_aggro_and_a_player_bots_does_not()
    {
        var frame = _battle.Predicted;
        var enemy = _near[0];
        Assert.True(Huds.TryGetHud(enemy, out var hud));
        var bars = (LocalHud)hud!;
        // A monster's brain, given here when the battle's monster has none of its own.
        frame.TryGet<Kestrin.Simulation.Data.Bots.Bot>(enemy, out var bot);
        // The component is a copy, so the change counts only once Set writes it back. When the
        // monster has no Bot, the default one is filled in and Set adds it.
        bot.Memory.AggroProgress = FP.FromFraction(1, 2);
        frame.Set(enemy, bot);

        // Called directly instead of stepping the battle, so the simulation cannot change the
        // aggro between the write and the check.
        Huds.LateTick();
        Assert.Equal(0.5f, bars.AggroSlider!.FillAmount, 3);

        // The same character played by a player bot: its aggro is not a monster's, and the bar is left alone.
        frame.Set(enemy, default(Kestrin.Simulation.Data.Bots.PlayerBot));
        // The stored aggro has to differ from what the bar shows, or a bar left alone would look
        // the same as an updated one. It must stay at 0.5 although the data now says 0.25.
        bot.Memory.AggroProgress = FP.FromFraction(1, 4);
        frame.Set(enemy, bot);
        Huds.LateTick();
        Assert.Equal(0.5f, bars.AggroSlider.FillAmount, 3);
    }

    [Fact]
    public void Enemies_killed_after_a_hit_give_their_containers_back_once_the_numbers_played_out()
    {
        // Counts the containers before the hits; the same count afterwards means that none had to
        // be made.
        var containers = Damage.Containers.Count;
        foreach (var enemy in _near)
        {
            Deliver(new EventHealthChanged { Entity = enemy, CurrentValue = 50, MaxValue = 100, Delta = -10, ChangeType = HealthChangeType.Damage });
        }

        // The seven came from the prepared pool.
        Assert.Equal(containers, Damage.Containers.Count);
        var drop = _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;
        foreach (var enemy in _near)
        {
            // The kill is planned two ticks ahead, and the second that follows covers both the
            // deaths and the end of the numbers, after which no container may be assigned or
            // active.
            drop.Kill(_battle.Predicted.Number + 2, enemy);
        }

        _battle.Scope.StepSeconds(1);
        Assert.All(_near, e => Assert.Null(Damage.AssignedTo(e)));
        Assert.All(Damage.Containers, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_enemy_gets_the_enemy_HUD_whose_heal_shows_nothing_while_the_local_heal_fills()
    {
        var enemy = _near[0];
        var local = LocalEntity();
        Assert.True(Huds.TryGetHud(enemy, out var enemyHud));
        Assert.True(Huds.TryGetHud(local, out var localHud));
        var (enemyBars, localBars) = ((LocalHud)enemyHud!, (LocalHud)localHud!);
        // Enemy and local HUD are the same type and differ by prefab: the enemy's has no heal
        // group and another health colour.
        Assert.Equal((false, true), (enemyBars.HasHealGroup, localBars.HasHealGroup));
        Assert.Equal(BattleHudPrefabs.EnemyHealthColour, FillColour(enemyBars.HealthBar!));
        Assert.Equal(BattleHudPrefabs.LocalHealthColour, FillColour(localBars.HealthBar!));

        foreach (var entity in (EntityRef[])[enemy, local])
        {
            Deliver(new EventHealStarted { Entity = entity, UseTime = FP.FromInt(2) });
        }

        // One second of a two second heal should read about 0.5; the wide range leaves room for
        // when the event takes effect.
        _battle.Scope.StepSeconds(1);
        Assert.False(enemyBars.IsHealing);
        Assert.True(localBars.IsHealing);
        Assert.InRange(localBars.HealProgress, 0.3f, 0.7f);
    }

    [Fact]
    public void A_character_that_goes_gives_its_HUD_back_and_the_next_one_takes_it_without_allocating()
    {
        // Each run takes a fresh fixture, so the window is always the first HUD given back and taken again.
        EntityRef gone = default, next = default;
        // The captured variables are overwritten by each run's setup and are read after the probe
        // together with the fixture it returns, so both must belong to the same run.
        LocalHud usedBars = null!;
        var made = 0;
        using var last = AllocationProbe.QuietestRun(() => new EnemyHudTests(), run =>
        {
            (gone, next) = (run._near[0], run._near[1]);
            Assert.True(run.Huds.TryGetHud(gone, out var used));
            usedBars = (LocalHud)used!;
            made = run.Huds.Made;

            // The used HUD is left as a fight leaves it: its armour bar hidden (armour gone), its aggro up and fading.
            usedBars.ArmorBar!.SceneObject.SetActive(false);
            usedBars.RefreshAggro(1f, true);
            // The next character gives up its own HUD first, so that it has to take one again
            // inside the measured window.
            run.Huds.GameplayEventBridge_EntityDestroyed(run.Stamped(new EventEntityDestroyed { Entity = next }));
            Assert.False(run.Huds.TryGetHud(next, out _));

            // The events are created and stamped before the window, so their own allocations are
            // not counted.
            var (huds, destroyed, instantiated) = (run.Huds, run.Stamped(new EventEntityDestroyed { Entity = gone }), run.Stamped(new EventEntityInstantiated { Entity = next }));
            return AllocationProbe.Of(() =>
            {
                // The order matters: this HUD is given back last and must be the one taken next,
                // which the Same check below confirms. Only the controller hears of these events;
                // both characters live on in the battle.
                huds.GameplayEventBridge_EntityDestroyed(destroyed);
                huds.GameplayEventBridge_EntityInstantiated(instantiated);
            });
        }, out var allocated);

        Assert.Equal(0, allocated);
        Assert.Equal(made, last.Huds.Made);
        Assert.False(last.Huds.TryGetHud(gone, out _));
        Assert.True(last.Huds.TryGetHud(next, out var reused));
        Assert.Same(usedBars, reused);
        // Undoes what the setup left behind: the armour bar is back, the aggro group is hidden and
        // its fade has stopped.
        Assert.True(usedBars.ArmorBar!.SceneObject.ActiveSelf);
        Assert.False(usedBars.AggroGroup!.SceneObject.ActiveSelf);
        Assert.False(usedBars.IsAggroFading);

        // Its first late tick puts it over the new character outright, not gliding from the old one's place.
        last._battle.Step();
        var camera = last._battle.Get<GameCamera>().Camera;
        // The HUD is placed by its anchors in viewport coordinates, so the projected HUD position
        // can be compared with AnchorMin directly.
        var place = camera.WorldToViewportPoint(last.Views.GetView(next)!.Model.HudPosition);
        Assert.True(reused!.SceneObject.ActiveSelf);
        Assert.Equal(place.X, reused.Rect.AnchorMin.X, 3);
        Assert.Equal(place.Y, reused.Rect.AnchorMin.Y, 3);
    }

    [Fact]
    public void First_hits_on_seven_enemies_take_their_containers_without_allocating()
    {
        // Each run takes a fresh fixture, so the window is always the seven containers' first hand-out.
        using var last = AllocationProbe.QuietestRun(() => new EnemyHudTests(), run =>
        {

            // The numbers' texts and the containers' first showing are warmed on one enemy and given back.
            var warm = run._near[0];
            // Uses the same damage of 10 as the measured hits, so the text they need has been
            // shown before.
            run.Damage.GameplayEventBridge_HealthChanged(run.Stamped(new EventHealthChanged { Entity = warm, CurrentValue = 90, MaxValue = 100, Delta = -10, ChangeType = HealthChangeType.Damage }));
            // Lets the number play out so the container is free again; otherwise the warm enemy
            // would enter the window already holding one.
            run._battle.Scope.StepSeconds(1);

            var damage = run.Damage;
            var fixture = run;
            var hits = run._near.ConvertAll(e => fixture.Stamped(new EventHealthChanged { Entity = e, CurrentValue = 80, MaxValue = 100, Delta = -10, ChangeType = HealthChangeType.Damage }));
            return AllocationProbe.Of(() =>
            {
                // Enumerating a List directly uses a struct enumerator, so the loop itself adds
                // nothing to the count.
                foreach (var hit in hits)
                {
                    damage.GameplayEventBridge_HealthChanged(hit);
                }
            });
        }, out var allocated);

        Assert.Equal(0, allocated);
        Assert.All(last._near, e => Assert.NotNull(last.Damage.AssignedTo(e)));
    }

    private static UiColor FillColour(HealthBar bar) => HealthBar.Parts.Of(bar).Fill!.Color;

    /// <summary>
    /// Sets the battle's game on the record and returns the same object with its own type, ready to
    /// pass straight to a handler.
    /// </summary>
    private T Stamped<T>(T record)
        where T : Kestrin.Lockstep.Events.EventBase
    {
        record.Game = _battle.Game;
        return record;
    }

    /// <summary>
    /// Unlike Stamped, this sends the record through the battle, so whoever listens there receives
    /// it.
    /// </summary>
    private void Deliver(Kestrin.Lockstep.Events.EventBase record)
    {
        record.Game = _battle.Game;
        _battle.Deliver(record);
    }

    /// <summary>
    /// Builds only what the HUD service needs here: one canvas object whose own rect serves as the
    /// root for the HUDs.
    /// </summary>
    private static HudService NewHudService(Kestrin.Engine.EngineRuntime engine)
    {
        var canvas = engine.CreateUiObject("Huds");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { HudsRoot = canvas.GetRectTransform()! }));
        return new HudService(canvas.GetComponent<UICommon>()!);
    }

    /// <summary>
    /// Finds the player by its view, not by simulation data alone, so it works only after the
    /// battle has been stepped far enough to create that view.
    /// </summary>
    private EntityRef LocalEntity()
    {
        var frame = _battle.Predicted;
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && Views.GetView(entity) is { Info.IsLocal: true })
            {
                return entity;
            }
        }

        throw new InvalidOperationException("No local character.");
    }
}
