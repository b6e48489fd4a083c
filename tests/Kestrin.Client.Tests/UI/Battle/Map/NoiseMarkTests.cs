using System.Numerics;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Map;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.Tests.UI.Battle.Windows;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Client.UI.Battle.Map.Noise;
using Kestrin.Client.UI.Flows.Map;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Testing;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Noise;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Map;

/// <summary>Noises heard in a running battle on its minimap: rings sized by the player's distance, the cap's fade, the pool.</summary>
public sealed class NoiseMarkTests : IDisposable
{
    private const int FramesPerSecond = 60;
    private readonly BattleHudFixture _hud = new();

    private UIMap Map => _hud.Battle.Get<UIMapLifetimeController>().UIMap!;

    private EntityRef Local => _hud.Battle.Get<CharacterService>().GetLocalCharacterEntity();

    private Vector3 LocalPosition
    {
        get
        {
            var p = _hud.Battle.Predicted.Get<EntityTransform>(Local).Position;
            return new Vector3(p.X.RawValue / 65536f, p.Y.RawValue / 65536f, p.Z.RawValue / 65536f);
        }
    }

    public void Dispose() => _hud.Dispose();

    public static TheoryData<NoiseType, float, float, float, string> Classes => new()
    {
        { NoiseType.ShotWeapon, 40, UINoiseMapIndicator.WavesFarScale, UINoiseMapIndicator.IconFarScale, UIMapControllerBase.RedNoiseMapIndicatorPath },
        { NoiseType.Step, 20, UINoiseMapIndicator.WavesMediumScale, UINoiseMapIndicator.IconMediumScale, UIMapControllerBase.WhiteNoiseMapIndicatorPath },
        { NoiseType.Grenade, 10, UINoiseMapIndicator.WavesCloseScale, UINoiseMapIndicator.IconCloseScale, UIMapControllerBase.RedNoiseMapIndicatorPath },
    };

    [Theory]
    [MemberData(nameof(Classes))]
    public void ANoise_RingsOutToItsDistanceClass_TheIconEasesToItsSize(NoiseType type, float distance, float waves, float icon, string template)
    {
        Hear(type, Enemy(1), new Vector3(distance, 0, 0));
        _hud.Battle.Step(2);
        var (_, noise) = Assert.Single(NoiseMarks());

        // The look is in the template's pixels: red ones for danger, white for the rest.
        Assert.Equal(template == UIMapControllerBase.RedNoiseMapIndicatorPath, noise.Icon!.Sprite!.Name.Contains("235", StringComparison.Ordinal));

        // The first ring starts at once, the last after 0.8 s; half a second in, the last has not begun.
        _hud.Battle.Step(FramesPerSecond / 2);
        Assert.True(noise.IsExpanding);
        var rings = noise.Circles;
        Assert.InRange(rings[0].RectTransform.LocalScale.X, waves * 0.4f, waves * 0.6f);
        Assert.Equal(0, rings[^1].RectTransform.LocalScale.X);

        // Past a second, the first ring is full grown and faded out, the icon at its class's size.
        _hud.Battle.Step((FramesPerSecond / 2) + 5);
        Assert.Equal(waves, rings[0].RectTransform.LocalScale.X, 3);
        Assert.Equal(0, rings[0].Image!.Color.A, 3);
        Assert.Equal(icon, noise.Icon.RectTransform.LocalScale.X, 2);
    }

    [Theory]
    [InlineData("an enemy's noise heard from within its distance", 40f, 50f, 1)]
    [InlineData("an enemy's noise beyond its distance", 40f, 30f, 0)]
    [InlineData("the local character's own noise", 40f, 100f, 0)]
    public void OnlyANoiseOfAnother_HeardWithinItsDistance_GetsAMark(string noise, float away, float distance, int marks)
    {
        Hear(NoiseType.ShotWeapon, noise.Contains("own", StringComparison.Ordinal) ? Local : Enemy(1), new Vector3(away, 0, 0), distance);
        _hud.Battle.Step(2);

        Assert.Equal(marks, NoiseMarks().Count);
    }

