using Kestrin.Engine.SceneGraph;
using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Battle.World.Interaction;

/// <summary>
/// The base of every view the local character can use (loot boxes, drops, airdrop crates, doors): an anchor for the
/// action button and a highlight through the "_HighlightEnable" property of its renderers' own material copies.
/// </summary>
public partial class InteractableObject : PooledBehaviour, IInteractableObject
{
    /// <summary>The highlight's shader property.</summary>
    public static readonly int HighlightEnableId = ShaderProperty.ToId("_HighlightEnable");

    [ViewPart(Optional = true)] private Vector3 _offset = Vector3.Zero;
    [ViewPart(Optional = true)] private Renderer[]? _highlightRenderers = null;
    private Material?[]? _sharedMaterials;
    private bool _isHighlighted;

    /// <summary>The world point the action button is anchored to: the object's position plus the offset, unrotated.</summary>
    public virtual Vector3 TargetPoint => Transform.Position + _offset;

    /// <summary>True while the renderers show their highlighted copies.</summary>
    public bool IsHighlighted => _isHighlighted;

    /// <summary>
    /// On: every highlight renderer's own material copy (made once, then reused) gets "_HighlightEnable" 1 where its
    /// shader has the property. Off: the renderers get back the shared materials they had when first woken.
    /// </summary>
    public void SetHighlight(bool isEnabled)
    {
        if (_highlightRenderers is not { } renderers || _sharedMaterials is not { } shared)
        {
            return;
        }

        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (renderer is null)
            {
                continue;
            }

            if (!isEnabled)
            {
                renderer.SharedMaterial = shared[i];
                continue;
            }

            if (renderer.SharedMaterial is null)
            {
                continue;
            }

            var own = renderer.Material;
            if (own.HasProperty(HighlightEnableId))
            {
                own.SetFloat(HighlightEnableId, 1f);
            }
        }

        _isHighlighted = isEnabled;
    }

    /// <inheritdoc />
    public override void SpawnFromPool()
    {
        base.SpawnFromPool();
        SetHighlight(false);
    }

    /// <inheritdoc />
    public override void BeforeReturnToPool()
    {
        base.BeforeReturnToPool();
        SetHighlight(false);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        OnFirstActivation();
    }

    /// <summary>Captures the renderers' shared materials; a derived view adds its own first look after it.</summary>
    protected virtual void OnFirstActivation()
    {
        if (_highlightRenderers is { } renderers)
        {
            _sharedMaterials = new Material?[renderers.Length];
            for (var i = 0; i < renderers.Length; i++)
            {
                _sharedMaterials[i] = renderers[i]?.SharedMaterial;
            }
        }
    }
}
