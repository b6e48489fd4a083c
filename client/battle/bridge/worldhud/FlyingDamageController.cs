using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World.Vision;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.HUD.DamageFeedback;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.Bridge.WorldHUD;

/// <summary>
/// Floating damage numbers over characters that lose health or armour, from a small pool of containers under one
/// root of this battle. A container follows its character until its numbers have played out.
/// </summary>
public sealed class FlyingDamageController : IInitializable, ILateTickable, IDisposable
{
    /// <summary>The container template's path.</summary>
    public const string ContainerPrefabPath = BattleHudPrefabs.DamageContainerPath;

    /// <summary>
    /// Containers made in advance: 24 rather than a handful, because a battle frame allocates nothing and a container
    /// stays with a character it showed health numbers for while that character lives. The pool so holds one per
    /// character hit in view at once: 22 at most in the benchmark's fight of 40 characters all on screen, where 6 made
    /// the first hits of a fight make new containers mid-fight. A fight that hits more at once still makes more.
    /// </summary>
    public const int PrepareContainers = 24;

    /// <summary>The sorting order of the containers' canvas.</summary>
    public const int ContainerSortingOder = 10;

    /// <summary>The name of the containers' root.</summary>
    public const string RootName = "DamageContainer Root";

    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly GameCamera _gameCamera;
    private readonly HudService _hudService;
    private readonly CharacterService _characterService;
    private readonly VisionController _visionController;
    private readonly CharacterViewController _characterViewController;
    private readonly LocalizationService _localizationService;
    private readonly DamageContainer? _containerPrefab;
    private readonly SceneObject _containerRoot;
    private readonly List<DamageContainer> _containers = [];
    private readonly Dictionary<EntityRef, DamageContainer> _data = new(PrepareContainers);

    // Characters whose container goes back once its numbers have played out (checked each late tick, where a
    // routine per hit would allocate).
    private readonly List<EntityRef> _returning = new(PrepareContainers);

    /// <summary>Loads the template and builds the root with the first containers.</summary>
    public FlyingDamageController(
        GameplayEventBridge gameplayEventBridge,
        GameCamera gameCamera,
        HudService hudService,
        CharacterService characterService,
        VisionController visionController,
        CharacterViewController characterViewController,
        IAssetService assetService,
        LocalizationService localizationService)
    {
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _gameCamera = gameCamera ?? throw new ArgumentNullException(nameof(gameCamera));
        _hudService = hudService ?? throw new ArgumentNullException(nameof(hudService));
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _visionController = visionController ?? throw new ArgumentNullException(nameof(visionController));
        _characterViewController = characterViewController ?? throw new ArgumentNullException(nameof(characterViewController));
        ArgumentNullException.ThrowIfNull(assetService);
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _containerPrefab = assetService.Load<DamageContainer>(ContainerPrefabPath);
        _containerRoot = _gameCamera.Runtime.CreateObject(RootName);
        _containerRoot.Transform.LocalScale = Vector3.One;
        if (_containerRoot.Runtime.Layers.NameToLayer("UI") is var uiLayer and >= 0)
        {
            _containerRoot.SetLayerRecursively(uiLayer);
        }
        var rect = _containerRoot.AddRectTransform();
        if (_hudService.HudsRoot is { } hudsRoot)
        {
            _containerRoot.Transform.SetParent(hudsRoot, worldPositionStays: false);
        }

        rect.SetAnchor(AnchorPresets.StretchAll);
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        _containerRoot.AddComponent<Canvas>(c => (c.OverrideSorting, c.SortingOrder) = (true, ContainerSortingOder));
        for (var i = 0; i < PrepareContainers && _containerPrefab is not null; i++)
        {
            var container = InstantiateContainer();
            container.SceneObject.SetActive(false);
            _containers.Add(container);
        }
    }

    /// <summary>Light red: health numbers when the health before the hit was a tenth or less.</summary>
    public static readonly UiColor LowHealthColor = new(0.87f, 0.38f, 0.31f, 1f);

