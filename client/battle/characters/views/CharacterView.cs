using System.Numerics;
using Kestrin.Client.Battle.Characters.Components;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.World.Fading;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Battle.Characters.Views;

/// <summary>
/// One character as the battle shows it: its entity's view (which follows the interpolated entity), the pooled
/// model under it, an optional bot marker and the per-frame snapshot, turned into model calls each frame.
/// </summary>
public sealed partial class CharacterView
{
    public const string DustPrefabPathFormat = "Dust/Dust_{0}";
    public const string DustDummyPath = "Dust/Dust_Dummy";

    private readonly IAssetService _assetService;
    private Behaviour? _entityView;
    private readonly ICategoryLogger? _logger;
    private readonly Dictionary<string, SceneObject> _dustPrefabs = [];
    private TerrainType _currentTerrainType = TerrainType.None;
    private Vector3 _lastPosition;
    private float _lastDeltaPosition;
    private Action? _show;
    private Action? _hide;

    public CharacterView(IAssetService assetService, CharacterModel model, Behaviour? entityView, CharacterInfo info, CharacterIndicator? indicator, ICategoryLogger? logger = null)
        : this(assetService, model, info, logger)
    {
        _entityView = entityView;
        Indicator = indicator;
        Begin();
    }

    private CharacterView(IAssetService assetService, CharacterModel model, CharacterInfo info, ICategoryLogger? logger)
    {
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
        Model = model ?? throw new ArgumentNullException(nameof(model));
        Info = info ?? throw new ArgumentNullException(nameof(info));
        _logger = logger;
        Model.TriggerEnter -= OnModelTriggerEnter;
        Model.TriggerEnter += OnModelTriggerEnter;
        Model.TriggerExit -= OnModelTriggerExit;
        Model.TriggerExit += OnModelTriggerExit;
        Model.CollisionEnter -= OnModelCollisionEnter;
        Model.CollisionEnter += OnModelCollisionEnter;
        Model.CollisionExit -= OnModelCollisionExit;
        Model.CollisionExit += OnModelCollisionExit;
        FadeableView = Model.SceneObject.GetComponent<FadeableView>();
        (_show, _hide) = (() => ToggleVisual(true), () => ToggleVisual(false));
    }

    /// <summary>
    /// The view a pooled body will show its characters with, made while the battle loads and first shown by
    /// <see cref="Reuse"/>: a character arriving mid-fight in that body makes no view.
    /// </summary>
    public static CharacterView ForBody(IAssetService assetService, CharacterModel model, ICategoryLogger? logger = null) =>
        new(assetService, model, new CharacterInfo(), logger);

    // No empty handler by default: the first subscriber of a view shown mid-fight is stored as it is, not combined.
    public event Action<CharacterView, Collider>? TriggerEnter;

    public event Action<CharacterView, Collider>? TriggerExit;

    public event Action<CharacterView, Collision>? CollisionEnter;

    public event Action<CharacterView, Collision>? CollisionExit;

    public CharacterModel Model { get; }

    public Behaviour? EntityView => _entityView;

    public CharacterInfo Info { get; }

    public CharacterIndicator? Indicator { get; set; }

    public FadeableView? FadeableView { get; }

    public float LastDeltaPosition => _lastDeltaPosition;

    public TerrainType CurrentTerrainType => _currentTerrainType;

    /// <summary>The entity view's position, or the last one seen once it is gone.</summary>
    public Vector3 Position => HasEntityView ? _entityView!.Transform.Position : _lastPosition;

    public Vector2 Forward => HasEntityView ? Ground(_entityView!.Transform.Forward) : Vector2.Zero;

    public Vector2 Right => HasEntityView ? Ground(_entityView!.Transform.Right) : Vector2.Zero;

    /// <summary>360 minus the entity view's yaw, in degrees.</summary>
    public float Rotation => HasEntityView ? 360f - _entityView!.Transform.WorldEulerAngles.Y : 0f;

    private bool HasEntityView => _entityView is not null && !_entityView.IsDestroyed;

    /// <summary>
    /// Shows its model, back from the pool, as the character of <paramref name="entityView"/>: a body keeps one view
    /// for its life, so a character arriving mid-fight makes none. <see cref="Info"/> is filled anew by the caller;
    /// what the view kept of its last character (its place, dust, blink, effects, subscribers) is dropped.
    /// </summary>
    public void Reuse(Behaviour? entityView, CharacterIndicator? indicator)
    {
        _entityView = entityView;
        Indicator = indicator;
        (_currentTerrainType, _lastPosition, _lastDeltaPosition) = (TerrainType.None, default, 0);
        _blinkTime = -1;
        _activeMaterialVfxs.Clear();
        TriggerEnter = null;
        TriggerExit = null;
        CollisionEnter = null;
        CollisionExit = null;
        Begin();
    }

    private void Begin()
    {
        FadeableView?.ForceToggleVisual(true, ShowAction(true));
        if (Info.IsLocal)
        {
            Model.AddCollider();
        }
    }

