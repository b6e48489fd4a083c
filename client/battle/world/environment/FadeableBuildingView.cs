using Kestrin.Client.Core.Extensions;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Environment;

/// <summary>
/// A building whose roof clips away and whose walls open a see-through hole while the local character is inside:
/// the renderers under its "Walls" and "Roof" roots with the materials they were authored with.
/// </summary>
public sealed partial class FadeableBuildingView : Behaviour
{
    [ViewPart(Optional = true)] private Transform? _wallsRoot = null;
    [ViewPart(Optional = true)] private Transform? _roofRoot = null;
    private RendererData[] _wallsRenderers = [];
    private RendererData[] _roofRenderers = [];
    private Routine? _coroutine;
    private Routine? _toggleRoofCoroutine;

    /// <summary>The wall renderers with their authored materials.</summary>
    public IReadOnlyList<RendererData> WallsRenderers => _wallsRenderers;

    /// <summary>The roof renderers with their authored materials.</summary>
    public IReadOnlyList<RendererData> RoofRenderers => _roofRenderers;

    /// <summary>The world box the wall renderers fill (each wall a unit cube scaled by its local scale).</summary>
    public (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) WallBounds()
    {
        var min = new System.Numerics.Vector3(float.MaxValue);
        var max = new System.Numerics.Vector3(float.MinValue);
        foreach (var data in _wallsRenderers)
        {
            var half = data.Renderer.Transform.LocalScale / 2;
            min = System.Numerics.Vector3.Min(min, data.Renderer.Transform.Position - half);
            max = System.Numerics.Vector3.Max(max, data.Renderer.Transform.Position + half);
        }

        return (min, max);
    }

    /// <summary>True while the roof body shows.</summary>
    public bool IsRoofShown { get; private set; } = true;

    /// <summary>Collects the renderers under both roots anew.</summary>
    public void CollectData()
    {
        _wallsRenderers = CollectData(_wallsRoot);
        _roofRenderers = CollectData(_roofRoot);
    }

    /// <summary>Every renderer of an active object under <paramref name="sourceTransform"/> (itself included), particles left out.</summary>
    public static RendererData[] CollectData(Transform? sourceTransform)
    {
        if (sourceTransform is null)
        {
            return [];
        }

        var found = new List<RendererData>();
        foreach (var renderer in sourceTransform.SceneObject.GetComponentsInChildren<Renderer>(false))
        {
            if (renderer is not ParticleSystem)
            {
                found.Add(new RendererData(renderer, renderer.SharedMaterial));
            }
        }

        return [.. found];
    }

    /// <summary>The walls get their authored materials back.</summary>
    public void ResetWallMaterial()
    {
        foreach (var data in _wallsRenderers)
        {
            data.Renderer.SharedMaterial = data.DefaultMaterial;
        }
    }

    /// <summary>The roof gets its authored materials back now (a pending delayed reset is dropped).</summary>
    public void ResetRoofMaterial()
    {
        StopRoutine(_coroutine);
        _coroutine = null;
        foreach (var data in _roofRenderers)
        {
            data.Renderer.SharedMaterial = data.DefaultMaterial;
        }
    }

    /// <summary>The roof gets its authored materials back after <paramref name="delay"/> seconds.</summary>
    public void ResetRoofMaterial(float delay)
    {
        StopRoutine(_coroutine);
        _coroutine = SceneObject.ActiveInHierarchy ? this.InvokeWithDelay(delay, ResetRoofMaterial) : null;
    }

    /// <summary>
    /// Shows the roof body (true) or hides it (false); a pending delayed toggle is dropped. The engine draws no
    /// shadow of a hidden renderer, so a clipped roof throws none.
    /// </summary>
    public void ToggleRoof(bool isActive)
    {
        StopRoutine(_toggleRoofCoroutine);
        _toggleRoofCoroutine = null;
        foreach (var data in _roofRenderers)
        {
            data.Renderer.Enabled = isActive;
        }

        IsRoofShown = isActive;
    }

    /// <summary>Shows or hides the roof body after <paramref name="delay"/> seconds.</summary>
    public void ToggleRoof(bool isActive, float delay)
    {
        StopRoutine(_toggleRoofCoroutine);
        _toggleRoofCoroutine = SceneObject.ActiveInHierarchy ? this.InvokeWithDelay(delay, () => ToggleRoof(isActive)) : null;
    }

    /// <inheritdoc />
    protected override void Awake() => CollectData();
}
