/*
 * Covers the services that adapt graphics quality and frame rate: the pure mappings from
 * temperature, and the loops that react to heat or to slow battles. QualitySettings is the shared
 * centre, holding the player's stored choice and the value now applied, and the services change it
 * while tests read it back. The loops run on engine time, so Wait advances the clock in frames and
 * steps the engine after each one. Battle starts and exits are raised by a scripted event source,
 * and temperature comes from a fixed stub.
 */
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Quality;
using Kestrin.DI;

namespace Kestrin.Client.Tests.Quality;

public sealed class QualityTests : IDisposable
{
    private readonly TestEngine _engine = new();
    /// <summary>
    /// Backed by a new store for each test, so settings built on it start from the defaults of a
    /// fresh device.
    /// </summary>
    private readonly LocalConfig _config = new(TestEngine.NewStore(out _));

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// From 0.89 to 0.94 the cap loses 5 for each hundredth. Values in between keep the cap of the
    /// step already reached: 0.925 still gives 40, as 0.92 does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 60)]
    [InlineData(0.88f, 60)]
    [InlineData(0.89f, 55)]
    [InlineData(0.90f, 50)]
    [InlineData(0.91f, 45)]
    [InlineData(0.92f, 40)]
    [InlineData(0.925f, 40)]
    [InlineData(0.93f, 35)]
    [InlineData(0.94f, 30)]
    [InlineData(1.0f, 30)]
    public void Temperature_GivesTheFrameRateCap(float temperature, int fps) => Assert.Equal((Fps)fps, DynamicFpsService.FpsFor(temperature));

    /// <summary>
    /// Rounds to the nearest multiple of five: 32 is 2 above 30 and goes down, 33 is 2 below 35 and
    /// goes up.
    /// </summary>
    [Theory]
    [InlineData(32, 30)]
    [InlineData(33, 35)]
    [InlineData(36, 35)]
    [InlineData(37, 40)]
    public void NearestFps_StepsByFive(int value, int fps) => Assert.Equal((Fps)fps, DynamicFpsService.GetNearestFps(value));

    [Theory]
    [InlineData(QualityLevel.Low, 100)]
    [InlineData(QualityLevel.Middle, 200)]
    [InlineData(QualityLevel.High, 300)]
    public void TheLevelOfDetailLimit_Is100PerLevelAbove100(QualityLevel level, int limit) =>
        Assert.Equal(limit, QualitySettings.GetGlobalMaximumLOD(level));