    /// <summary>Keeps the last place seen and forgets the entity view, which goes on to follow another entity.</summary>
    public void LeaveEntityView()
    {
        if (HasEntityView)
        {
            _lastPosition = _entityView!.Transform.Position;
        }

        _entityView = null;
    }

    public Vector3 TransformPoint(Vector3 point) => HasEntityView ? _entityView!.Transform.TransformPoint(point) : point;

    public Kestrin.Client.Core.Pools.PooledBehaviour? GetDeathVfxPrefab() => Model.DeathVfxPrefab;

    /// <summary>The per-frame step: dust, then (only while the model shows) facing, animation, pose and visibility.</summary>
    public void Update()
    {
        if (!Model.IsDestroyed)
        {
            StepBlink(Model.Runtime.Time.DeltaTime);
        }

        var position = Position;
        _lastDeltaPosition = Vector3.Distance(position, _lastPosition);
        if (_lastDeltaPosition > 0.01f)
        {
            UpdateDust(Info.CurrentTerrain);
        }

        if (Model.IsDestroyed || !Model.IsVisualsEnabled())
        {
            return;
        }

        UpdateModelRoot();
        var local = Model.Transform.InverseTransformDirection(Info.Direction);
        Model.SetAnimatorParameters(Info.MovementSpeed, Info.IsRunning, Info.IsCrouching, local.X, local.Z, Info.IsAiming, Info.AimPosition);
        Model.SetIsInInventory(Info.IsInInventory);
        ToggleVisual(Info.IsVisible || Info.IsLocalTeam);
        if (HasEntityView)
        {
            _lastPosition = _entityView!.Transform.Position;
        }

        Indicator?.SetPosition(Position);
    }

    /// <summary>The cached action that shows or hides the view, so a per-frame fade check allocates nothing.</summary>
    public Action ShowAction(bool isVisible) => isVisible ? _show ??= () => ToggleVisual(true) : _hide ??= () => ToggleVisual(false);

    public void ToggleVisual(bool isActive)
    {
        Model.ToggleRenderers(isActive);
        Indicator?.SetVisual(isActive);
    }

    public void ToggleRenderers(bool isActive) => Model.ToggleRenderers(isActive);

    public void ToggleAnimator(bool isActive) => Model.ToggleAnimator(isActive);

    public void ApplySpeed(float speed) => Model.ApplySpeed(speed);

    public void Shot(Vector3 direction) => Model.OnShot(direction);

    public void MeleeAttack() => Model.MeleeAttack();

    public void Reload(float duration) => Model.Reload(duration);

    public void TakeDamage(Vector3 from) => Model.TakeDamage(Normalized(from - Model.Transform.Position));

    public void Die(bool wasVisible, Vector3 hitDir)
    {
        var yaw = Model.Transform.WorldEulerAngles.Y * MathF.PI / 180f;
        Model.OnDie(wasVisible, hitDir, Position + Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }

    public void Extract() => Model.OnExtract();

    public void Spawn() => Model.OnSpawn();

    public void ChargeDashAttack(float duration)
    {
    }

    /// <summary>A unit vector, or zero for one of length 0.00001 or less.</summary>
    public static Vector3 Normalized(Vector3 value)
    {
        var length = value.Length();
        return length > 0.00001f ? value / length : Vector3.Zero;
    }

    private static Vector2 Ground(Vector3 direction) => new(direction.X, direction.Z);

    private void UpdateModelRoot()
    {
        if (Model.IsControlRotation())
        {
            return;
        }

        if (!Info.IsAiming)
        {
            Model.Transform.LocalRotation = Quaternion.Identity;
            return;
        }

        var toAim = Info.AimPosition - Model.Transform.Position;
        toAim.Y = 0;
        var direction = Normalized(toAim);
        if (direction != Vector3.Zero)
        {
            Model.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
        }
    }

    private void UpdateDust(TerrainType terrainType)
    {
        if (terrainType == _currentTerrainType)
        {
            return;
        }

        if (terrainType != TerrainType.None)
        {
            var template = Dust(string.Format(System.Globalization.CultureInfo.InvariantCulture, DustPrefabPathFormat, terrainType)) ?? Dust(DustDummyPath);
            if (template is null)
            {
                _logger?.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} not found dustPrefab for terrain type {1}", nameof(CharacterView), terrainType));
                return;
            }

            Model.SetupDustParticles(template);
        }

        _currentTerrainType = terrainType;
    }

    private SceneObject? Dust(string path)
    {
        if (_dustPrefabs.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var template = _assetService.Load<SceneObject>(path);
        if (template is not null)
        {
            _dustPrefabs[path] = template;
        }

        return template;
    }

    private void OnModelTriggerEnter(CharacterModel model, Collider other) => TriggerEnter?.Invoke(this, other);

    private void OnModelTriggerExit(CharacterModel model, Collider other) => TriggerExit?.Invoke(this, other);

    private void OnModelCollisionEnter(CharacterModel model, Collision collision) => CollisionEnter?.Invoke(this, collision);

    private void OnModelCollisionExit(CharacterModel model, Collision collision) => CollisionExit?.Invoke(this, collision);
}
