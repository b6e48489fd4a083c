/*
 * Checks the loot motions of LootAnimator and the timed BeforeArrivalFx on a stepped engine. The
 * animator's coroutines run on a pooled view created at the origin in the constructor, and the
 * tests watch its transform while stepping frames. The arrival effect is driven through Show, with
 * Wait turning seconds into steps.
 */
using System.Numerics;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Core.Pools;

namespace Kestrin.Client.Tests.BattleWorld;

public sealed class LootEffectsTests : IDisposable
{
    private readonly TestEngine _engine = new(randomSeed: 3);
    private readonly LootAnimator _animator = new();
    private readonly PooledBehaviour _view;

    public LootEffectsTests()
    {
        _view = _engine.Runtime.CreateObject("Loot").AddComponent<PooledBehaviour>();
        _engine.Step();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheCantPickupBounce_GrowsTo14AndSettlesBackAtOne()
    {
        var largest = 0f;
        var routine = _view.StartRoutine(_animator.CantPickupEffectCoroutine(_view));
        // The cap of 60 frames keeps a bounce that never ends from hanging the test; the check on
        // IsRunning then fails instead.
        for (var frame = 0; frame < 60 && routine.IsRunning; frame++)
        {
            largest = Math.Max(largest, _view.Transform.LocalScale.X);
            _engine.Step();
        }

        Assert.False(routine.IsRunning);
        // Scale is sampled once per frame, so the true peak may fall between two samples; hence
        // the margin of 0.07.
        Assert.InRange(largest, 1.4f - 0.07f, 1.4f + 0.07f);
        Assert.Equal(Vector3.One, _view.Transform.LocalScale);
    }

    [Fact]
    public void APickupWithTheTargetAlreadyClose_MovesOnce_ThenSnapsOntoIt()
    {
        var target = _engine.Runtime.CreateObject("Target").Transform;
        target.Position = new Vector3(1, 5, 0);
        var called = 0;

        var routine = _view.StartRoutine(_animator.PickupEffectCoroutine(_view, target, () => called++));
        // StartRoutine runs the coroutine up to its first yield at once, so the view has already
        // moved before any step, but has not arrived.
        Assert.NotEqual(Vector3.Zero, _view.Transform.Position);
        Assert.NotEqual(target.Position, _view.Transform.Position);
        _engine.Step();

        Assert.False(routine.IsRunning);
        Assert.Equal(target.Position, _view.Transform.Position);
        Assert.Equal(Vector3.One, _view.Transform.LocalScale);
        Assert.Equal(1, called);
    }

    /// <summary>
    /// The flight has to notice that its target is gone, stop where it is and still call back once,
    /// so that whoever waits for the pickup is not left hanging.
    /// </summary>
    [Fact]
    public void ATargetDestroyedMidFlight_EndsTheFlightWithoutASnap_AndStillCallsBack()
    {
        var target = _engine.Runtime.CreateObject("Target");
        target.Transform.Position = new Vector3(100, 0, 0);
        var called = 0;

        var routine = _view.StartRoutine(_animator.PickupEffectCoroutine(_view, target.Transform, () => called++));
        _engine.Step(3);
        var before = _view.Transform.Position;
        _engine.Runtime.DestroyImmediate(target);
        _engine.Step(2);

        Assert.False(routine.IsRunning);
        Assert.Equal(before, _view.Transform.Position);
        // Shows that the target was destroyed in mid-flight: the view had left the origin but was
        // well short of 100.
        Assert.InRange(before.X, 1f, 90f);
        Assert.Equal(1, called);
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0f, 2f)]
    public void TheArrivalEffect_ShowsItsRootAfterTheDelay_ForTheDuration_ThenHidesItself(float delay, float duration)
    {
        var fxObject = _engine.Runtime.CreateObject("Fx");
        var root = fxObject.CreateChild("Root");
        var fx = fxObject.AddComponent<BeforeArrivalFx>(f => f.SetParts(new BeforeArrivalFx.Parts { Root = root }));
        fxObject.SetActive(false);

        fx.Show(new Vector3(3, 0, 4), delay, duration);
        Assert.True(fxObject.ActiveSelf);
        Assert.Equal(new Vector3(3, 0, 4), fx.Transform.Position);
        // With no delay the root must be visible straight after Show, without waiting for a step.
        Assert.Equal(delay <= 0, root.ActiveSelf);

        // The extra 0.1 seconds carries over into the next wait, so the second check falls just
        // after delay plus duration.
        Wait(delay + 0.1);
        Assert.True(root.ActiveSelf);
        Wait(duration);
        Assert.False(root.ActiveSelf);
        Assert.False(fxObject.ActiveSelf);
    }

    [Fact]
    public void ASecondShow_RestartsTheTimes()
    {
        var fxObject = _engine.Runtime.CreateObject("Fx");
        var root = fxObject.CreateChild("Root");
        var fx = fxObject.AddComponent<BeforeArrivalFx>(f => f.SetParts(new BeforeArrivalFx.Parts { Root = root }));

        fx.Show(Vector3.Zero, 0, 1);
        Wait(0.8);
        fx.Show(Vector3.UnitX, 0, 1);
        // Now 1.3 seconds after the first Show, whose one second is over, but only 0.5 after the
        // second. The last wait brings that to 1.1, past its end.
        Wait(0.5);

        Assert.True(fxObject.ActiveSelf && root.ActiveSelf);
        Wait(0.6);
        Assert.False(fxObject.ActiveSelf);
    }

    /// <summary>
    /// Counts 60 steps to a second and rounds up, so a wait is not cut short: 0.5 seconds gives 30
    /// steps.
    /// </summary>
    private void Wait(double seconds) => _engine.Step((int)Math.Ceiling(seconds * 60));
}