    [Fact]
    public void TheMarkPushedOutByTheCap_FadesOverPointEightSeconds_ThenGoesBackToThePool()
    {
        var pool = _hud.Battle.Get<PoolService>();

        // Six enemies shoot, a frame apart; the first one heard is the oldest source.
        for (var i = 1; i <= UIMapNoiseMarks<UIMapIndicator>.MaxNoiseCount + 1; i++)
        {
            Hear(NoiseType.ShotWeapon, Enemy(i), new Vector3(5 * i, 0, 8));
            _hud.Battle.Step(1);
        }

        var first = NoiseMarkAt(new Vector3(5, 0, 8));
        List<UIMapIndicator> others = [.. NoiseMarks().Select(m => m.Mark).Where(m => !ReferenceEquals(m, first))];
        Assert.Equal(5, others.Count);
        Assert.DoesNotContain(NoiseMarks(), m => m.Mark.IsFading);

        // A known source heard again with another kind pushes the oldest source's mark out.
        Hear(NoiseType.Step, Enemy(3), new Vector3(15, 0, 8));
        _hud.Battle.Step(1);
        Assert.True(first.IsFading);
        Assert.DoesNotContain(others, m => m.IsFading);
        var free = pool.GetFreeCount(UIMapControllerBase.RedNoiseMapIndicatorPath);

        // Half-way through its fade the pushed mark is half seen, the others fully.
        _hud.Battle.Step((int)(UIMapIndicator.DefaultFadeTime * FramesPerSecond / 2));
        Assert.InRange(first.Color.A, 0.4f, 0.6f);
        Assert.All(others, m => Assert.Equal(1, m.Color.A, 3));
        Assert.True(Map.Indicators.ContainsKey(first.Rect));

        // At the fade's end it expires; the next tick takes it off the map and gives it back to the pool.
        _hud.Battle.Step((int)(UIMapIndicator.DefaultFadeTime * FramesPerSecond / 2) + 2);
        Assert.True(first.IsLifetimeEnded);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(Map.Indicators.ContainsKey(first.Rect));
        Assert.Equal(free + 1, pool.GetFreeCount(UIMapControllerBase.RedNoiseMapIndicatorPath));
        Assert.All(others, m => Assert.False(m.IsLifetimeEnded));

        // The next shot takes the pooled mark again, shown anew.
        Hear(NoiseType.ShotWeapon, Enemy(9), new Vector3(-5, 0, 8));
        _hud.Battle.Step(1);
        Assert.Same(first, NoiseMarkAt(new Vector3(-5, 0, 8)));
        Assert.Equal(1, first.Color.A, 3);
    }

    [Fact]
    public void ANoiseMarksWholeLife_IsFullForPointEightSeconds_ThenFadesOut_AndTheMapsTickAllocatesNothing()
    {
        var presenter = MapPresenter.Of(_hud);
        Hear(NoiseType.ShotWeapon, Enemy(1), new Vector3(12, 0, 0));
        _hud.Battle.Step(1);
        var (mark, _) = Assert.Single(NoiseMarks());

        Assert.Equal(0, AllocationProbe.QuietestOfThree(20, _ => presenter.Tick()));
        _hud.Battle.Step((int)(0.7f * FramesPerSecond));
        Assert.Equal(1, mark.Color.A, 3);
        _hud.Battle.Step((int)(0.5f * FramesPerSecond));
        Assert.InRange(mark.Color.A, 0.2f, 0.8f);
        _hud.Battle.Step((int)(0.5f * FramesPerSecond));
        Assert.Empty(NoiseMarks());
    }

    private static EntityRef Enemy(int i) => new(100_000 + i, 1);

    private void Hear(NoiseType type, EntityRef enemy, Vector3 offset, float distance = 100)
    {
        var p = LocalPosition + offset;
        _hud.Battle.Deliver(new EventNoiseCreated
        {
            Type = type,
            Entity = enemy,
            Creator = enemy,
            Position = new FPVector3(FP.FromRaw((long)(p.X * 65536)), FP.FromRaw((long)(p.Y * 65536)), FP.FromRaw((long)(p.Z * 65536))),
            Distance = FP.FromRaw((long)(distance * 65536)),
        });
    }

    // Heard noises only: an airdrop's mark rings too but is no noise.
    private List<(UIMapIndicator Mark, UINoiseMapIndicator Noise)> NoiseMarks() =>
        [.. Map.Indicators.Values
            .Select(r => r.MapIndicator)
            .OfType<UIMapIndicator>()
            .Where(i => i.SceneObject.GetComponent<UIMapAirDropIndicator>() is null && i.SceneObject.GetComponent<UINoiseMapIndicator>() is not null)
            .Select(i => (i, i.SceneObject.GetComponent<UINoiseMapIndicator>()!))];

    private UIMapIndicator NoiseMarkAt(Vector3 offset)
    {
        var p = LocalPosition + offset;
        return Assert.Single(NoiseMarks(), m => Vector3.Distance(m.Mark.InitialPosition, p) < 0.01f).Mark;
    }
}
