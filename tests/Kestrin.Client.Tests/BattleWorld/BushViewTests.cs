/*
 * Exercises BushView's change between solid and see-through meshes and its clip playback, on a
 * bush put together from bare renderers. The constructor makes five renderers and a switched-off
 * animation; each test then calls Bush to add the view in smooth or instant mode and moves time
 * with engine steps. Fade(true) asks for the solid look, Fade(false) for the see-through one.
 */
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Logging;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Tests.BattleWorld;

public sealed class BushViewTests : IDisposable
{
    private static readonly int Transparency = ShaderProperty.ToId("_Transparency");
    private readonly TestEngine _engine = new();
    private readonly List<EngineLogEntry> _log = [];
    private readonly MeshRenderer _solid1;
    private readonly MeshRenderer _solid2;
    private readonly MeshRenderer _smooth;
    private readonly MeshRenderer _instant1;
    private readonly MeshRenderer _instant2;
    private readonly LegacyAnimation _animation;
    private readonly SceneObject _root;

    public BushViewTests()
    {
        // Subscribed before any object is made, so messages logged while the bush is set up are
        // caught too.
        _engine.Runtime.Log.MessageReceived += _log.Add;
        _root = _engine.Runtime.CreateObject("Bush");
        _solid1 = Renderer("Solid1", true);
        _solid2 = Renderer("Solid2", true);
        _smooth = Renderer("Smooth", false);
        _instant1 = Renderer("Instant1", false);
        _instant2 = Renderer("Instant2", false);
        _animation = _root.AddComponent<LegacyAnimation>();
        // Starts switched off, so an enabled animation later on can only come from the view
        // playing a clip.
        _animation.Enabled = false;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A new bush is already solid, so asking for solid again must neither start a fade nor touch a
    /// renderer.
    /// </summary>
    [Fact]
    public void TheSameLookAgain_DoesNothing()
    {
        var bush = Bush(smooth: true);

        bush.Fade(true);

        Assert.False(bush.IsFading);
        Assert.True(_solid1.Enabled && _solid2.Enabled);
        Assert.False(_smooth.Enabled);
    }

    /// <summary>
    /// The bounds fit steps of about a sixtieth of a second: 0.35 times 60 is 21 frames. An even
    /// fall of 0.6 over 21 frames is about 0.029 each, which puts the last written value near 0.43,
    /// above the end value of 0.4.
    /// </summary>
    [Fact]
    public void ASmoothFade_WritesFromOneTowardsPointFour_NeverTheEndValue_AndEndsAfterAbout035Seconds()
    {
        var bush = Bush(smooth: true);
        var written = new List<float>();
        var block = new MaterialPropertyBlock();

        bush.Fade(false);
        Assert.False(_solid1.Enabled || _solid2.Enabled);
        Assert.True(_smooth.Enabled);
        // The value is read before each step, so the first entry is what Fade itself wrote. The
        // limit of 30 ends the loop if the fade never finishes.
        for (var frame = 0; frame < 30 && bush.IsFading; frame++)
        {
            _smooth.GetPropertyBlock(block);
            written.Add(block.GetFloat(Transparency));
            _engine.Step();
        }

        Assert.False(bush.IsFading);
        Assert.Equal(1f, written[0]);
        Assert.InRange(written.Count, 21, 23);
        // After Skip(1) the index lags by one, so written[i] is the value just before w and each
        // value must be lower than the last.
        Assert.True(written.Skip(1).Select((w, i) => w < written[i]).All(b => b));
        Assert.InRange(written[^1], 0.4001f, 0.44f);
        Assert.False(bush.IsEnabled);
    }

    [Fact]
    public void AReversalInTheSameFrame_EndsSolid_WithNoFadeRunning()
    {
        var bush = Bush(smooth: true);

        bush.Fade(false);
        bush.Fade(true);
        // 25 steps are more than a whole fade takes, so a fade left running by the first call
        // would have hidden the solid meshes by now.
        _engine.Step(25);

        Assert.False(bush.IsFading);
        Assert.True(bush.IsEnabled);
        Assert.True(_solid1.Enabled && _solid2.Enabled);
        Assert.False(_smooth.Enabled);
    }

    [Fact]
    public void WithoutSmoothing_TheSeeThroughMeshesSwapInAtOnce_AndBack()
    {
        var bush = Bush(smooth: false);

        bush.Fade(false);
        Assert.Equal((false, false, true, true, false), Looks());
        Assert.False(bush.IsFading);

        bush.Fade(true);
        Assert.Equal((true, true, false, false, false), Looks());
    }

    /// <summary>
    /// No clip was added to the animation. The failure goes to the log instead of to the caller,
    /// and the exploded flag changes all the same, so game state does not depend on the art being
    /// there.
    /// </summary>
    [Fact]
    public void AMissingClip_IsLogged_AndTheFlagStillFollowsExplodeAndRebuild()
    {
        var bush = Bush(smooth: true);

        bush.Explode();
        Assert.True(bush.IsExploded);
        Assert.Contains(_log, e => e.Type == EngineLogType.Exception && e.Message.Contains("BushView not found animation GrassDisappear", StringComparison.Ordinal));
        Assert.False(_animation.Enabled);

        bush.Rebuild();
        Assert.False(bush.IsExploded);
    }

    /// <summary>
    /// The clip lasts 0.5 seconds. After 20 steps, about 0.33 seconds, it still plays; after 35,
    /// about 0.58, the animation is off and the callback has run.
    /// </summary>
    [Fact]
    public void AClip_PlaysWithTheAnimationOn_AndSwitchesItOffAfterItsLength()
    {
        _animation.AddClip(new AnimationClip(BushView.GrassDisappearAnimName, 0.5f));
        var bush = Bush(smooth: true);
        var called = false;

        bush.PlayClip(BushView.GrassDisappearAnimName, () => called = true);
        Assert.True(_animation.Enabled);
        _engine.Step(20);
        Assert.True(_animation.Enabled);
        _engine.Step(15);

        Assert.False(_animation.Enabled);
        Assert.True(called);
    }

    /// <summary>
    /// Order of the values: the two solid meshes, the two instant see-through ones, then the smooth
    /// one.
    /// </summary>
    private (bool, bool, bool, bool, bool) Looks() => (_solid1.Enabled, _solid2.Enabled, _instant1.Enabled, _instant2.Enabled, _smooth.Enabled);

    private BushView Bush(bool smooth)
    {
        var bush = _root.AddComponent<BushView>(b => b.SetParts(new BushView.Parts
        {
            Animation = _animation,
            OriginalBush1 = _solid1,
            OriginalBush2 = _solid2,
            TransparentBush = _smooth,
            TransparentBushKorch1 = _instant1,
            TransparentBushKorch2 = _instant2,
            UseSmoothness = smooth,
        }));
        // One step lets the new component go through its start-up before a test calls it.
        _engine.Step();
        return bush;
    }

    private MeshRenderer Renderer(string name, bool enabled)
    {
        var renderer = _root.CreateChild(name).AddComponent<MeshRenderer>();
        renderer.Enabled = enabled;
        return renderer;
    }
}
