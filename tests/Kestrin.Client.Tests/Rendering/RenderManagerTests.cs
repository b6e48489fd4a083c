/*
 * Checks how a RenderManager publishes a level's fog, cloud, colour and vignette values to the
 * engine's graphics globals, and how the static fog switch saves and restores them. Tests that
 * need a level call AddLevel and then step the engine once, which starts the component and writes
 * the values. They read the result back from the globals or through the static getters. The fog
 * switch belongs to a runtime, so each test's engine begins with fresh state.
 */
using System.Numerics;
using Kestrin.Client.Core.Rendering;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Tests.Rendering;

public sealed class RenderManagerTests : IDisposable
{
    private readonly TestEngine _engine = new();

    private EngineRuntime Runtime => _engine.Runtime;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The fog, environment and cloud rows follow from what AddLevel sets; its environment colour
    /// (1, 0.5, 0, 1) becomes (0.1, 0.05, 0, 0.1). Two-component values are padded with zeros.
    /// AddLevel sets no colour filter or vignette, so those rows pin the defaults.
    /// </summary>
    public static TheoryData<string, Vector4> PublishedVectors => new()
    {
        { "FogColor", new Vector4(0.2f, 0.3f, 0.4f, 1) },
        { "EnvironmentColor", new Vector4(0.1f, 0.05f, 0, 0.1f) }, // every channel, alpha too, × 0.1
        { "CloudsColor", new Vector4(1, 1, 1, 0.5f) },
        { "FogTextureOffset", new Vector4(0.25f, 0.75f, 0, 0) },
        { "ColorFilter", Vector4.One },
        { "VignetteCenter", new Vector4(0.5f, 0.5f, 0, 0) },
        { "VignetteScale", new Vector4(1, 1, 0, 0) },
        { "VignetteColor", Vector4.Zero },
    };

    /// <summary>
    /// The three fog rows come from AddLevel; the other rows are defaults it leaves alone.
    /// </summary>
    public static TheoryData<string, float> PublishedFloats => new()
    {
        { "FogHeight_min", -2 },
        { "FogHeight_max", 8 },
        { "FogMultiply", 3 },
        { "Contrast", 1 },
        { "Saturation", 1 },
        { "VignetteSmoothness", 0.5f },
        { "VignetteIntensity", 0 },
    };

    [Theory]
    [MemberData(nameof(PublishedVectors))]
    public void StartingPublishesTheLevelsVectorsAndColours(string name, Vector4 expected)
    {
        AddLevel();
        _engine.Step();

        AssertClose(expected, Runtime.Graphics.Globals.GetVector(name));
    }

    [Theory]
    [MemberData(nameof(PublishedFloats))]
    public void StartingPublishesTheLevelsFloats(string name, float expected)
    {
        AddLevel();
        _engine.Step();

        Assert.Equal(expected, Runtime.Graphics.Globals.GetFloat(name));
    }

    [Fact]
    public void LightObjectsAreOffUntilStart_AndPrepareSwitchesThemOffAgain()
    {
        var lamp = Runtime.CreateObject("lamp");
        var gone = Runtime.CreateObject("gone");
        Runtime.DestroyImmediate(gone);
        // The null entry and the destroyed object must be skipped without an exception, and must
        // not keep the lamp from being switched.
        var manager = AddLevel(r => r.SetParts(new RenderManager.Parts { LightObjects = [lamp, null, gone] }));

        // The lamp is already off once the component has been added, before any frame has run.
        Assert.False(lamp.ActiveSelf);
        _engine.Step();
        Assert.True(lamp.ActiveSelf);

        // Prepare and ApplyValues take effect within the call, so no step is needed between these
        // checks.
        manager.Prepare();
        Assert.False(lamp.ActiveSelf);
        manager.ApplyValues();
        Assert.True(lamp.ActiveSelf);
    }

    [Fact]
    public void DisablingTwiceThenEnablingRestoresTheValuesFromBeforeTheFirstCall()
    {
        AddLevel();
        _engine.Step();

        RenderManager.DisableFog(Runtime);
        // While the fog is off the multiplier reads 1000, and the clouds keep their colour but
        // lose their alpha: (1, 1, 1, 0.5) becomes (1, 1, 1, 0).
        Assert.Equal(1000f, RenderManager.GetLastFogMultiply(Runtime));
        AssertClose(new Vector4(1, 1, 1, 0), RenderManager.GetLastCloudsColor(Runtime));
        // A second disable must not remember the switched-off values. If it did, enabling would
        // bring back 1000 and alpha 0 instead of 3 and 0.5.
        RenderManager.DisableFog(Runtime);
        RenderManager.EnableFog(Runtime);

        Assert.True(RenderManager.Fog(Runtime).IsFogEnabled);
        Assert.Equal(3f, RenderManager.GetLastFogMultiply(Runtime));
        AssertClose(new Vector4(1, 1, 1, 0.5f), RenderManager.GetLastCloudsColor(Runtime));
    }

    [Fact]
    public void EnablingWithoutAnEarlierDisableChangesNothing()
    {
        // No disable came first, so LastFogMultiply still holds the NothingRemembered marker and
        // enabling has nothing to write back; the 7 stays.
        RenderManager.SetFogMultiply(Runtime, 7);

        RenderManager.EnableFog(Runtime);

        Assert.Equal(7f, RenderManager.GetLastFogMultiply(Runtime));
        Assert.Equal(RenderManager.NothingRemembered, RenderManager.Fog(Runtime).LastFogMultiply);
    }

    [Fact]
    public void ALevelStartingWhileTheFogIsOffWritesItsValues_ButTheSwitchRestoresTheRememberedOnes()
    {
        // Disabling remembers 5. The level then starts and writes its own 3 without turning the
        // switch on, and enabling puts back 5, not 3.
        RenderManager.SetFogMultiply(Runtime, 5);
        RenderManager.DisableFog(Runtime);

        AddLevel();
        _engine.Step();
        Assert.Equal(3f, RenderManager.GetLastFogMultiply(Runtime));
        Assert.False(RenderManager.Fog(Runtime).IsFogEnabled);

        RenderManager.EnableFog(Runtime);
        Assert.Equal(5f, RenderManager.GetLastFogMultiply(Runtime));
    }

    [Fact]
    public void EachEngineHasItsOwnFogSwitch()
    {
        // A second engine in the same process shows whether the switch's state is kept per runtime
        // or shared.
        using var other = new TestEngine();

        RenderManager.DisableFog(Runtime);

        Assert.False(RenderManager.Fog(Runtime).IsFogEnabled);
        Assert.True(RenderManager.Fog(other.Runtime).IsFogEnabled);
    }

    /// <summary>
    /// Compares by distance, because products such as 0.5 × 0.1 need not be exact in float.
    /// </summary>
    private static void AssertClose(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-6f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds the level that the expected values above are based on. The optional callback runs
    /// last, so it can override the parts set here. The values are published only when the test
    /// steps the engine.
    /// </summary>
    private RenderManager AddLevel(Action<RenderManager>? more = null) =>
        Runtime.CreateObject("level").AddComponent<RenderManager>(r =>
        {
            r.SetParts(new RenderManager.Parts
            {
                FogHeightMin = -2f, FogHeightMax = 8f, FogMultiply = 3f,
                FogColor = new Vector4(0.2f, 0.3f, 0.4f, 1),
                EnvironmentColor = new Vector4(1, 0.5f, 0, 1),
                CloudsColor = new Vector4(1, 1, 1, 0.5f),
                FogTextureOffset = new Vector2(0.25f, 0.75f),
            });
            more?.Invoke(r);
        });
}
