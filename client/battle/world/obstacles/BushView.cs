using System.Collections;
using Kestrin.Client.Core.Effects;
using Kestrin.Client.Core.Extensions;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Obstacles;

/// <summary>
/// A bush in the battle scene, found by its static collider index. It can turn see-through (a character inside stays
/// visible to its own player), turn solid again, and play its blown-away and grow-back clips. Nothing in the battle
/// drives it yet, so every bush keeps the solid look it starts with.
/// </summary>
public sealed partial class BushView : Behaviour
{
    public const string GrassAppearAnimName = "GrassAppear";
    public const string GrassDisappearAnimName = "GrassDisappear";
    public const float AlphaFull = 1.0f;
    public const float AlphaTransparent = 0.4f;
    public const float FadeTime = 0.35f;

    private static readonly int TransparencyId = ShaderProperty.ToId("_Transparency");

    [ViewPart(Optional = true)] private LegacyAnimation? _animation = null;
    [ViewPart(Optional = true)] private Renderer? _originalBush1 = null;
    [ViewPart(Optional = true)] private Renderer? _originalBush2 = null;
    [ViewPart(Optional = true)] private Renderer? _transparentBush = null;
    [ViewPart(Optional = true)] private Renderer? _transparentBushKorch1 = null;
    [ViewPart(Optional = true)] private Renderer? _transparentBushKorch2 = null;
    [ViewPart(Optional = true)] private BatchedParticleSystem? _explosionFxPrefab = null;
    [ViewPart(Optional = true)] private bool _useSmoothness = true;

    private MaterialPropertyBlock? _propertyBlock;
    private Routine? _fadeCor;

    /// <summary>The effect template for a blown-away bush.</summary>
    public BatchedParticleSystem? ExplosionFx => _explosionFxPrefab;

    /// <summary>True while the bush shows its solid look or fades towards it.</summary>
    public bool IsEnabled { get; private set; } = true;

    /// <summary>
    /// True after <see cref="Explode"/>, false after <see cref="Rebuild"/>; named apart from the component's own
    /// destroyed flag, which says whether the scene object still exists.
    /// </summary>
    public bool IsExploded { get; private set; }

    /// <summary>True while a fade runs.</summary>
    public bool IsFading => _fadeCor is not null;

    /// <summary>Turns the solid look on (true) or the see-through look on (false); the same look again does nothing.</summary>
    public void Fade(bool isEnabled)
    {
        if (isEnabled == IsEnabled)
        {
            return;
        }

        GameObjectExtension.StopRoutine(this, ref _fadeCor);
        IsEnabled = isEnabled;
        var routine = StartRoutine(isEnabled ? UnFadeCor() : FadeCor());

        // A fade that ends in its first step has already cleared the handle.
        _fadeCor = routine.IsRunning ? routine : null;
    }

    /// <summary>Plays the blown-away clip.</summary>
    public void Explode()
    {
        PlayClip(GrassDisappearAnimName, null);
        IsExploded = true;
    }

    /// <summary>Plays the grow-back clip.</summary>
    public void Rebuild()
    {
        PlayClip(GrassAppearAnimName, null);
        IsExploded = false;
    }

    /// <summary>Plays a clip of the bush's animation and switches the animation off again after the clip's length.</summary>
    public void PlayClip(string clipName, Action? callback)
    {
        if (_animation?[clipName] is not { } state)
        {
            Runtime.Log.LogException(new InvalidOperationException(GetType().Name + " not found animation " + clipName));
            return;
        }

        var animation = _animation;
        animation.Enabled = true;
        animation.Play(clipName);
        this.InvokeWithDelay(state.Length, () =>
        {
            animation.Enabled = false;
            callback?.Invoke();
        });
    }

    /// <inheritdoc />
    protected override void Start()
    {
        IsEnabled = true;
        IsExploded = false;
        _propertyBlock = new MaterialPropertyBlock();
    }

    private IEnumerator FadeCor()
    {
        SetEnabled(_originalBush1, false);
        SetEnabled(_originalBush2, false);
        if (!_useSmoothness)
        {
            SetEnabled(_transparentBushKorch2, true);
            SetEnabled(_transparentBushKorch1, true);
            _fadeCor = null;
            yield break;
        }

        SetEnabled(_transparentBush, true);
        var fade = SmoothFadeCor(AlphaFull, AlphaTransparent);
        while (fade.MoveNext())
        {
            yield return fade.Current;
        }

        _fadeCor = null;
    }

    private IEnumerator UnFadeCor()
    {
        if (!_useSmoothness)
        {
            SetEnabled(_transparentBushKorch2, false);
            SetEnabled(_transparentBushKorch1, false);
            SetEnabled(_originalBush1, true);
            SetEnabled(_originalBush2, true);
            _fadeCor = null;
            yield break;
        }

        var fade = SmoothFadeCor(AlphaTransparent, AlphaFull);
        while (fade.MoveNext())
        {
            yield return fade.Current;
        }

        SetEnabled(_transparentBush, false);
        SetEnabled(_originalBush1, true);
        SetEnabled(_originalBush2, true);
        _fadeCor = null;
    }

    // One step a frame; the end value itself is never written, as the fade stops once t reaches 1.
    private IEnumerator SmoothFadeCor(float from, float to)
    {
        var block = _propertyBlock ??= new MaterialPropertyBlock();
        for (var t = 0f; t < 1f; t += Runtime.Time.DeltaTime / FadeTime)
        {
            if (_transparentBush is { } bush)
            {
                bush.GetPropertyBlock(block);
                block.SetFloat(TransparencyId, from + (Math.Clamp(t, 0f, 1f) * (to - from)));
                bush.SetPropertyBlock(block);
            }

            yield return null;
        }
    }

    private static void SetEnabled(Renderer? renderer, bool enabled)
    {
        if (renderer is not null)
        {
            renderer.Enabled = enabled;
        }
    }
}
