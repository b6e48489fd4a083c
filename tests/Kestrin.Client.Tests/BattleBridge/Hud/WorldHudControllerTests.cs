/*
 * Checks how the world HUDs and flying damage numbers follow the entities of a running battle. The
 * constructor registers the HUD templates, enters a battle and steps it 30 times, so each test
 * starts with characters already on the field. Some tests read what the battle produced by itself,
 * others hand events to the controllers directly or through Deliver and look at the resulting
 * scene objects. Simulation state comes from the predicted frame, the matching views from
 * CharacterViewController, and both are joined by entity. The battle is shared state within one
 * test and is disposed after it.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.WorldHUD;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.HUD.DamageFeedback;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.UI;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleBridge.Hud;

/// <summary>The HUDs over characters and their damage numbers in a running starter battle, fed by its events.</summary>
public sealed class WorldHudControllerTests : IDisposable
{
    /// <summary>
    /// The HUD service is built from the engine in the battle's own container, so its canvas lives
    /// in the same scene that the tests search.
    /// </summary>
    private readonly RunningBattle _battle = new(child => child.Register(r => NewHudService(r.Resolve<Kestrin.Engine.EngineRuntime>())));

    public WorldHudControllerTests()
    {
        // The templates go in before the battle is entered, because the HUDs it creates while
        // starting are told apart by these template names.
        BattleHudPrefabs.Register(_battle.Engine);
        _battle.Enter();
        _battle.Step(30);
    }

    public void Dispose() => _battle.Dispose();

    // Registered as entry points only: found among the battle's initialisables.
    private HudController Huds => System.Linq.Enumerable.Single(_battle.Get<IEnumerable<Kestrin.DI.IInitializable>>().OfType<HudController>());

    private FlyingDamageController Damage => System.Linq.Enumerable.Single(_battle.Get<IEnumerable<Kestrin.DI.IInitializable>>().OfType<FlyingDamageController>());

    private CharacterViewController Views => _battle.Get<CharacterViewController>();

    /// <summary>
    /// Walks the whole entity table and compares in both directions: an entity that should have a
    /// HUD must have one, and an entity that should not must have none.
    /// </summary>
    [Fact]
    public void Every_character_with_health_has_one_HUD_of_its_kind_and_nothing_else_has_one()
    {
        var frame = _battle.Predicted;
        var characters = 0;
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is not { IsValid: true } entity)
            {
                continue;
            }

            // Health alone is not enough: a destructible object with Health but neither Character
            // nor Dummy expects no HUD here.
            var wantsHud = (frame.Has<Character>(entity) || frame.Has<Dummy>(entity)) && frame.Has<Health>(entity);
            Assert.Equal(wantsHud, Huds.TryGetHud(entity, out var hud));
            if (!wantsHud)
            {
                continue;
            }

            characters++;
            // An entity without a view counts as not local, since the null-conditional result
            // compared with true gives false.
            var isLocal = Views.GetView(entity)?.Info.IsLocal == true;
            // The enemy template carries a LocalHud too (for a bot's aggro), so the kind is told by the template.
            Assert.Equal(isLocal, hud!.SceneObject.Name == BattleHudPrefabs.LocalPath);
            if (isLocal)
            {
                Assert.Equal(5, hud.SortingLevel);
            }

            Assert.Equal(frame.Has<Dummy>(entity), Huds.HasDummyHud(entity));
        }

        // Without this check an empty battle would pass, as the loop would have had nothing to
        // compare.
        Assert.True(characters > 0);
        // The loop sees just live entities, so the total also catches a HUD left behind for an
        // entity that is gone.
        Assert.Equal(characters, Huds.Count);
    }

    [Fact]
    public void A_HUD_shows_only_while_its_character_is_in_view_except_the_local_one()
    {
        _battle.Step(2);
        var frame = _battle.Predicted;
        var vision = _battle.Get<VisionController>();
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && Huds.TryGetHud(entity, out var hud) && Views.GetView(entity) is { } view)
            {
                // The local HUD must be active whatever the vision says; for the others the active
                // flag has to equal their visibility, so a HUD wrongly hidden fails as well as one
                // wrongly shown.
                Assert.Equal(view.Info.IsLocal || vision.IsVisible(entity), hud!.SceneObject.ActiveSelf);
            }
        }
    }

    [Fact]
    public void The_local_HUD_hangs_over_the_models_HUD_point_not_at_the_characters_feet()
    {
        _battle.Step(30);
        var frame = _battle.Predicted;
        var camera = _battle.Get<GameCamera>().Camera;
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is not { IsValid: true } entity || Views.GetView(entity) is not { Info.IsLocal: true } view)
            {
                continue;
            }

            Assert.True(Huds.TryGetHud(entity, out var hud));
            var overHead = camera.WorldToViewportPoint(view.Model.HudPosition);
            var atFeet = camera.WorldToViewportPoint(view.Position);
            // First proves that the two points are far enough apart on screen, over 2% of the
            // viewport height, so that the anchor comparison below can tell the head from the
            // feet.
            Assert.True(overHead.Y - atFeet.Y > 0.02f, $"the HUD point {view.Model.HudPosition} stands over the feet {view.Position}");
            // The HUD is placed by its anchor, which holds the viewport coordinates of the HUD
            // point as fractions, compared here to three decimals.
            Assert.Equal(overHead.X, hud!.Rect.AnchorMin.X, 3);
            Assert.Equal(overHead.Y, hud.Rect.AnchorMin.Y, 3);
            // One local character is enough; running out of the loop without reaching this return
            // is a failure.
            return;
        }

        Assert.Fail("No local character.");
    }

    public static TheoryData<bool, bool, string> NewEntities => new()
    {
        // A dummy, on the local team, the template it gets.
        { true, true, BattleHudPrefabs.DummyPath }, // a dummy stays a dummy on the player's own side
        { true, false, BattleHudPrefabs.DummyPath },
        { false, true, BattleHudPrefabs.TeamPath },
        { false, false, BattleHudPrefabs.EnemyPath },
    };

    /// <summary>
    /// Builds an entity by hand in the predicted frame and calls the controller's handlers
    /// directly, so the HUD's creation, reuse and removal are checked without waiting for the
    /// simulation to announce anything.
    /// </summary>
    [Theory]
    [MemberData(nameof(NewEntities))]
    public void A_new_character_gets_the_HUD_of_its_side_once_and_a_dummy_its_own_placed_over_its_position(bool isDummy, bool isTeamMate, string template)
    {
        var frame = _battle.Predicted;
        var characters = _battle.Get<Kestrin.Client.Battle.Bridge.Characters.CharacterService>();
        var local = LocalEntity();
        var entity = frame.Create();
        frame.Set(entity, new Health { Entity = entity, CurrentValue = 50, MaxValue = 100 });
        // Borrowing the local character's transform gives the new entity a valid position to be
        // placed over.
        frame.Set(entity, frame.Get<Kestrin.Lockstep.World.EntityTransform>(local));
        if (isDummy)
        {
            frame.Set(entity, default(Dummy));
        }
        else
        {
            frame.Set(entity, default(Character));
        }

        // If the local player has no team, a team mate is left without one too, while an opponent
        // gets index 1 from the default team's 0. With a local team of 2, a team mate gets 2 and
        // an opponent 3.
        var hasTeam = frame.TryGet<Kestrin.Simulation.Data.Motion.Team>(characters.GetLocalPlayerEntity(), out var team);
        if (!isTeamMate || hasTeam)
        {
            // The player's own team, or the next one.
            frame.Set(entity, new Kestrin.Simulation.Data.Motion.Team { Index = isTeamMate ? team.Index : (byte)(team.Index + 1) });
        }

        // Confirms that the setup gave the side the row asks for before the template is judged by
        // it.
        Assert.Equal(isTeamMate, characters.IsLocalTeam(entity));
        // Taken before the first announcement, so that two announcements together may raise it by
        // one at most.
        var count = Huds.Count;
        var announced = new EventEntityInstantiated { Entity = entity, Game = _battle.Game };
        Huds.GameplayEventBridge_EntityInstantiated(announced);
        Assert.True(Huds.TryGetHud(entity, out var hud));

        // A resync announces it again: it keeps the HUD it has.
        Huds.GameplayEventBridge_EntityInstantiated(announced);
        Assert.Equal(count + 1, Huds.Count);
        Assert.True(Huds.TryGetHud(entity, out var again));
        Assert.Same(hud, again);
        Assert.Equal(template, hud!.SceneObject.Name);
        Assert.Equal(isDummy, Huds.HasDummyHud(entity));
        if (!isDummy)
        {
            return;
        }

        // A dummy's HUD hangs 250 units over its simulated position, placed outright the first time.
        Huds.LateTick();
        // The difference must be purely vertical: nothing sideways and 250 up.
        var above = hud.Rect.AnchoredPosition - hud.Rect.AnchorMin;
        Assert.Equal(0f, above.X, 3);
        Assert.Equal(250f, above.Y, 3);
        // Removal has to clear both lookups, the general one and the one for dummies.
        Huds.GameplayEventBridge_EntityDestroyed(new EventEntityDestroyed { Entity = entity });
        Assert.False(Huds.TryGetHud(entity, out _));
        Assert.False(Huds.HasDummyHud(entity));
    }

    [Fact]
    public void With_the_camera_turned_away_the_local_HUD_and_its_damage_numbers_still_show()
    {
        var local = LocalEntity();
        var camera = _battle.Get<GameCamera>().Camera;
        // A half turn about the vertical axis, multiplied on the left so that it applies after the
        // camera's present rotation and reverses its heading while keeping its tilt.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * camera.Transform.Rotation;
        // Both forms of the visibility query must say no, by entity and by position; otherwise the
        // HUD could be showing just because the character is still in view.
        Assert.False(_battle.Get<VisionController>().IsVisible(local));
        Assert.False(_battle.Get<VisionController>().IsVisible(Views.GetView(local)!.Position));

        // Called directly so that the HUD is updated for the turned camera without running a whole
        // battle step first.
        Huds.LateTick();
        Deliver(new EventHealthChanged { Entity = local, CurrentValue = 80, MaxValue = 100, Delta = -20, ChangeType = HealthChangeType.Damage });

        Assert.True(Huds.TryGetHud(local, out var hud));
        Assert.True(hud!.SceneObject.ActiveSelf);
        // The pattern fails on a missing container as well as on an inactive one.
        Assert.True(Damage.AssignedTo(local) is { SceneObject.ActiveSelf: true });
    }

    public static TheoryData<HealthChangeType, int, bool, bool> Hits => new()
    {
        // Change, delta, shows a number, carries the crit text; any damage bounces the health bar.
        { HealthChangeType.Damage, -20, true, false },
        { HealthChangeType.CritDamage, -20, true, true },
        { HealthChangeType.Damage, 0, false, false },
        { HealthChangeType.Heal, 20, false, false },
    };

    /// <summary>
    /// The row with Damage and a delta of 0 separates the two effects: it shows no number, yet its
    /// change type still makes the bar bounce.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_on_the_local_character_floats_its_number_over_it(HealthChangeType change, int delta, bool shows, bool crit)
    {
        var local = LocalEntity();

        Deliver(new EventHealthChanged { Entity = local, CurrentValue = 80, MaxValue = 100, Delta = delta, ChangeType = change });

        var container = Damage.AssignedTo(local);
        // A heal or a zero delta may leave no container or an inactive one; both count as not
        // showing.
        Assert.Equal(shows, container is { SceneObject.ActiveSelf: true });
        if (shows)
        {
            // Inactive numbers may sit in the container, so only the active ones are counted.
            var number = Assert.Single(container!.HealthNumbers, n => n.SceneObject.ActiveSelf);
            // The number holds the size of the loss without its sign: a delta of -20 becomes 20.
            Assert.Equal(20, number.Damage);
            Assert.Equal(FlyingDamageController.HighHealthColor, number.Color);
            // A plain hit reads exactly 20 once trimmed, while a critical one must carry something
            // more.
            Assert.Equal(crit, number.Text.Trim() != "20");
            Assert.Equal(Damage.ContainerRoot.Transform, container.Transform.Parent);
            Assert.Equal(new Vector2(0, 200), container.Offset);
        }

        // A tenth of a second in, a damaged bar is in the rising part of its bounce.
        _battle.Step(6);
        Assert.True(Huds.TryGetHud(local, out var hud));
        var isDamage = change is HealthChangeType.Damage or HealthChangeType.CritDamage;
        // At rest the scale is 1, so the small margin keeps rounding from being taken for a
        // bounce.
        Assert.Equal(isDamage, hud!.HealthBar!.Rect.LocalScale.X > 1.001f);
    }

    [Fact]
    public void Seven_quick_hits_on_one_character_share_its_container_under_the_battles_one_root()
    {
        var local = LocalEntity();
        // A set keeps distinct containers, so seven deliveries answered by the same container
        // leave a single element.
        var containers = new HashSet<DamageContainer>();
        for (var i = 0; i < 7; i++)
        {
            Deliver(new EventHealthChanged { Entity = local, CurrentValue = 90 - (i * 10), MaxValue = 100, Delta = -10, ChangeType = HealthChangeType.Damage });
            containers.Add(Damage.AssignedTo(local)!);
        }

        var container = Assert.Single(containers);
        // Seven hits of 10 give 70 whether they are shown as separate numbers or added together,
        // so the check does not depend on how they are grouped.
        Assert.Equal(70, container.HealthNumbers.Where(n => n.SceneObject.ActiveSelf).Sum(n => n.Damage));
        Assert.Single(_battle.Engine.FindObjectsOfType<Kestrin.Engine.SceneGraph.Transform>(true), t => t.SceneObject.Name == FlyingDamageController.RootName);

        // The numbers play out and the container goes back for another character.
        _battle.Scope.StepSeconds(2);
        Assert.False(container.IsAnyPlaying);
    }

    // As the runner hands it over: with its game, whose predicted frame the handlers read.
    private void Deliver(Kestrin.Lockstep.Events.EventBase record)
    {
        record.Game = _battle.Game;
        _battle.Deliver(record);
    }

    // The battle fixture's interface root has no HUD layer: these tests need one under a canvas.
    private static HudService NewHudService(Kestrin.Engine.EngineRuntime engine)
    {
        var canvas = engine.CreateUiObject("Huds");
        canvas.AddComponent<Canvas>();
        var common = canvas.AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { HudsRoot = canvas.GetRectTransform()! }));
        return new HudService(common);
    }

    /// <summary>
    /// Leaves the battle by force, checks that its damage root went with it, then enters a second
    /// one. Checking between the two shows that the single root found at the end belongs to the
    /// second battle.
    /// </summary>
    [Fact]
    public void A_second_battle_leaves_one_damage_root()
    {
        _battle.Flow.Scope.Run(async () =>
        {
            await _battle.Flow.Network.ExitBattleAsync(Kestrin.Client.Services.Network.Battle.BattleQuitType.Force);
            return true;
        });
        // The steps let the exit take effect before the scene is searched.
        _battle.Step(2);
        Assert.DoesNotContain(_battle.Engine.FindObjectsOfType<Kestrin.Engine.SceneGraph.Transform>(true), t => t.SceneObject.Name == FlyingDamageController.RootName);
        _battle.Flow.Names.Clear();
        _battle.Flow.Enter(Kestrin.GameBalance.Common.BattleType.Hub);
        _battle.Step(10);

        var roots = _battle.Engine.FindObjectsOfType<Kestrin.Engine.SceneGraph.Transform>(true).Where(t => t.SceneObject.Name == FlyingDamageController.RootName).ToList();
        var root = Assert.Single(roots!);
        Assert.False(root.IsDestroyed);
    }

    /// <summary>
    /// Finds the local character through its view, so it works only once the view exists, and
    /// throws instead of returning a default entity that would make later checks misleading.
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
