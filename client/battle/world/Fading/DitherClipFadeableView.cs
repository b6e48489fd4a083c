using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Battle.World;

/// <summary>Hides a model by a dither-clip dissolve: "_Dissolve" 0 is solid, <see cref="MaxAlpha"/> is gone.</summary>
public sealed class DitherClipFadeableView : AnimatedFadeableView
{
    public const float DissolvedValue = 0.45f;

    private readonly MaterialPropertyBlock _block = new();
    private readonly List<Renderer> _changed = [];
    private RendererMaterialChanger? _materialChanger;

    /// <inheritdoc />
    public override float MaxAlpha => DissolvedValue;

    /// <inheritdoc />
    public override void ForceToggleVisual(bool isVisible, Action? callback)
    {
        IsVisible = isVisible;
        EnableRenderers(isVisible);

        if (isVisible)
        {
            SetFloatForMaterials(MaterialProperties.Dissolve, 0);
        }
    }

    /// <summary>Sets a float on every material copy of the current renderers whose shader reads it.</summary>
    public void SetFloatForMaterials(int propertyId, float value)
    {
        var renderers = GetRenderers();
        _materialChanger ??= new RendererMaterialChanger([]);

        // Fades write every frame: the records are made again only when the renderers changed.
        if (!SameRenderers(renderers))
        {
            _changed.Clear();
            _changed.AddRange(renderers);
            _materialChanger.RefreshData(_changed);
        }

        _materialChanger.SetFloat(propertyId, value);
    }

    public void SetEmissionColorActive(bool isActive) => SetFloatForMaterials(MaterialProperties.EmissionStrength, isActive ? 1 : 0);

    public void FadeOut(float duration, Action? onVisualChanged)
    {
        StopFade();
        StartFade(DissolvedValue, 0, duration, onVisualChanged);
        ToggleShadow(false);
    }

    public void FadeIn(float duration, Action? onVisualChanged)
    {
        StopFade();
        StartFade(0, DissolvedValue, duration, onVisualChanged);
        ToggleShadow(true);
    }

    /// <summary>Solid, shown, no emission and no fade running: a model that leaves its pool.</summary>
    public void ResetVisual()
    {
        StopFade();
        CollectData();
        ForceToggleVisual(true, null);
        SetEmissionColorActive(false);
        ToggleShadow(true);
    }

    // By index: an enumerator over the read-only list would be boxed on every call.
    private void EnableRenderers(bool isEnabled)
    {
        var renderers = GetRenderers();
        for (var i = 0; i < renderers.Count; i++)
        {
            renderers[i].Enabled = isEnabled;
        }
    }

    private bool SameRenderers(IReadOnlyList<Renderer> renderers)
    {
        if (renderers.Count != _changed.Count)
        {
            return false;
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            if (!ReferenceEquals(renderers[i], _changed[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _materialChanger = new RendererMaterialChanger([.. GetRenderers()]);
    }

    /// <inheritdoc />
    protected override void BeginFade() => EnableRenderers(true);

    /// <inheritdoc />
    protected override void ApplyFade(float from, float to, float progress) =>
        SetFloatForMaterials(MaterialProperties.Dissolve, to + ((from - to) * progress));

    /// <inheritdoc />
    protected override void EndFade(float to, Action? callback)
    {
        if (to < 0.01f)
        {
            EnableRenderers(false);
            callback?.Invoke();
        }
    }

    /// <inheritdoc />
    protected override float GetDynamicDuration(bool isFadeOut)
    {
        var renderers = GetRenderers();
        if (renderers.Count == 0)
        {
            return 0;
        }

        renderers[0].GetPropertyBlock(_block);
        var current = _block.GetFloat(MaterialProperties.Dissolve);
        return AnimationDuration * Math.Abs((isFadeOut ? DissolvedValue : 0) - current);
    }
}
