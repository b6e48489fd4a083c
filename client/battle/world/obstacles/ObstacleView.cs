using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;
using Kestrin.Client.Core.Pools;

namespace Kestrin.Client.Battle.World.Obstacles;

/// <summary>
/// A destructible obstacle of the map: its intact and wrecked objects, the chunks it throws and the effect and sound
/// of its break. <see cref="IsExploded"/> tells that the break has been shown.
/// </summary>
public sealed partial class ObstacleView : Behaviour
{
    [ViewPart(Optional = true)] private SceneObject? _mainObject = null;
    [ViewPart(Optional = true)] private SceneObject? _destroyedObject = null;
    [ViewPart(Optional = true)] private DestructiblePrefab? _destructiblePrefab = null;
    [ViewPart(Optional = true)] private PooledBehaviour? _explosionFxPrefab = null;
    [ViewPart(Optional = true)] private SceneObject[] _outlineRenderers = [];
    [ViewPart(Optional = true)] private AudioClip? _destroySound = null;

    /// <summary>True once the break has been shown.</summary>
    public bool IsExploded { get; set; }

    /// <summary>The sound of the break.</summary>
    public AudioClip? DestroySounds => _destroySound;

    /// <summary>The effect played where the obstacle breaks.</summary>
    public PooledBehaviour? ExplosionFx => _explosionFxPrefab;

    /// <summary>The template of the chunks thrown by the break.</summary>
    public DestructiblePrefab? DestructiblePrefab => _destructiblePrefab;

    /// <summary>The outline meshes shown while the obstacle is aimed at.</summary>
    public IReadOnlyList<SceneObject> OutlineRenderers => _outlineRenderers;

    /// <summary>Shows the intact object (true) or the wreck (false), each where set.</summary>
    public void Toggle(bool isActive)
    {
        _mainObject?.SetActive(isActive);
        _destroyedObject?.SetActive(!isActive);
    }

    /// <summary>Shows the wreck and marks the break as shown.</summary>
    public void Explode()
    {
        Toggle(false);
        IsExploded = true;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        IsExploded = false;
        Toggle(true);
    }
}