    /// <summary>Health numbers when the health before the hit was above a tenth, up to half.</summary>
    public static readonly UiColor MiddleHealthColor = new(1f, 0.8f, 0.4f, 1f);

    /// <summary>Health numbers when the health before the hit was above half.</summary>
    public static readonly UiColor HighHealthColor = new(1f, 1f, 1f, 1f);

    /// <summary>Armour numbers.</summary>
    public static readonly UiColor ArmorColor = new(0f, 0.74f, 0.82f, 1f);

    /// <summary>Offset of numbers over other characters.</summary>
    public static readonly Vector2 DefaultOffset = new(0, 190);

    /// <summary>Offset of numbers over the local character.</summary>
    public static readonly Vector2 LocalCharacterOffset = new(0, 200);

    /// <summary>The root of this battle's containers.</summary>
    public SceneObject ContainerRoot => _containerRoot;

    /// <summary>Every container made, in order of creation.</summary>
    public IReadOnlyList<DamageContainer> Containers => _containers;

    /// <summary>The container currently assigned to <paramref name="entity"/>, if any.</summary>
    public DamageContainer? AssignedTo(EntityRef entity) => _data.GetValueOrDefault(entity);

    /// <summary>The colour of a health number: by the share of health the character had before the hit.</summary>
    public static UiColor HealthColour(int currentValue, int delta, int maxValue)
    {
        // A maximum of 0 counts as nothing left rather than a division by zero.
        var ratio = maxValue > 0 ? (currentValue - delta) / (float)maxValue : 0f;
        return ratio <= 0.1f ? LowHealthColor : ratio <= 0.5f ? MiddleHealthColor : HighHealthColor;
    }

    /// <inheritdoc />
    public void Initialize()
    {
        _gameplayEventBridge.HealthChanged += GameplayEventBridge_HealthChanged;
        _gameplayEventBridge.ArmorChanged += GameplayEventBridge_ArmorChanged;
        _gameplayEventBridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
    }

