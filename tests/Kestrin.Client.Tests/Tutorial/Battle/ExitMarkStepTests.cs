using System.Numerics;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Battle.World;
using Kestrin.Client.UI.Battle;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.Gameplay.Tutorial.States;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.Tutorial.Battle;

/// <summary>
/// The tutorial battle's last step puts the marker on the nearest open exit, which the folded map shows at its rim
/// while the exit lies beyond the map's own exit marks, and takes it away with the step.
/// </summary>
public sealed class ExitMarkStepTests : IDisposable
{
    // The map's middle: every exit of the ring lies 70 m off, beyond the folded map's reach for exit marks.
    private static readonly FPVector3 Middle = FPVector3.Zero;

    private readonly TutorialBattle _battle = new(BattleType.Tutorial, Kestrin.Client.Tests.UI.Battle.Windows.BattleHudFixture.RegisterPresenters);

    public ExitMarkStepTests()
    {
        _battle.Battle.Engine.Tasks.Run(() =>
        {
            _battle.Battle.Get<Kestrin.Client.UI.Framework.UIService>().ShowGameWindow();
            return Task.CompletedTask;
        });
        _battle.Step(3);

        // The battle's exits open a few seconds in; the last step comes minutes in.
        _battle.StepUntil(() => OpenExits().Count > 0, "the battle's exits to open");
    }

    public void Dispose() => _battle.Dispose();

    private UIMapLifetimeController Lifetime => _battle.Battle.Get<UIMapLifetimeController>();

    [Fact]
    public void TheLastStep_MarksTheNearestOpenExit_OnTheFoldedMapsRim_AndTheExtractionTakesTheMarkAway()
    {
        _battle.MoveTheLocalCharacter(Middle);
        _battle.Enter(Kestrin.GameBalance.Common.TutorialStep.CompleteBattle);
        _battle.Step(3);

        Assert.IsType<CompleteBattleState>(_battle.Service.CurrentState);
        var (position, marker) = Assert.Single(Lifetime.CustomMarkers);
        var exits = OpenExits();
        Assert.NotEmpty(exits);
        var marked = new Vector2(position.X, position.Z);
        Assert.Contains(exits, e => Vector2.Distance(e, marked) < 0.01f);
        Assert.All(exits, e => Assert.True(e.Length() >= marked.Length() - 0.01f, $"the open exit at {e} lies nearer than the marked one at {marked}"));
        Assert.True(marked.Length() > 60, $"the marked exit lies {marked.Length()} m off, within the folded map's reach");

        Assert.True(marker.SceneObject.ActiveInHierarchy, "the marker is hidden");
        var map = WorldRect(_battle.Hud.MapRoot!);
        var at = WorldRect(marker.Rect);
        var middle = (at.Min + at.Max) / 2;
        Assert.True(Contains(map, middle), $"the marker at {middle} lies off the folded map {map}");

        _battle.Deliver(new EventPlayerExtracted());
        _battle.Step(2);

        Assert.Null(_battle.Service.CurrentState);
        Assert.Empty(Lifetime.CustomMarkers);
    }

    // The centres of the exits open on the predicted frame, on the ground.
    private List<Vector2> OpenExits()
    {
        var frame = _battle.Predicted;
        var zones = frame.ResolveList(frame.GetSingleton<Kestrin.Simulation.Data.Battles.Battle>().ExitZonesPtr);
        var centres = new List<Vector2>();
        for (var i = 0; i < zones.Count; i++)
        {
            if (zones[i].State == ExitZoneState.Active && frame.Map!.TryGetStaticCollider(zones[i].ColliderIndex, out var collider))
            {
                var centre = FixedPointViews.ToVector3(collider.Position);
                centres.Add(new Vector2(centre.X, centre.Z));
            }
        }

        return centres;
    }

    private static (Vector2 Min, Vector2 Max) WorldRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    private static bool Contains((Vector2 Min, Vector2 Max) rect, Vector2 point) =>
        point.X >= rect.Min.X - 0.5f && point.X <= rect.Max.X + 0.5f && point.Y >= rect.Min.Y - 0.5f && point.Y <= rect.Max.Y + 0.5f;
}
