/*
 * Runs a real battle through BattleHudFixture and checks the marks its airdrops get on the map.
 * The tests don't wait for a drop: SetRemaining rewrites the airdrop's spawn time, a battle step
 * lets simulation and map react, and the mark is then read. Marks are tied to their airdrops by
 * position alone, through MarkOf, so the lookup relies on drop points being distinct. Alerts are
 * raised by hand through RaiseAlert.
 */
using System.Reflection;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Tests.UI.Battle.Windows;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Loot;

namespace Kestrin.Client.Tests.UI.Battle.Map;

/// <summary>The battle's airdrops on the map over a running battle: hidden, counting down, landed, pulsing on alerts.</summary>
public sealed class AirdropMarkTests : IDisposable
{
    private readonly BattleHudFixture _hud = new();

    private UIMap Map => _hud.Battle.Get<UIMapLifetimeController>().UIMap!;

    private AirdropController Airdrops => _hud.Battle.Get<AirdropController>();

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void EachAirdropOfTheBattle_HasOneMarkAtItsDropPoint_BeforeAnyFrameMovedIt()
    {
        var entities = AirdropEntities();
        Assert.NotEmpty(entities);
        var marks = Marks();

        Assert.Equal(entities.Count, marks.Count);
        foreach (var entity in entities)
        {
            // Single also fails if two marks share the point, so together with the equal counts
            // this pairs marks and airdrops one to one.
            Assert.Single(marks, m => m.Indicator.InitialPosition == Airdrops.GetPosition(entity));
        }
    }

    [Fact]
    public void ALandedCrate_StandsAtItsAirdropsDropPoint()
    {
        var entity = AirdropEntities()[0];
        var dropPoint = Airdrops.GetPosition(entity);
        // A drop point of zero could match a crate that was never placed, so it is ruled out
        // first.
        Assert.NotEqual(System.Numerics.Vector3.Zero, dropPoint);

        // The crate lands only while the battle runs, after its preparation.
        for (var frame = 0; frame < 3600 && !_hud.Battle.Predicted.IsBattleActive(); frame++)
        {
            // The loop is capped at 3600 steps, so it ends even if the battle never becomes
            // active.
            _hud.Battle.Step();
        }

        // One second overdue; the ten steps give the simulation time to create the crate and link
        // it to the airdrop.
        SetRemaining(entity, -1f);
        _hud.Battle.Step(10);

        var crate = _hud.Battle.Predicted.Get<Airdrop>(entity).ContainerDrop;
        Assert.NotEqual(EntityRef.None, crate);
        Assert.Equal(dropPoint, Airdrops.GetPosition(crate));
    }

    // The pre-spawn alert delay of the starter battle is 30 s.
    [Theory]
    [InlineData(40f, UIMapState.Folded, false, false, false)]
    [InlineData(20.5f, UIMapState.Folded, true, false, false)]
    [InlineData(20.5f, UIMapState.Unfolded, true, false, true)]
    [InlineData(1f, UIMapState.Unfolded, true, false, true)]
    [InlineData(-1f, UIMapState.Folded, true, true, false)]
    [InlineData(-1f, UIMapState.Unfolded, true, true, false)]
    public void AnAirdropsMark_HidesUntilTheAlertDelay_CountsDownOnTheOpenMap_ThenShowsTheCrate(float remaining, UIMapState state, bool shown, bool landed, bool timer)
    {
        // Fixed-point numbers hold 65536 raw units to one, so 30 s is 1966080 raw. The rows rest
        // on this value: 40 s lies before the alert and hides the mark, 20.5 s lies within it and
        // shows it.
        Assert.Equal(30f, Airdrops.AirdropSettings!.PreSpawnAlertDelay.RawValue / 65536f);
        var entity = AirdropEntities()[0];
        if (state == UIMapState.Unfolded)
        {
            Map.Unfold();
        }

        SetRemaining(entity, remaining);
        _hud.Battle.Step(1);

        var mark = MarkOf(entity);
        Assert.Equal(shown, mark.Indicator.SceneObject.ActiveSelf);
        // A hidden mark is not looked at further, so the landed and timer columns of the 40 s row
        // have no effect.
        if (shown)
        {
            Assert.Equal(landed, mark.Airdrop.IsLanded);
            Assert.Equal(timer, mark.Airdrop.IsTimerShown);
        }
    }

