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
    private readonly RunningBattle _battle = new(child => child.Register(r => NewHudService(r.Resolve<Kestrin.Engine.EngineRuntime>())));

    public WorldHudControllerTests()
    {
        BattleHudPrefabs.Register(_battle.Engine);
        _battle.Enter();
        _battle.Step(30);
    }

    public void Dispose() => _battle.Dispose();

    // Registered as entry points only: found among the battle's initialisables.
    private HudController Huds => System.Linq.Enumerable.Single(_battle.Get<IEnumerable<Kestrin.DI.IInitializable>>().OfType<HudController>());

    private FlyingDamageController Damage => System.Linq.Enumerable.Single(_battle.Get<IEnumerable<Kestrin.DI.IInitializable>>().OfType<FlyingDamageController>());

    private CharacterViewController Views => _battle.Get<CharacterViewController>();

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

            var wantsHud = (frame.Has<Character>(entity) || frame.Has<Dummy>(entity)) && frame.Has<Health>(entity);
            Assert.Equal(wantsHud, Huds.TryGetHud(entity, out var hud));
            if (!wantsHud)
            {
                continue;
            }

            characters++;
            var isLocal = Views.GetView(entity)?.Info.IsLocal == true;
            // The enemy template carries a LocalHud too (for a bot's aggro), so the kind is told by the template.
            Assert.Equal(isLocal, hud!.SceneObject.Name == BattleHudPrefabs.LocalPath);
            Assert.Equal(frame.Has<Dummy>(entity), Huds.HasDummyHud(entity));
        }

        Assert.True(characters > 0);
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
            Assert.True(overHead.Y - atFeet.Y > 0.02f, $"the HUD point {view.Model.HudPosition} stands over the feet {view.Position}");
            Assert.Equal(overHead.X, hud!.Rect.AnchorMin.X, 3);
            Assert.Equal(overHead.Y, hud.Rect.AnchorMin.Y, 3);
            return;
        }

        Assert.Fail("No local character.");
    }

    public static TheoryData<HealthChangeType, int, bool, bool> Hits => new()
    {
        // Change, delta, shows a number, carries the crit text.
        { HealthChangeType.Damage, -20, true, false },
        { HealthChangeType.CritDamage, -20, true, true },
        { HealthChangeType.Damage, 0, false, false },
        { HealthChangeType.Heal, 20, false, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_on_the_local_character_floats_its_number_over_it(HealthChangeType change, int delta, bool shows, bool crit)
    {
        var local = LocalEntity();

        Deliver(new EventHealthChanged { Entity = local, CurrentValue = 80, MaxValue = 100, Delta = delta, ChangeType = change });

        var container = Damage.AssignedTo(local);
        Assert.Equal(shows, container is { SceneObject.ActiveSelf: true });
        if (!shows)
        {
            return;
        }

        var number = Assert.Single(container!.HealthNumbers, n => n.SceneObject.ActiveSelf);
        Assert.Equal(20, number.Damage);
        Assert.Equal(FlyingDamageController.HighHealthColor, number.Color);
        Assert.Equal(crit, number.Text.Trim() != "20");
        Assert.Equal(Damage.ContainerRoot.Transform, container.Transform.Parent);
    }

    [Fact]
    public void Seven_quick_hits_on_one_character_share_its_container_under_the_battles_one_root()
    {
        var local = LocalEntity();
        var containers = new HashSet<DamageContainer>();
        for (var i = 0; i < 7; i++)
        {
            Deliver(new EventHealthChanged { Entity = local, CurrentValue = 90 - (i * 10), MaxValue = 100, Delta = -10, ChangeType = HealthChangeType.Damage });
            containers.Add(Damage.AssignedTo(local)!);
        }

        var container = Assert.Single(containers);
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

    [Fact]
    public void A_second_battle_leaves_one_damage_root()
    {
        _battle.Flow.Scope.Run(async () =>
        {
            await _battle.Flow.Network.ExitBattleAsync(Kestrin.Client.Services.Network.Battle.BattleQuitType.Force);
            return true;
        });
        _battle.Step(2);
        Assert.DoesNotContain(_battle.Engine.FindObjectsOfType<Kestrin.Engine.SceneGraph.Transform>(true), t => t.SceneObject.Name == FlyingDamageController.RootName);
        _battle.Flow.Names.Clear();
        _battle.Flow.Enter(Kestrin.GameBalance.Common.BattleType.Hub);
        _battle.Step(10);

        var roots = _battle.Engine.FindObjectsOfType<Kestrin.Engine.SceneGraph.Transform>(true).Where(t => t.SceneObject.Name == FlyingDamageController.RootName).ToList();
        var root = Assert.Single(roots!);
        Assert.False(root.IsDestroyed);
    }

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