    /// <summary>
    /// High has the value 2, so 3 is the first value past the known levels.
    /// </summary>
    [Fact]
    public void TheLevelOfDetailLimit_OfAnUnknownLevel_IsRefused() =>
        Assert.Equal("level", Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.GetGlobalMaximumLOD((QualityLevel)3)).ParamName);

    /// <summary>
    /// Full scale holds up to 0.8 and then falls linearly to one half at 1.0, which is 2.5 per unit
    /// of temperature: 0.85 gives 1 - 0.05 × 2.5 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 1.0f)]
    [InlineData(0.8f, 1.0f)]
    [InlineData(0.85f, 0.875f)]
    [InlineData(0.9f, 0.75f)]
    [InlineData(0.95f, 0.625f)]
    [InlineData(1.0f, 0.5f)]
    public void Temperature_GivesTheRenderScale(float temperature, float scale) => Assert.Equal(scale, DynamicResolutionService.ScaleFor(temperature), 4);

    [Fact]
    public void AFreshDevice_StoresHighAnd60_AndAppliesThem()
    {
        // Starts the engine at another level, so finding level 2 afterwards proves that the
        // constructor applied it.
        _engine.Runtime.Graphics.Quality.SetLevel(0);
        var settings = new QualitySettings(_config, _engine.Runtime);

        Assert.Equal(QualityLevel.High, settings.Level);
        Assert.Equal(2, _config.QualityLevel);
        Assert.Equal(60, _config.Fps);
        Assert.Equal(2, _engine.Runtime.Graphics.Quality.LevelIndex);
        Assert.Equal(0, _engine.Runtime.Graphics.Quality.VSyncCount);
        Assert.Equal(60, _engine.Runtime.Graphics.Quality.TargetFrameRate);

        var changes = 0;
        settings.LevelChanged += _ => changes++;
        // Setting the level that is already active raises no change event.
        settings.SetQualityLevel(QualityLevel.High);
        Assert.Equal(0, changes);
        settings.SetTargetFps(Fps._55);
        Assert.False(settings.IsHighFps);
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 30)]
    public void TurningDynamicQualityOff_PutsThePlayersOwnCapBack(int chosen, int after)
    {
        var settings = new QualitySettings(_config, _engine.Runtime);
        settings.SetTargetFps((Fps)chosen);
        var thermal = new FixedThermal(0.91f);
        var fps = new DynamicFpsService(settings, thermal, Loggers(), _engine.Runtime);
        fps.Initialize();

        // Just over 5 s lets the loop make a temperature check; 0.91 maps to a cap of 45.
        Wait(5.1);
        Assert.Equal(Fps._45, settings.AppliedFps);
        Assert.Equal((Fps)chosen, settings.Fps); // the cap is applied, not stored

        settings.SetDynamicQualityEnabled(false);
        Wait(0.1);
        Assert.False(fps.IsRunning);
        Assert.Equal((Fps)after, settings.AppliedFps);
    }

    [Fact]
    public void DisposingTheService_StopsItsLoop()
    {
        var settings = new QualitySettings(_config, _engine.Runtime);
        var fps = new DynamicFpsService(settings, new FixedThermal(0.94f), Loggers(), _engine.Runtime);
        fps.Initialize();
        Assert.True(fps.IsRunning);

        fps.Dispose();
        // Long enough for a check that would have lowered the rate to 30 at 0.94. The applied 60
        // shows that none took place after disposal.
        Wait(5.1);

        Assert.False(fps.IsRunning);
        Assert.Equal(Fps._60, settings.AppliedFps);
    }

    [Fact]
    public void ARenderScaleWithinATenThousandth_IsNotWrittenAgain()
    {
        var settings = new QualitySettings(_config, _engine.Runtime);
        // A negative temperature makes the stub report itself as unsupported; the scale is set by
        // direct calls here.
        var resolution = new DynamicResolutionService(settings, new FixedThermal(-1), Loggers(), _engine.Runtime);
        var level = _engine.Runtime.Graphics.Quality.Current;
        level.RenderScale = 0.75f;

        // The difference is 0.00005, below the tolerance of 0.0001, so the old scale stays; 0.8 is
        // far enough away to be written.
        resolution.SetResolution(0.75005f);
        Assert.Equal(0.75f, level.RenderScale);
        resolution.SetResolution(0.8f);
        Assert.Equal(0.8f, level.RenderScale);
    }

    public static TheoryData<int[], QualityLevel[]> Battles => new()
    {
        { [35, 35, 35], [QualityLevel.Middle, QualityLevel.Low, QualityLevel.Low] }, // below 40 with the high cap: steps down, then ends at Low
        { [45], [QualityLevel.High] }, // fine at the first check: no change, no more checks
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void ASlowBattle_StepsTheLevelDownEvery10s_NeverBelowLow(int[] checks, QualityLevel[] levels)
    {
        var settings = new QualitySettings(_config, _engine.Runtime);
        var network = new ScriptedBattleEvents();
        var counter = new FpsCounterService(_engine.Runtime.CreateObject("scope").AddComponent<LifetimeScope>(s => s.IsAutoRun = false), Loggers());
        var battle = new BattleQualityService(settings, counter, network, Loggers(), _engine.Runtime);
        battle.Initialize();

        network.RaiseBattleStarted();
        for (var i = 0; i < checks.Length; i++)
        {
            // The engine counts the frames it draws: frames 1/fps apart make that frame rate.
            Wait(10.05, 1.0 / checks[i]);
            // The waits end at 10.05, 20.1 and 30.15 s, so each passes exactly one ten-second
            // check and the level read here is the result of that check.
            Assert.Equal(levels[i], settings.Level);
        }

        // The loop ends by itself, either because the level is at Low or because a check found the
        // frame rate good enough.
        Assert.False(battle.IsRunning);
    }

    [Fact]
    public void LeavingTheBattleDuringAWait_StopsTheLoopWithoutAChange()
    {
        var settings = new QualitySettings(_config, _engine.Runtime);
        var network = new ScriptedBattleEvents();
        var counter = new FpsCounterService(_engine.Runtime.CreateObject("scope").AddComponent<LifetimeScope>(s => s.IsAutoRun = false), Loggers());
        var battle = new BattleQualityService(settings, counter, network, Loggers(), _engine.Runtime);
        battle.Initialize();

        network.RaiseBattleStarted();
        // The exit comes at 5 s, before the first check. The default frame of 0.05 s means 20
        // frames a second, slow enough to lower the level, so staying at High once 15 s have
        // passed proves that the check was cancelled.
        Wait(5);
        network.RaiseBattleExit(new BattleOverEventArgs(BattleScene.GlobalMap1, BattleQuitType.Extracted, BattleResultType.Extracted, "room", CharacterType.None, null, BattleType.Kestrin));
        Wait(10);

        Assert.False(battle.IsRunning);
        Assert.Equal(QualityLevel.High, settings.Level);
    }

    /// <summary>
    /// An object is shown from its minimum level upwards. The reverted flag shows it from that
    /// level downwards, so it is not a plain negation: with Middle as the minimum, both variants
    /// are visible at Middle.
    /// </summary>
    [Theory]
    [InlineData(QualityLevel.Middle, false, new[] { false, true, true })]
    [InlineData(QualityLevel.Middle, true, new[] { true, true, false })]
    [InlineData(QualityLevel.High, false, new[] { false, false, true })]
    public void AQualityObject_IsShownByItsLevel(QualityLevel min, bool reverted, bool[] shownAtLowMiddleHigh)
    {
        var quality = _engine.Runtime.CreateObject("bush").AddComponent<QualityGameObject>(q => (q.MinQualityLevel, q.IsRevertedQuality) = (min, reverted));

        for (var level = 0; level < 3; level++)
        {
            quality.Setup((QualityLevel)level);
            Assert.Equal(shownAtLowMiddleHigh[level], quality.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Advances the clock frame by frame, with the last one cut to what is left: 5.1 s is 102
    /// frames of 0.05. The small tolerance keeps floating-point residue from adding an extra,
    /// almost empty frame.
    /// </summary>
    private void Wait(double seconds, double frame = 0.05)
    {
        for (var left = seconds; left > 1e-9; left -= frame)
        {
            _engine.Clock.Advance(Math.Min(frame, left));
            _engine.Runtime.StepFrame();
        }
    }

    private LoggerFactory Loggers() => new(new LogSettings(), _engine.Runtime.Log);

    /// <summary>
    /// Reports one unchanging temperature, where a negative value stands for a device without
    /// thermal support.
    /// </summary>
    private sealed class FixedThermal(float temperature) : IThermalStateService
    {
        public bool IsSupported => temperature >= 0;

        public float GetTemperatureLevel() => temperature;
    }

    [Fact]
    public void Visualizers_LandOnTheScopesObjectOnlyWhenInitialised()
    {
        var scope = _engine.Runtime.CreateObject("scope").AddComponent<LifetimeScope>(s => s.IsAutoRun = false);
        var adaptive = new AdaptivePerformanceVisualizerService(scope);
        var dynamic = new DynamicQualityVisualizerService(scope);
        // Constructing the services leaves the scope's object untouched; the component is added by
        // Initialize, and the service then exposes that same component.
        Assert.Null(scope.SceneObject.GetComponent<AdaptivePerformanceVisualizer>());

        adaptive.Initialize();
        dynamic.Initialize();

        Assert.Same(adaptive.Visualizer, scope.SceneObject.GetComponent<AdaptivePerformanceVisualizer>());
        Assert.Same(dynamic.Visualizer, scope.SceneObject.GetComponent<DynamicQualityVisualizer>());
    }
}
