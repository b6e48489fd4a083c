using Kestrin.Client.Battle.World.Components;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Fading;

/// <summary>
/// Fades a model or scene object in and out as it leaves and enters view. The flavours differ in how they hide it;
/// the last request always wins.
/// </summary>
public abstract partial class FadeableView : Behaviour, IDataCollectable
{
    /// <summary>After this long without the visuals agreeing with the wanted visibility, the visibility is applied again.</summary>
    public const float RepairDelay = 1f;

    [ViewPart(Optional = true)] private float _animationDuration = 1f;
    [ViewPart(Optional = true)] private Transform? _sourceTransform = null;
    [ViewPart(Optional = true)] private Transform? _ignoreBakeParent = null;
    [ViewPart(Optional = true)] private Decal? _shadowDecalProjector = null;
    private readonly List<Renderer> _otherRenderers = [];
    private float _toggleStartTime = -1f;
    private bool _isVisible = true;
    private bool _isInitialized;

    /// <summary>Whether the first collected renderer is on; false with none.</summary>
    public bool IsRendererVisualized
    {
        get
        {
            DropMissing();
            return _otherRenderers.Count > 0 && _otherRenderers[0].Enabled;
        }
    }

    public bool IsVisible
    {
        get => _isVisible;
        protected set => _isVisible = value;
    }

    public float AnimationDuration
    {
        get => _animationDuration;
        set => _animationDuration = value;
    }

    protected bool IsInitialized
    {
        get => _isInitialized;
        set => _isInitialized = value;
    }

    /// <summary>The renderers that fade, in collection order.</summary>
    protected List<Renderer> OtherRenderers => _otherRenderers;

    /// <summary>Fades toward <paramref name="isVisible"/> when it changes; otherwise repairs visuals that disagree for over a second.</summary>
    public void ToggleVisual(bool isVisible, bool isActive, Action? onVisualChanged)
    {
        if (isVisible != _isVisible)
        {
            _isVisible = isVisible;
            _toggleStartTime = (float)Runtime.Time.Time;
            if (isVisible)
            {
                FadeIn(onVisualChanged);
            }
            else
            {
                FadeOut(onVisualChanged);
            }
        }
        else if (_toggleStartTime > 0 && onVisualChanged is not null && isVisible != isActive && Runtime.Time.Time - _toggleStartTime > RepairDelay)
        {
            onVisualChanged();
        }
    }

    /// <summary>Collects every renderer below the root (particles and the ignored branch left out).</summary>
    public virtual void CollectData()
    {
        _otherRenderers.Clear();
        var root = _sourceTransform ?? Transform;
        Collect(root);
    }

    /// <summary>
    /// Makes room for every renderer below the root now, hidden ones too, and <paramref name="more"/> besides, so a
    /// model that later wears or holds more is collected without its list growing in that frame.
    /// </summary>
    public void ReserveRenderers(int more) => _otherRenderers.EnsureCapacity(CountRenderers(_sourceTransform ?? Transform) + more);

    /// <summary>The collected renderers, dropping destroyed ones as it passes them.</summary>
    public IReadOnlyList<Renderer> GetRenderers()
    {
        DropMissing();
        return _otherRenderers;
    }

    /// <summary>Makes every renderer own its materials, once, so fades never write into materials other objects share.</summary>
    public void CreateTempMaterials()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        foreach (var renderer in GetRenderers())
        {
            _ = renderer.Materials;
        }
    }

    public Material? GetFirstBlock()
    {
        CreateTempMaterials();
        return _otherRenderers.Count > 0 ? _otherRenderers[0].Materials[0] : null;
    }

    public void ToggleShadow(bool enabled)
    {
        if (_shadowDecalProjector is { } shadow)
        {
            shadow.Enabled = enabled;
        }
    }

    public abstract void ForceToggleVisual(bool isVisible, Action? callback);

    public abstract void FadeOut(Action? onVisualChanged);

    public abstract void FadeIn(Action? onVisualChanged);

    private void DropMissing()
    {
        for (var i = _otherRenderers.Count - 1; i >= 0; i--)
        {
            if (_otherRenderers[i].IsDestroyed)
            {
                _otherRenderers.RemoveAt(i);
            }
        }
    }

    private static int CountRenderers(Transform transform)
    {
        var count = 0;
        var components = transform.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            count += components[i] is Renderer and not ParticleSystem ? 1 : 0;
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += CountRenderers(transform.GetChild(i));
        }

        return count;
    }

    private void Collect(Transform transform)
    {
        if (_ignoreBakeParent is not null && transform == _ignoreBakeParent)
        {
            return;
        }

        if (!transform.SceneObject.ActiveSelf)
        {
            return;
        }

        // By index: an enumerator over the read-only list would be boxed for every node of the rig.
        var components = transform.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer renderer and not ParticleSystem)
            {
                _otherRenderers.Add(renderer);
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i));
        }
    }
}
