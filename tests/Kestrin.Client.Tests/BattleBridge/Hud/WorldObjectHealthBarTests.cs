/*
 * Checks the health bars that a running battle gives to destructible objects. The constructor
 * schedules three objects around the local character, steps the battle past their tick and finds
 * them again by their health and invisibility, since placing them returns no entity that it keeps.
 * The tests then look the bars up by entity in HealthViewController, deliver health changes or
 * remove an object, and read the resulting scene objects. Visibility, placement and bounce need
 * the battle to be stepped, so the order of steps and checks matters.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.Bridge.WorldHUD;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine.UI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.BattleBridge.Hud;

/// <summary>
/// The health bars of destructible world objects the running battle puts beside the local player: one per object with
/// health enough to lose, none for characters, hidden for an invisible object of another team, placed over its object,
/// refreshed by its health's changes and gone with its view.
/// </summary>
public sealed class WorldObjectHealthBarTests : IDisposable
{
    /// <summary>
    /// The drop definitions are registered both as the battle's definition source and as
    /// themselves: the battle uses the first, while the tests resolve the second to reach its Drop.
    /// </summary>
    private readonly RunningBattle _battle = new(child =>
    {
        child.Register(r => NewHudService(r.Resolve<Kestrin.Engine.EngineRuntime>()));
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf();
    });

    private readonly EntityRef _barrel;
    private readonly EntityRef _hidden;
    private readonly EntityRef _frail;

    public WorldObjectHealthBarTests()
    {
        BattleHudPrefabs.Register(_battle.Engine);
        _battle.Enter();
        _battle.Step(10);
        var frame = _battle.Predicted;
        var at = frame.Get<EntityTransform>(Local).Position;
        // Scheduled a few ticks ahead so that the simulation still has the tick before it; the 20
        // steps below then run past it.
        var tick = frame.Number + 3;
        var drop = _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;
        drop.PlaceObject(tick, at + new FPVector3(3, 0, 3), 200);
        drop.PlaceObject(tick, at + new FPVector3(-3, 0, 3), 200, isHidden: true);
        // An object with a maximum of 1 health is the case that must get no bar.
        drop.PlaceObject(tick, at + new FPVector3(0, 0, 4), 1);
        _battle.Step(20);

        // Read again after stepping, because the objects are to be found in the current predicted
        // frame.
        frame = _battle.Predicted;
        var objects = new List<EntityRef>();
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && frame.Has<Health>(entity) && !frame.Has<Character>(entity))
            {
                objects.Add(entity);
            }
        }

        // The hidden object also has 200 health, so the barrel is told from it by having no
        // Invisibility. Single makes the setup fail at once if an object is missing or doubled.
        _barrel = System.Linq.Enumerable.Single(objects, e => frame.Get<Health>(e).Config.MaxValue == 200 && !frame.Has<Invisibility>(e));
        _hidden = System.Linq.Enumerable.Single(objects, e => frame.Has<Invisibility>(e));
        _frail = System.Linq.Enumerable.Single(objects, e => frame.Get<Health>(e).Config.MaxValue == 1);
    }

    private HealthViewController Bars => System.Linq.Enumerable.Single(System.Linq.Enumerable.OfType<HealthViewController>(_battle.Get<IEnumerable<Kestrin.DI.IInitializable>>()));

    private EntityRef Local => _battle.Get<CharacterService>().GetLocalCharacterEntity();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void EachObjectWithHealthToLose_GetsOneBar_AndNoCharacterDoes()
    {
        Assert.True(Bars.TryGetHealthBar(_barrel, out _));
        Assert.True(Bars.TryGetHealthBar(_hidden, out _));
        Assert.False(Bars.TryGetHealthBar(_frail, out _), "an object of 1 health has none to show");
        Assert.False(Bars.TryGetHealthBar(Local, out _), "characters have their own HUDs");
        // The barrel and the hidden object: a bar that is not shown still exists and is counted.
        Assert.Equal(2, Bars.Count);
        Assert.Empty(_battle.Errors);
    }

    [Fact]
    public void AnInvisibleObjectOfAnotherTeam_HidesItsBar_WhileAVisibleOnesBarStandsOverIt()
    {
        Bars.TryGetHealthBar(_barrel, out var bar);
        Bars.TryGetHealthBar(_hidden, out var hidden);
        Assert.True(bar!.SceneObject.ActiveSelf);
        Assert.False(hidden!.SceneObject.ActiveSelf);

        // Anchored at the object's place on screen, the bar eases up to its offset above it.
        _battle.Step(60);
        var view = _battle.Get<GameplayEntityViewUpdater>().GetView(_barrel)!;
        var viewport = _battle.Get<GameCamera>().Camera.WorldToViewportPoint(view.Transform.Position);
        // The anchor carries the place on screen as viewport fractions, so 0.01 allows one
        // hundredth of the screen on either axis.
        Assert.Equal(new Vector2(viewport.X, viewport.Y), bar.Rect.AnchorMin, new Vector2Comparer(0.01f));
        // The offset above the object is held apart from the anchor, in interface units, hence the
        // wider tolerance of 1.
        Assert.Equal(HealthViewController.Offset, bar.Rect.AnchoredPosition, new Vector2Comparer(1f));
    }

    /// <summary>
    /// The events carry no Delta, so the expected bounce follows the change type and the fill
    /// follows the values: 150 of 200 is 0.75, 50 of 200 is 0.25.
    /// </summary>
    [Fact]
    public void AHealthChange_RefreshesTheBar_AndOnlyDamageBouncesIt()
    {
        Bars.TryGetHealthBar(_barrel, out var bar);
        var root = HealthBar.Parts.Of(bar!).Root!;

        // Exactly 0 means that the root's scale never left 1 in any of the sampled steps.
        Assert.Equal(0, Bounce(new EventHealthChanged { Entity = _barrel, CurrentValue = 150, MaxValue = 200, ChangeType = HealthChangeType.Heal }, root));
        Assert.Equal(0.75f, bar!.Fill, 3);
        Assert.True(Bounce(new EventHealthChanged { Entity = _barrel, CurrentValue = 50, MaxValue = 200, ChangeType = HealthChangeType.Damage }, root) > 0.01f);
        Assert.Equal(0.25f, bar.Fill, 3);
    }

    [Fact]
    public void TheObjectsGoing_TakesItsBar_AndDisposeTakesTheRest()
    {
        // The bar is fetched before the removal, as afterwards the lookup no longer finds it and
        // its destruction could not be checked.
        Bars.TryGetHealthBar(_barrel, out var bar);
        _battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop.Remove(_battle.Predicted.Number + 2, _barrel);
        _battle.Step(10);

        Assert.False(Bars.TryGetHealthBar(_barrel, out _));
        Assert.True(bar!.SceneObject.IsDestroyed);
        Bars.TryGetHealthBar(_hidden, out var hidden);
        // The hidden object is still in the battle here, so its bar can go only through Dispose.
        Bars.Dispose();
        _battle.Step();
        Assert.Equal(0, Bars.Count);
        Assert.True(hidden!.SceneObject.IsDestroyed);
    }

    // A canvas of its own holds the bars, as the app's HUD root does.
    private static HudService NewHudService(Kestrin.Engine.EngineRuntime engine)
    {
        var canvas = engine.CreateUiObject("Huds");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { HudsRoot = canvas.GetRectTransform()! }));
        return new HudService(canvas.GetComponent<UICommon>()!);
    }

    // The largest scale change of the bar's root over the half second after the change.
    private float Bounce(EventHealthChanged change, RectTransform root)
    {
        _battle.Deliver(change);
        var most = 0f;
        // Samples after every step, since the bounce returns to rest and a single look at the end
        // could miss it.
        for (var i = 0; i < 30; i++)
        {
            _battle.Step();
            // The absolute difference counts shrinking as well as growing.
            most = Math.Max(most, Math.Abs(root.LocalScale.X - 1));
        }

        return most;
    }

    /// <summary>
    /// Compares each axis on its own against the tolerance, so the allowed area is a square and not
    /// a circle.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Math.Abs(x.X - y.X) <= tolerance && Math.Abs(x.Y - y.Y) <= tolerance;

        /// <summary>
        /// Vectors within tolerance must share a hash code although their values differ, and a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
