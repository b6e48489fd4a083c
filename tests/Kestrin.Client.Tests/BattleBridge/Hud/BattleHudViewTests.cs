using System.Numerics;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.BattleBridge.Hud;

public sealed class BattleHudViewTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public BattleHudViewTests() => BattleHudPrefabs.Register(_engine.Runtime);

    public void Dispose() => _engine.Dispose();

    public static TheoryData<int, int, int, string> Colours => new()
    {
        // Health after the hit, delta, maximum, colour: by the share before the hit.
        { 70, -30, 100, "high" },
        { 40, -10, 100, "middle" },
        { 0, -10, 100, "low" },
        { 0, -5, 0, "low" },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void AHealthNumber_TakesTheColourOfTheShareBeforeTheHit(int current, int delta, int max, string colour)
    {
        var expected = colour switch
        {
            "high" => FlyingDamageController.HighHealthColor,
            "middle" => FlyingDamageController.MiddleHealthColor,
            _ => FlyingDamageController.LowHealthColor,
        };

        Assert.Equal(expected, FlyingDamageController.HealthColour(current, delta, max));
    }

    [Theory]
    [InlineData(50, 100, 0.5f)]
    [InlineData(150, 100, 1f)]
    [InlineData(30, 0, 0f)]
    public void AHealthBar_FillsByTheShare_AndShowsNothingForAZeroMaximum(int current, int max, float fill)
    {
        var bar = Make<HealthBar>(BattleHudPrefabs.HealthBarPath);
        bar.Refresh(current, max, true, 0.15f, EaseType.InQuart);

        Assert.Equal(fill, bar.Fill);
        Assert.Equal(fill, bar.SubFill);
        Assert.Equal(current.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.ValueText);
    }

    [Fact]
    public void TheTrailingFill_WaitsForThePause_ThenCatchesUp()
    {
        var bar = Make<HealthBar>(BattleHudPrefabs.HealthBarPath);
        bar.Refresh(100, 100, true, 0, EaseType.InQuart);
        bar.Refresh(40, 100, false, 0.15f, EaseType.InQuart);
        _engine.Step(6);
        Assert.Equal(1f, bar.SubFill);

        _engine.Step(40);
        Assert.Equal(0.4f, bar.SubFill, 4);
    }

    [Fact]
    public void ADamageContainer_FillsItsColumns_AddsUpWhenAllSlotsPlay_AndStopsPlayingAfterwards()
    {
        var container = Make<DamageContainer>(BattleHudPrefabs.DamageContainerPath);
        var white = new UiColor(1, 1, 1, 1);
        container.ShowHealthDamage(30, new Vector2(0, 190), white, false, null);
        container.ShowHealthDamage(5, new Vector2(0, 190), white, true, "CRIT");
        container.ShowArmorDamage(7, new Vector2(0, 200), white, null);

        var (left, middle, right) = container.Labels;
        Assert.Equal(("5 CRIT", "30", "7"), (left[0].Text, middle[0].Text, right[0].Text));
        Assert.Equal(new Vector2(0, 200), container.Offset);
        Assert.True(container.IsAnyPlaying);

        for (var i = 0; i < BattleHudPrefabs.DamageSlots; i++)
        {
            container.ShowArmorDamage(1, Vector2.Zero, white, null);
        }

        Assert.Equal(["7", "1", "2"], new[] { right[0].Text, right[1].Text, right[2].Text });

        _engine.Step(60);
        Assert.False(container.IsAnyPlaying);
        Assert.DoesNotContain(right, l => l.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheDummyHud_WritesItsStatistics_AndTheLocalHudItsHeal()
    {
        var dummy = Make<DummyHud>(BattleHudPrefabs.DummyPath);
        dummy.UpdateStats(120.26f, 2.5f, 48.1f);
        Assert.Equal("Damage 120.3 in 2.5s, dps = 48.1", dummy.StatsText);

        var local = Make<LocalHud>(BattleHudPrefabs.LocalPath);
        local.ShowHeal(1f);
        _engine.Step(30);
        Assert.True(local.IsHealing);
        Assert.InRange(local.HealProgress, 0.45f, 0.55f);
        _engine.Step(40);
        Assert.False(local.IsHealing);

        local.RefreshAggro(0.04f, true);
        Assert.False(local.AggroBar.SceneObject.ActiveSelf);
        local.RefreshAggro(1f, true);
        Assert.Equal(LocalHud.DangerColour, local.AggroBar.Color);
    }

    private T Make<T>(string path)
        where T : Kestrin.Engine.SceneGraph.Component =>
        _engine.Runtime.Instantiate(_engine.Runtime.Resources.Load<T>(path)!, null);
}
