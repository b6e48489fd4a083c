using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.LevelArt;

/// <summary>On start, draws every renderer of the active objects of the loaded scenes with one replacement material.</summary>
public sealed class MaterialChanger : Behaviour
{
    /// <summary>The material every renderer gets.</summary>
    public Material? ReplacementMaterial { get; set; }

    /// <inheritdoc />
    protected override void Start()
    {
        if (ReplacementMaterial is null)
        {
            Runtime.Log.LogError("Please assign a replacement material in the inspector.");
            return;
        }

        foreach (var renderer in Runtime.FindObjectsOfType<Renderer>(includeInactive: false))
        {
            // Shared, so a view that later tints its own copy does not tint every other renderer too.
            renderer.SharedMaterial = ReplacementMaterial;
        }
    }
}