    [Fact]
    public void TheCountdown_ChangesWhenTheWholeSecondDoes()
    {
        var entity = AirdropEntities()[0];
        Map.Unfold();
        SetRemaining(entity, 20.5f);
        _hud.Battle.Step(1);
        var mark = MarkOf(entity);

        // 20.5 and 20.2 lie in the same whole second, so this step brings no new text; 19.5
        // crosses into the next one and the text becomes "19".
        SetRemaining(entity, 20.2f);
        _hud.Battle.Step(1);
        Assert.NotEqual("20", mark.Airdrop.TimerText);
        SetRemaining(entity, 19.5f);
        _hud.Battle.Step(1);
        Assert.Equal("19", mark.Airdrop.TimerText);
    }

    /// <summary>
    /// The alert is raised in both rows, so the difference comes from the crate having landed and
    /// not from the alert.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(-1f, true)]
    public void AnAlert_PulsesOnlyALandedCrate(float remaining, bool expanding)
    {
        var entity = AirdropEntities()[0];
        SetRemaining(entity, remaining);
        _hud.Battle.Step(1);
        var mark = MarkOf(entity);
        var info = Airdrops.AirdropInfos.First(i => i.Airdrop == entity)!;

        RaiseAlert(info);

        Assert.Equal(expanding, mark.Airdrop.IsExpanding);
    }

    private unsafe List<EntityRef> AirdropEntities()
    {
        var list = new List<EntityRef>();
        var filter = _hud.Battle.Predicted.Filter<Airdrop>();
        while (filter.Next(out var entity, out _))
        {
            list.Add(entity);
        }

        return list;
    }

    /// <summary>
    /// The map's indicators include other kinds, so only those carrying an airdrop component are
    /// kept, paired with that component.
    /// </summary>
    private List<(UIMapIndicator Indicator, UIMapAirDropIndicator Airdrop)> Marks() =>
        [.. Map.Indicators.Values
            .Select(r => r.MapIndicator)
            .OfType<UIMapIndicator>()
            .Where(i => i.SceneObject.GetComponent<UIMapAirDropIndicator>() is not null)
            .Select(i => (i, i.SceneObject.GetComponent<UIMapAirDropIndicator>()!))];

    /// <summary>
    /// InitialPosition stays at the drop point, which makes it usable as the key; no match or a
    /// second one fails the test here.
    /// </summary>
    private (UIMapIndicator Indicator, UIMapAirDropIndicator Airdrop) MarkOf(EntityRef entity) =>
        Assert.Single(Marks(), m => m.Indicator.InitialPosition == Airdrops.GetPosition(entity));

    // Both frames, so the next step's prediction keeps it.
    private void SetRemaining(EntityRef entity, float seconds)
    {
        foreach (var frame in new[] { _hud.Battle.Predicted, (Kestrin.Simulation.Frame)_hud.Battle.Game.FrameVerified })
        {
            // Taken by ref so that the write lands in the frame's own component and not in a copy.
            ref var airdrop = ref frame.Get<Airdrop>(entity);
            // Time left is counted as SpawnTime less Duration, so the wanted seconds are added to
            // Duration in raw units: 20.5 s adds 1343488. A negative value makes the drop already
            // due.
            airdrop.SpawnTime = Kestrin.Lockstep.Numerics.FP.FromRaw(airdrop.Duration.RawValue + (long)(seconds * 65536));
        }
    }

    private void RaiseAlert(AirdropAlertInfo info)
    {
        // An event can be raised only from within its class, so the delegate is fetched from the
        // private field that carries the event's name. It is null while nobody listens, and then
        // nothing is called.
        var field = typeof(AirdropController).GetField(nameof(AirdropController.Alert), BindingFlags.NonPublic | BindingFlags.Instance)!;
        ((Action<AirdropAlertInfo>?)field.GetValue(Airdrops))?.Invoke(info);
    }
}
