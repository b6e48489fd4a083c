/*
 * Keeps a health bar over each view whose entity has health, is not a character and has a
 * configured maximum of at least 2. Initialize subscribes to view and health events: a view's
 * creation makes its bar, health changes refresh it, and the view's destruction removes it.
 * LateTick then decides each frame whether a bar shows and where it stands. Both dictionaries are
 * keyed by view, and an entry in the anchor dictionary exists only beside one in the bar
 * dictionary. Dispose unsubscribes and destroys the bars that are left.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Battle.World.Components;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.Bridge.WorldHUD;

/// <summary>
/// Gives destructible world objects (entities with health that are not characters) a health bar over them; an
/// invisible object's bar shows only to its own team.
/// </summary>
public sealed class HealthViewController : IInitializable, ILateTickable, IDisposable
{
    /// <summary>The bar template's path.</summary>
    public const string PrefabName = BattleHudPrefabs.HealthBarPath;

    /// <summary>How fast a bar glides to its place, per second.</summary>
    public const float HudLerpSpeed = 50f;

    /// <summary>The bar's offset above its place.</summary>
    public static readonly Vector2 Offset = new(0, 50);

    private readonly GameCamera _gameCamera;
    private readonly CharacterService _characterService;
    private readonly GameplayContext _gameplayContext;
    private readonly HudService _hudService;
    private readonly GameplayEntityViewUpdater _entityViewUpdater;
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly GameObjectInjector _gameObjectInjector;
    private readonly Dictionary<EntityView, HealthBar> _data = [];
    /// <summary>
    /// Holds only the views that name their own anchor; for the others LateTick falls back to the
    /// view's transform.
    /// </summary>
    private readonly Dictionary<EntityView, Transform> _attachTransforms = [];
    private readonly IAssetService _assetService;

    /// <summary>Creates the controller of one battle.</summary>
    public HealthViewController(
        GameCamera gameCamera,
        CharacterService characterService,
        GameplayContext gameplayContext,
        HudService hudService,
        GameplayEntityViewUpdater entityViewUpdater,
        GameplayEventBridge gameplayEventBridge,
        GameObjectInjector gameObjectInjector,
        IAssetService assetService)
    {
        _gameCamera = gameCamera ?? throw new ArgumentNullException(nameof(gameCamera));
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _hudService = hudService ?? throw new ArgumentNullException(nameof(hudService));
        _entityViewUpdater = entityViewUpdater ?? throw new ArgumentNullException(nameof(entityViewUpdater));
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _gameObjectInjector = gameObjectInjector ?? throw new ArgumentNullException(nameof(gameObjectInjector));
        _assetService = assetService ?? throw new ArgumentNullException(nameof(assetService));
    }

    /// <summary>The number of bars.</summary>
    public int Count => _data.Count;

    /// <summary>The bar of the first view whose entity is <paramref name="entity"/>.</summary>
    public bool TryGetHealthBar(EntityRef entity, out HealthBar? bar)
    {
        // Bars are keyed by view, so finding one by entity walks the entries, and the cost of each
        // health event grows with the number of bars.
        foreach (var (view, value) in _data)
        {
            if (view.EntityRef == entity)
            {
                bar = value;
                return true;
            }
        }

        bar = null;
        return false;
    }

    /// <inheritdoc />
    public void Initialize()
    {
        _entityViewUpdater.Instantiated += EntityViewUpdater_Instantiated;
        _entityViewUpdater.Destroyed += EntityViewUpdater_Destroyed;
        _gameplayEventBridge.HealthChanged += GameplayEventBridge_HealthChanged;
    }

    /// <inheritdoc />
    public void LateTick()
    {
        // Without a predicted frame visibility cannot be decided, so the bars keep their last
        // state and place.
        if (_gameplayContext.PredictedFrame is not { } frame)
        {
            return;
        }

        var camera = _gameCamera.Camera;
        foreach (var (view, bar) in _data)
        {
            var entity = view.EntityRef;
            // The team is asked only when the entity is invisible: a visible enemy object shows
            // its bar, an invisible one hides it, and an invisible object of the local team still
            // shows it.
            var isVisible = !frame.Has<Invisibility>(entity) || _characterService.IsLocalTeam(entity);
            // Comparing first limits SetActive to the ticks where visibility really changes.
            if (bar.SceneObject.ActiveSelf != isVisible)
            {
                bar.SceneObject.SetActive(isVisible);
            }

            // A hidden bar is not moved; its position is updated again once it shows.
            if (isVisible)
            {
                var anchor = _attachTransforms.TryGetValue(view, out var attach) ? attach : view.Transform;
                _hudService.UpdatePosition(camera, anchor.Position, bar.Rect, Offset, HudLerpSpeed, false);
            }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Unsubscribing comes first, so no event can add or refresh a bar once the dictionaries
        // are emptied.
        _entityViewUpdater.Instantiated -= EntityViewUpdater_Instantiated;
        _entityViewUpdater.Destroyed -= EntityViewUpdater_Destroyed;
        _gameplayEventBridge.HealthChanged -= GameplayEventBridge_HealthChanged;
        foreach (var bar in _data.Values)
        {
            if (!bar.SceneObject.IsDestroyed)
            {
                bar.SceneObject.Destroy();
            }
        }

        _data.Clear();
        _attachTransforms.Clear();
    }

    private static void Refresh(Frame frame, EntityView view, HealthBar bar)
    {
        // An unset entity, or one without health in this frame, leaves the bar as it is.
        if (view.EntityRef != EntityRef.None && frame.TryGet<Health>(view.EntityRef, out var health))
        {
            bar.Refresh(health.CurrentValue, health.MaxValue, false, 0.15f, EaseType.InQuart);
        }
    }

    private void EntityViewUpdater_Instantiated(DeterministicSession game, EntityView view)
    {
        // The frame test must come first because the later conditions read from it. The
        // ContainsKey check keeps a view reported twice from making a second bar, on which Add
        // would throw. The limit uses the configured maximum: an object with 1 gets no bar, one
        // with 2 does.
        if (game.FramePredicted is not Frame frame || !frame.TryGet<Health>(view.EntityRef, out var health)
            || _data.ContainsKey(view) || frame.Has<Character>(view.EntityRef) || health.Config.MaxValue < 2)
        {
            return;
        }

        // With no template or no HUD root the view gets no bar, and only another Instantiated
        // event for it would try again.
        if (_assetService.Load<HealthBar>(PrefabName) is not { } template || _hudService.HudsRoot is not { } root)
        {
            return;
        }

        var bar = _gameObjectInjector.InstantiateWithInject(template, root);
        Refresh(frame, view, bar);
        // The bar starts hidden and LateTick switches it on, so the bar of an invisible enemy
        // object does not show before its visibility has been checked.
        bar.SceneObject.SetActive(false);
        _data.Add(view, bar);
        // The pattern needs both the component and a non-null anchor in it; otherwise nothing is
        // stored and the bar follows the view itself.
        if (view.SceneObject.GetComponent<HealthBarAttachTransformView>() is { HealthBarAttachTransform: { } attach })
        {
            _attachTransforms[view] = attach;
        }
    }

    private void EntityViewUpdater_Destroyed(DeterministicSession? game, EntityView view)
    {
        // Views that never got a bar, such as those of characters, also arrive here and stop at
        // this test.
        if (!_data.Remove(view, out var bar))
        {
            return;
        }

        // The anchor entry goes together with the bar's, or the dictionary would keep holding the
        // destroyed view and its transform.
        _attachTransforms.Remove(view);
        if (!bar.SceneObject.IsDestroyed)
        {
            bar.SceneObject.Destroy();
        }
    }

    private void GameplayEventBridge_HealthChanged(EventHealthChanged data)
    {
        // Health events also come for entities without a bar here, characters among them, and
        // those are ignored.
        if (!TryGetHealthBar(data.Entity, out var bar))
        {
            return;
        }

        bar!.Refresh(data.CurrentValue, data.MaxValue, false, 0.15f, EaseType.InQuart);
        // Other kinds of change still move the bar to its new value above, but without the damage
        // animation.
        if (data.ChangeType is HealthChangeType.Damage or HealthChangeType.CritDamage)
        {
            bar.PlayDamageAnimation();
        }
    }
}
