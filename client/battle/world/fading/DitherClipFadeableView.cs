using Kestrin.Client.Battle.World.Components;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Fading;

/// <summary>Hides a model by a dither-clip dissolve: "_Dissolve" 0 is solid, <see cref="MaxAlpha"/> is gone.</summary>
public sealed class DitherClipFadeableView : AnimatedFadeableView
{
    public const float DissolvedValue = 0.45f;

    private readonly MaterialPropertyBlock _block = new();

    // What the fade shows now: a renderer joining the list takes it, since a block keeps its values across pooling
    // and dressing where a fresh shared material would not.
    private float _dissolve;
    private float _emission;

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

    /// <summary>Sets a float on every current renderer whose drawn material's shader reads it.</summary>
    public void SetFloatForMaterials(int propertyId, float value)
    {
        if (propertyId == MaterialProperties.Dissolve)
        {
            _dissolve = value;
        }
        else if (propertyId == MaterialProperties.EmissionStrength)
        {
            _emission = value;
        }

        // Written through each renderer's property block, not material copies: dressing a pooled body assigns its
        // shared materials again, and copies would then be made anew on the next fade frame.
        var renderers = GetRenderers();
        for (var i = 0; i < renderers.Count; i++)
        {
            Write(renderers[i], _block, propertyId, value);
        }
    }

    /// <summary>Collects the renderers and shows the fade's current dissolve and emission on each of them.</summary>
    /// <remarks>
    /// A renderer that was out of the list (hair under a helmet, a helmet or gun another body wore) still holds the
    /// values of the last fade that covered it; without this a solid model would show that part dissolved.
    /// </remarks>
    public override void CollectData()
    {
        base.CollectData();
        var renderers = GetRenderers();
        for (var i = 0; i < renderers.Count; i++)
        {
            Write(renderers[i], _block, MaterialProperties.Dissolve, _dissolve);
            Write(renderers[i], _block, MaterialProperties.EmissionStrength, _emission);
        }
    }

    /// <summary>
    /// Gives every renderer below <paramref name="root"/>, hidden ones too, the property block a fade writes into, holding
    /// the value its material already draws. A pooled item built this way fades without garbage the first time a model
    /// picks it up.
    /// </summary>
    public static void PrepareRenderers(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var block = new MaterialPropertyBlock();
        VisitRenderers(root.Transform, block, Prepare);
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
        _dissolve = 0;
        _emission = 0;

        // Hidden parts too: hair under the last wearer's helmet is left out of the list, and shows when redressed.
        VisitRenderers(Transform, _block, Solidify);
        CollectData();
        ForceToggleVisual(true, null);
        ToggleShadow(true);
    }

    private static void Write(Renderer renderer, MaterialPropertyBlock block, int propertyId, float value)
    {
        if (renderer.SharedMaterial is { } material && !MaterialProperties.Has(material, propertyId))
        {
            return;
        }

        renderer.GetPropertyBlock(block);
        block.SetFloat(propertyId, value);
        renderer.SetPropertyBlock(block);
    }

    private static void Solidify(Renderer renderer, MaterialPropertyBlock block)
    {
        Write(renderer, block, MaterialProperties.Dissolve, 0);
        Write(renderer, block, MaterialProperties.EmissionStrength, 0);
    }

    private static void Prepare(Renderer renderer, MaterialPropertyBlock block)
    {
        renderer.GetPropertyBlock(block);
        if (block.IsEmpty)
        {
            block.SetFloat(MaterialProperties.Dissolve, renderer.SharedMaterial?.GetFloat(MaterialProperties.Dissolve) ?? 0);
            renderer.SetPropertyBlock(block);
        }
    }

    // Every renderer below the transform, hidden ones too, particles left out; the visits are static methods, so the
    // walk makes no delegate per call.
    private static void VisitRenderers(Transform transform, MaterialPropertyBlock block, Action<Renderer, MaterialPropertyBlock> visit)
    {
        var components = transform.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer renderer and not ParticleSystem)
            {
                visit(renderer, block);
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            VisitRenderers(transform.GetChild(i), block, visit);
        }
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
