using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Battle.World.Environment;

/// <summary>
/// Keeps the local character in sight around buildings: while it is inside one, the roof clips away and the walls
/// take dynamic copies of their materials; while a wall stands between camera and character (three rays, at the
/// feet, +1 m and +2 m), those copies open a see-through hole around it. A wall the rays meet outside the buildings
/// the character is in wears its copy while it covers, so it opens the hole too. All shader work goes to a few copies
/// made once per source material name.
/// </summary>
public sealed partial class FadeableEnvironmentController : IInitializable, ITickable, IDisposable
{
    /// <summary>Roof visibility, 1 shown to 0 clipped away.</summary>
    public static readonly int ShaderClip = ShaderProperty.ToId("_Clip");

    /// <summary>0 while the hole is in use, 1 otherwise.</summary>
    public static readonly int ShaderRaycastPlayer = ShaderProperty.ToId("_RaycastPlayer");

    /// <summary>Radius of the see-through hole in world units.</summary>
    public static readonly int ShaderRadius = ShaderProperty.ToId("_PlayerPositionDistanceRadius");

    /// <summary>The local character's position (w = 0), or the empty vector.</summary>
    public static readonly int ShaderPlayerPosition = ShaderProperty.ToId("_PlayerPosition");

    /// <summary>Speed of the roof clip value per second.</summary>
    public const float RoofSpeed = 7f;

    private const string DynamicSuffix = "_dynamic";
    private const int DefaultLayerMask = 1;
    private const int RaycastHitCount = 30;

    private static readonly Vector4 EmptyVector = new(0, 0, 0, -1);

    private readonly GameCamera _gameCamera;
    private readonly EngineRuntime _engine;
    private readonly MaterialData _defaultMaterialData = new();
    private readonly Dictionary<SceneObject, FadeableBuildingView> _buildingsData = [];
    private readonly Dictionary<object, Dictionary<SceneObject, int>> _enterCounters = [];
    private readonly HashSet<object> _enemyBuildingCharacters = [];
    private readonly Dictionary<Material, MaterialData> _materialsData = [];
    private readonly Dictionary<string, Material> _triggerMaterials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> _dynamicWallTriggerMaterials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Material> _dynamicRoofMaterials = new(StringComparer.Ordinal);
    private readonly RaycastHit[] _raycastHitsBuffer = new RaycastHit[RaycastHitCount];
    private float _targetRoofClip = 1f;

