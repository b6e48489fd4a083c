/*
 * Runs a battle whose balance repository is built on null and writes to a recording logger, then
 * counts the recorded errors that name ExitZone. The count must equal the number of exit marks
 * after the first steps and stay there after thirty more. In between, the map's tick must allocate
 * nothing.
 */
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Tests.UI.Battle.Windows;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Testing;

namespace Kestrin.Client.Tests.UI.Battle.Map;

/// <summary>
/// The shown minimap's frame over a running battle whose exits have no balance records: each missing record is
/// logged once, and moving the marks allocates nothing.
/// </summary>
public sealed class MapTickAllocationTests : IDisposable
{
    private readonly RecordingLoggers _balanceLog = new();
    private readonly BattleHudFixture _hud;

    public MapTickAllocationTests() =>
        _hud = new BattleHudFixture(overrides: child => child.RegisterInstance(new BattleRepository(null, _balanceLog.CreateLogger(nameof(BattleRepository)))));

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void AShownMapWithUnrecordedExits_LogsEachOnce_AndTicksWithoutAllocating()
    {
        var controller = MapPresenter.Of(_hud);
        var map = _hud.Battle.Get<UIMapLifetimeController>().UIMap!;
        Assert.True(map.SceneObject.ActiveInHierarchy);
        _hud.Battle.Step(5);
        var exits = controller.ExitIndicators.Count;
        Assert.NotEqual(0, exits);
        Assert.Equal(exits, ExitRecordErrors());

        // Warm-up ticks, so that one-time costs such as JIT compilation fall before the
        // measurement.
        for (var i = 0; i < 3; i++)
        {
            controller.Tick();
        }

        Assert.Equal(0, AllocationProbe.QuietestOfThree(60, _ => controller.Tick()));
        _hud.Battle.Step(30);
        // Errors logged per tick instead of per exit would have pushed the count past the exits by
        // now.
        Assert.Equal(exits, ExitRecordErrors());
    }

    private int ExitRecordErrors() => _balanceLog.Errors.Count(e => e.Contains("ExitZone", StringComparison.Ordinal));
}