    /// <inheritdoc />
    public void LateTick()
    {
        ReturnPlayedOutContainers();
        foreach (var (entity, container) in _data)
        {
            // A container kept by a living character shows nothing once its numbers played out: it is placed again
            // when its next number comes, so only those playing follow their character.
            if (container.SceneObject.ActiveSelf && container.IsAnyPlaying)
            {
                UpdatePosition(entity, container);
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.HealthChanged -= GameplayEventBridge_HealthChanged;
        _gameplayEventBridge.ArmorChanged -= GameplayEventBridge_ArmorChanged;
        _gameplayEventBridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
        foreach (var container in _containers)
        {
            if (!container.SceneObject.IsDestroyed)
            {
                container.SceneObject.Destroy();
            }
        }

        _data.Clear();
        _returning.Clear();

        // The HUD root outlives the battle: its root goes with the battle so that roots do not pile up.
        if (!_containerRoot.IsDestroyed)
        {
            _containerRoot.Destroy();
        }
    }

    private DamageContainer InstantiateContainer() => _gameCamera.Runtime.Instantiate(_containerPrefab!, _containerRoot.Transform);

    private bool TryGetTransform(EntityRef entity, out Transform? transform)
    {
        transform = _characterViewController.GetView(entity)?.EntityView?.Transform;
        return transform is not null;
    }

    private void UpdatePosition(EntityRef entity, DamageContainer container)
    {
        if (TryGetTransform(entity, out var transform))
        {
            _hudService.UpdatePosition(_gameCamera.Camera, transform!.Position, container.RectTransform, container.Offset, -1f, true);
        }
    }

    private bool CanShow(HealthChangeType changeType, Frame? frame, int damage, bool isLocal, Transform transform)
    {
        if (changeType is not (HealthChangeType.Damage or HealthChangeType.CritDamage) || damage == 0 || frame is null)
        {
            return false;
        }

        return isLocal || _visionController.IsVisible(transform.Position);
    }

    private static Vector2 GetOffset(bool isLocal) => isLocal ? LocalCharacterOffset : DefaultOffset;

    private string? GetPostfix(HealthChangeType changeType) => changeType == HealthChangeType.CritDamage ? _localizationService.Strings?.CritDamage : null;

    private DamageContainer? GetContainer(EntityRef entity)
    {
        if (!_data.TryGetValue(entity, out var container))
        {
            container = FreeContainer();
            if (container is null)
            {
                return null;
            }

            container.Kill();
            _data.Add(entity, container);
        }

        container.SceneObject.SetActive(true);
        container.Transform.SetAsLastSibling();
        UpdatePosition(entity, container);
        return container;
    }

    private DamageContainer? FreeContainer()
    {
        foreach (var container in _containers)
        {
            if (!container.SceneObject.ActiveSelf)
            {
                return container;
            }
        }

        if (_containerPrefab is null)
        {
            return null;
        }

        var made = InstantiateContainer();
        _containers.Add(made);
        return made;
    }

    private void ReturnWhenPlayedOut(EntityRef entity)
    {
        if (!_returning.Contains(entity))
        {
            _returning.Add(entity);
        }
    }

    private void ReturnPlayedOutContainers()
    {
        for (var i = _returning.Count - 1; i >= 0; i--)
        {
            var entity = _returning[i];
            var container = _data.GetValueOrDefault(entity);
            if (container is not null && container.IsAnyPlaying && container.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            container?.SceneObject.SetActive(false);
            _data.Remove(entity);
            _returning.RemoveAt(i);
        }
    }

    private bool TryPrepare(object? game, EntityRef entity, int delta, HealthChangeType changeType, out Frame? frame, out DamageContainer? container, out int damage, out bool isLocal)
    {
        container = null;
        frame = (game as DeterministicSession)?.FramePredicted as Frame;
        isLocal = false;
        damage = Math.Abs(delta);
        if (frame is null)
        {
            return false;
        }

        isLocal = _characterService.IsLocal(entity);
        if (!TryGetTransform(entity, out var transform) || !CanShow(changeType, frame, damage, isLocal, transform!))
        {
            return false;
        }

        container = GetContainer(entity);
        return container is not null;
    }

    // Internal for the allocation tests, which call it without the other presenters' handlers.
    internal void GameplayEventBridge_HealthChanged(EventHealthChanged data)
    {
        if (!TryPrepare(data.Game, data.Entity, data.Delta, data.ChangeType, out var frame, out var container, out var damage, out var isLocal))
        {
            return;
        }

        var colour = HealthColour(data.CurrentValue, data.Delta, data.MaxValue);
        var hasArmor = frame!.TryGet<Armor>(data.Entity, out var armor) && armor.HasAnyActive();
        container!.ShowHealthDamage(damage, GetOffset(isLocal), colour, hasArmor, GetPostfix(data.ChangeType));
        if (!frame.Has<Health>(data.Entity) && container.SceneObject.ActiveInHierarchy)
        {
            ReturnWhenPlayedOut(data.Entity);
        }
    }

    // A character dies with its health still on it, so no health number frees its container: without this, each
    // death would keep one for good and the pool would grow through the battle.
    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed data)
    {
        if (_data.ContainsKey(data.Entity))
        {
            ReturnWhenPlayedOut(data.Entity);
        }
    }

    private void GameplayEventBridge_ArmorChanged(EventArmorChanged data)
    {
        if (!TryPrepare(data.Game, data.Entity, data.Delta, data.ChangeType, out _, out var container, out var damage, out var isLocal))
        {
            return;
        }

        container!.ShowArmorDamage(damage, GetOffset(isLocal), ArmorColor, GetPostfix(data.ChangeType));
        if (container.SceneObject.ActiveInHierarchy)
        {
            ReturnWhenPlayedOut(data.Entity);
        }
    }
}
