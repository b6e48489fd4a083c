/*
 * Plays a grenade throw with a scripted mouse over a running battle and watches which aiming arcs
 * are active in the scene. The constructor swaps in the manual input and a fixed screen size; the
 * test then waits for the controls, puts a grenade in the local character's hand and drags the
 * throw stick. Each pointer change is followed by two battle steps, so the arcs can be counted
 * straight after it. Reuse from the pool is shown by getting the same arc object back.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Consumables;
using Kestrin.Client.UI.Framework;
using Kestrin.Engine;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The grenade arc over a running battle: taken from the pool while the throw stick is pulled up, given back when that ends.</summary>
public sealed class GrenadeArcTests : IDisposable
{
    private readonly ManualUiInputSource _input = new();
    private readonly BattleHudFixture _hud = new(WindowsOverHudTests.NewUiCommon, child =>
        child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf());

    public GrenadeArcTests()
    {
        // Input and screen size are set before the first step, since the pointer positions used
        // later are worked out in this screen's pixels.
        Battle.Engine.Ui().Input = _input;
        Battle.Engine.Ui().Screen.SetSize(1920, 1080);
        Battle.Step(2);
    }

    private RunningBattle Battle => _hud.Battle;

    private GameWindow Hud => Battle.Get<UIService>().GetWindow<GameWindow>()!;

    private MonsterDrop Drop => Battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;

    public void Dispose() => _hud.Dispose();

    [Theory]
    [InlineData("stick dropped")]
    [InlineData("character died")]
    [InlineData("window closed")]
    public void TheArc_ShowsWhileTheStickIsPulledUp_AndGoesBackToThePool(string ending)
    {
        // The controls show once the preparation is over.
        for (var i = 0; i < 100 && !Hud.ControlRoot!.ActiveInHierarchy; i++)
        {
            Battle.Step(30);
        }

        var local = Battle.Get<CharacterService>().GetLocalCharacterEntity();
        // Scheduled two ticks past the predicted frame, so the change lies ahead of what has been
        // simulated: at tick 100 it takes effect at 102. The 30 steps that follow carry the battle
        // beyond it.
        Drop.Hand(Battle.Predicted.Number + 2, local, (int)InventoryItemId.FragGrenade);
        Battle.Step(30);
        var stick = Hud.ConsumableJoystick!;
        Assert.True(stick.IsBlocksRaycasts, "the grenade in hand shows the throw stick");

        var centre = ScreenCentre(stick.RectTransform);
        // The screen's y grows upwards.
        Press(centre);
        // 40 pixels below the centre, a downward pull, which must not bring up an arc.
        Move(centre - new Vector2(0, 40));
        Assert.Empty(ShownArcs());

        // Pulled up: one arc, kept while the pull changes.
        Move(centre + new Vector2(0, 40));
        var arc = Assert.Single(ShownArcs());
        Battle.Step();
        // The landing mark lies the pulled share of the grenade's throw distance away.
        var reach = Vector2.Distance(new Vector2(arc.Transform.Position.X, arc.Transform.Position.Z), new Vector2(arc.Decal.Transform.Position.X, arc.Decal.Transform.Position.Z));
        // With a throw distance of 10 and the stick pulled half way, the mark would lie 5 away.
        Assert.Equal(ThrowDistance(local) * arc.Magnitude, reach, 2);
        // Changes both the direction and the length of the pull; the arc must be updated, not
        // swapped for another.
        Move(centre + new Vector2(-10, 60));
        Assert.Same(arc, Assert.Single(ShownArcs()));

        switch (ending)
        {
            case "stick dropped":
                Move(centre - new Vector2(0, 40));
                Assert.Empty(ShownArcs());

                // Given back, so the next pull takes the same one.
                Move(centre + new Vector2(0, 40));
                Assert.Same(arc, Assert.Single(ShownArcs()));
                Release(centre + new Vector2(0, 40));
                Assert.Empty(ShownArcs());
                break;
            case "character died":
                Drop.Kill(Battle.Predicted.Number + 2, local);
                // Lets the battle pass the scheduled tick and the HUD react while the mouse button
                // is still held down.
                Battle.Step(10);
                Assert.Empty(ShownArcs());
                break;
            default:
                Battle.Get<UIService>().CloseWindowController<GameWindowController>();
                Battle.Step(3);
                Assert.Empty(ShownArcs());
                break;
        }

        // The arc's own object must be off, not merely hidden by an inactive parent.
        Assert.False(arc.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Battle.Log, e => e.Type == EngineLogType.Exception);
    }

    private unsafe float ThrowDistance(Kestrin.Lockstep.Core.EntityRef local)
    {
        var character = Battle.Predicted.Get<Kestrin.Simulation.Data.Fighters.Character>(local);
        // Fixed-point numbers keep 16 fractional bits, so a raw 98304 is 1.5. The detail is
        // reached through a pointer, hence the unsafe method.
        return character.ActiveConsumable.ConsumableDetail.GrenadeDetail->GrenadeConfig.ThrowDistance.RawValue / 65536f;
    }

    /// <summary>
    /// The search takes in switched-off arcs as well, and the filter then keeps those that are
    /// visible in the scene.
    /// </summary>
    private IEnumerable<ArcAimIndicator> ShownArcs() =>
        Battle.Engine.FindObjectsOfType<ArcAimIndicator>(includeInactive: true).Where(a => a.SceneObject.ActiveInHierarchy);

    private static Vector2 ScreenCentre(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>()!;
        // Corners 0 and 2 are opposite each other, so their average is the middle: (100, 50) and
        // (300, 150) give (200, 100).
        return (canvas.WorldToScreen(corners[0]) + canvas.WorldToScreen(corners[2])) / 2;
    }

    private void Press(Vector2 at)
    {
        // The pointer first arrives with the button up, so that the press begins on this spot and
        // not somewhere on the way.
        Pointer(at, false);
        Pointer(at, true);
    }

    private void Move(Vector2 to) => Pointer(to, true);

    private void Release(Vector2 at) => Pointer(at, false);

    private void Pointer(Vector2 at, bool isDown)
    {
        _input.SetMouse(at, leftDown: isDown);
        Battle.Step(2);
    }
}