    /// <summary>The controller without character views (tests feed its contacts and the local position).</summary>
    internal FadeableEnvironmentController(GameCamera gameCamera, EngineRuntime engine)
    {
        _gameCamera = gameCamera ?? throw new ArgumentNullException(nameof(gameCamera));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>0 while the local character is inside a building, 1 otherwise.</summary>
    public float TargetRoofClip => _targetRoofClip;

    /// <summary>The one target record of every dynamic wall material.</summary>
    public MaterialData DefaultMaterialData => _defaultMaterialData;

    /// <summary>The dynamic wall materials.</summary>
    public IEnumerable<Material> DynamicWallMaterials => _dynamicWallTriggerMaterials.Values;

    /// <summary>The dynamic roof materials.</summary>
    public IEnumerable<Material> DynamicRoofMaterials => _dynamicRoofMaterials.Values;

    /// <summary>The local character's world position, while it has a view; none otherwise.</summary>
    internal Func<Vector3?> LocalPlayerPosition { get; set; } = () => null;

    /// <inheritdoc />
    public void Initialize()
    {
        SubscribeCharacters();
        Reset();
    }

    /// <inheritdoc />
    public void Tick() => Refresh(_engine.Time.DeltaTime);

    /// <inheritdoc />
    public void Dispose()
    {
        UnsubscribeCharacters();
        Reset();
        RestoreAllCoveringWalls();

        // The copies end with the battle: every building shows its own materials again and nothing keeps a copy.
        foreach (var building in _buildingsData.Values)
        {
            if (!building.IsDestroyed)
            {
                building.ToggleRoof(true);
                building.ResetRoofMaterial();
                building.ResetWallMaterial();
            }
        }

        _materialsData.Clear();
        _triggerMaterials.Clear();
        _dynamicWallTriggerMaterials.Clear();
        _dynamicRoofMaterials.Clear();
        _buildingsData.Clear();
        _enterCounters.Clear();
        _enemyBuildingCharacters.Clear();
    }

    /// <summary>Puts the dynamic wall materials back to their neutral values and the targets to rest.</summary>
    public void Reset()
    {
        foreach (var material in _materialsData.Keys)
        {
            material.SetFloat(ShaderClip, 1);
            material.SetFloat(ShaderRadius, 0);
            material.SetFloat(ShaderRaycastPlayer, 1);
            material.SetVector(ShaderPlayerPosition, EmptyVector);
        }

        _targetRoofClip = 1;
        ResetAllTargets();
    }

    /// <summary>
    /// Moves a float property of <paramref name="material"/> towards <paramref name="targetDistance"/> at
    /// <paramref name="speed"/> per second; once within 0.01 of it, calls <paramref name="callback"/> every frame.
    /// </summary>
    public void RefreshLerp(Material material, float speed, float targetDistance, int propertyId, Action<Material>? callback, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(material);
        var value = material.GetFloat(propertyId);
        if (MathF.Abs(value - targetDistance) > 0.01f)
        {
            var step = deltaTime * speed;
            material.SetFloat(propertyId, MathF.Abs(targetDistance - value) <= step ? targetDistance : value + (MathF.Sign(targetDistance - value) * step));
        }
        else
        {
            callback?.Invoke(material);
        }
    }

    /// <summary>One contact of a character's collider with a collider group began or ended.</summary>
    internal void OnContact(object character, bool isLocal, SceneObject group, bool isEnter)
    {
        if (!TryGetBuilding(group, out var building))
        {
            return;
        }

        var count = RefreshEnterCount(character, group, isEnter);
        if (isEnter && count == 1)
        {
            if (isLocal)
            {
                FadeView(building, true);
            }
            else
            {
                _enemyBuildingCharacters.Add(character);
            }
        }
        else if (!isEnter && count == 0)
        {
            if (isLocal)
            {
                FadeView(building, false);
            }
            else
            {
                _enemyBuildingCharacters.Remove(character);
            }
        }
    }

    /// <summary>The open contacts of <paramref name="character"/> with <paramref name="group"/>.</summary>
    internal int EnterCount(object character, SceneObject group) =>
        _enterCounters.TryGetValue(character, out var groups) && groups.TryGetValue(group, out var count) ? count : 0;

    /// <summary>The local character's view went: every building it touched is left as on exit.</summary>
    internal void OnLocalPlayerGone()
    {
        foreach (var building in _buildingsData.Values)
        {
            FadeView(building, false);
        }
    }

    /// <summary>One frame: the hole and the roof clip move, and the rays look for walls in the way.</summary>
    internal void Refresh(float deltaTime)
    {
        foreach (var (material, data) in _materialsData)
        {
            var current = material.GetFloat(ShaderRadius);
            RefreshLerp(material, data.GetNonConstantSpeed(current), data.TargetRadius, ShaderRadius, data.IsPlayerCovered ? SetCovered : SetUncovered, deltaTime);
        }

        foreach (var material in _dynamicRoofMaterials.Values)
        {
            RefreshLerp(material, RoofSpeed, _targetRoofClip, ShaderClip, null, deltaTime);
        }

        if (LocalPlayerPosition() is { } position)
        {
            SetVector(ShaderPlayerPosition, new Vector4(position, 0));
            RefreshPlayerVisibility(position);
        }
        else
        {
            SetVector(ShaderPlayerPosition, EmptyVector);
            SetPlayerVisibilityTarget(_dynamicWallTriggerMaterials, false);
            SetPlayerVisibilityTarget(_triggerMaterials, false);
            BeginCoverRays();
            EndCoverRays();
        }
    }

    private static void SetCovered(Material material) => material.SetFloat(ShaderRaycastPlayer, 0);

    private static void SetUncovered(Material material) => material.SetFloat(ShaderRaycastPlayer, 1);

    private static float ClipOf(Material? material) => material?.GetFloat(ShaderClip) ?? 1f;

    private bool TryGetBuilding(SceneObject group, out FadeableBuildingView building)
    {
        if (_buildingsData.TryGetValue(group, out building!))
        {
            return true;
        }

        if (group.GetComponent<FadeableBuildingView>() is not { } found)
        {
            return false;
        }

        _buildingsData[group] = building = found;
        return true;
    }

    private int RefreshEnterCount(object character, SceneObject group, bool isEnter)
    {
        if (!_enterCounters.TryGetValue(character, out var groups))
        {
            _enterCounters[character] = groups = [];
        }

        var count = groups.GetValueOrDefault(group);
        count = isEnter ? count + 1 : Math.Max(0, count - 1);
        groups[group] = count;
        return count;
    }

    private void FadeView(FadeableBuildingView view, bool isEnter)
    {
        if (isEnter)
        {
            _targetRoofClip = 0;
            view.ToggleRoof(false, GetRoofSwitchDelay(view));
            ReleaseCoveringWalls(view);
            SetDynamicWallMaterial(view);
            SetDynamicRoofMaterial(view);
        }
        else
        {
            _targetRoofClip = 1;
            view.ToggleRoof(true);
            SetStaticRoofMaterial(view);
            SetStaticWallMaterial(view);
        }
    }

    private float GetRoofSwitchDelay(FadeableBuildingView view) =>
        view.RoofRenderers.Count == 0 ? 0 : MathF.Abs(_targetRoofClip - ClipOf(view.RoofRenderers[0].Renderer.SharedMaterial)) / RoofSpeed;

    private void SetDynamicWallMaterial(FadeableBuildingView view)
    {
        foreach (var data in view.WallsRenderers)
        {
            if (data.DefaultMaterial is not { } source)
            {
                continue;
            }

            if (DynamicWallMaterial(source) is { } dynamic)
            {
                dynamic.SetFloat(ShaderRadius, source.GetFloat(ShaderRadius));
                data.Renderer.SharedMaterial = dynamic;
            }
        }
    }

    // The copy of a wall's material, made once per name; none when the name is a roof's.
    private Material? DynamicWallMaterial(Material source)
    {
        var name = source.Name;
        if (!_triggerMaterials.ContainsKey(name))
        {
            _triggerMaterials[name] = source;
            var copy = new Material(source) { Name = name + DynamicSuffix };
            _dynamicWallTriggerMaterials[name + DynamicSuffix] = copy;
            _materialsData[copy] = _defaultMaterialData;
        }

        return _dynamicWallTriggerMaterials.GetValueOrDefault(name + DynamicSuffix);
    }

    private void SetDynamicRoofMaterial(FadeableBuildingView view)
    {
        foreach (var data in view.RoofRenderers)
        {
            if (data.DefaultMaterial is not { } source)
            {
                continue;
            }

            var name = source.Name;
            if (!_triggerMaterials.ContainsKey(name))
            {
                _triggerMaterials[name] = source;
                var copy = new Material(source) { Name = name + DynamicSuffix };
                _triggerMaterials[name + DynamicSuffix] = copy;
                _dynamicRoofMaterials[name + DynamicSuffix] = copy;
            }

            if (_dynamicRoofMaterials.TryGetValue(name + DynamicSuffix, out var dynamic))
            {
                dynamic.SetFloat(ShaderRadius, source.GetFloat(ShaderRadius));
                data.Renderer.SharedMaterial = dynamic;
            }
        }
    }

    private void SetStaticRoofMaterial(FadeableBuildingView view)
    {
        foreach (var data in view.RoofRenderers)
        {
            if (data.DefaultMaterial is { } source && _triggerMaterials.ContainsKey(source.Name) && _triggerMaterials.TryGetValue(source.Name + DynamicSuffix, out var dynamic))
            {
                source.SetFloat(ShaderRadius, dynamic.GetFloat(ShaderRadius));
            }
        }

        view.ResetRoofMaterial(GetRoofSwitchDelay(view));
    }

    private void SetStaticWallMaterial(FadeableBuildingView view)
    {
        foreach (var data in view.WallsRenderers)
        {
            if (data.DefaultMaterial is { } source && _triggerMaterials.ContainsKey(source.Name) && _dynamicWallTriggerMaterials.TryGetValue(source.Name + DynamicSuffix, out var dynamic))
            {
                source.SetFloat(ShaderRadius, dynamic.GetFloat(ShaderRadius));
            }
        }

        view.ResetWallMaterial();
    }

    private void RefreshPlayerVisibility(Vector3 playerPosition)
    {
        var camera = _gameCamera.ShakeTransform.Position;
        var hasWallHit = false;
        var hasRoofHit = false;
        BeginCoverRays();
        DetectHits(playerPosition, camera, ref hasWallHit, ref hasRoofHit);
        DetectHits(playerPosition + Vector3.UnitY, camera, ref hasWallHit, ref hasRoofHit);
        DetectHits(playerPosition + (2 * Vector3.UnitY), camera, ref hasWallHit, ref hasRoofHit);
        EndCoverRays();
        if (hasWallHit)
        {
            SetPlayerVisibilityTarget(_dynamicWallTriggerMaterials, true);
            SetPlayerVisibilityTarget(_triggerMaterials, true);
        }
        else
        {
            SetPlayerVisibilityTarget(_dynamicWallTriggerMaterials, false);
            SetPlayerVisibilityTarget(_triggerMaterials, hasRoofHit);
        }
    }

    private void DetectHits(Vector3 target, Vector3 cameraPosition, ref bool hasWallHit, ref bool hasRoofHit)
    {
        var offset = target - cameraPosition;
        var distance = offset.Length();
        var direction = distance > 0.00001f ? offset / distance : Vector3.Zero;
        var count = _engine.Physics.RaycastNonAlloc(new Ray(cameraPosition, direction), _raycastHitsBuffer, distance, DefaultLayerMask);
        for (var i = 0; i < count; i++)
        {
            var item = _raycastHitsBuffer[i].Collider.SceneObject;
            if (item.CompareTag("Wall"))
            {
                hasWallHit = true;
                MarkCovering(item);
            }
            else if (item.CompareTag("Roof"))
            {
                hasRoofHit = true;
            }
        }
    }

    private void SetPlayerVisibilityTarget(Dictionary<string, Material> materials, bool isPlayerCovered)
    {
        SetAllTargets(materials, isPlayerCovered);
        if (isPlayerCovered)
        {
            foreach (var material in _materialsData.Keys)
            {
                material.SetFloat(ShaderRaycastPlayer, 0);
            }
        }
    }

    private void SetAllTargets(Dictionary<string, Material> materials, bool isPlayerCovered)
    {
        foreach (var material in materials.Values)
        {
            if (_materialsData.TryGetValue(material, out var data))
            {
                data.IsPlayerCovered = isPlayerCovered;
                data.TargetRadius = isPlayerCovered ? data.MaxRadius : 0;
            }
        }
    }

    private void ResetAllTargets()
    {
        foreach (var data in _materialsData.Values)
        {
            data.IsPlayerCovered = false;
            data.TargetRadius = 0;
        }
    }

    private void SetVector(int id, Vector4 value)
    {
        foreach (var material in _materialsData.Keys)
        {
            material.SetVector(id, value);
        }
    }
}
