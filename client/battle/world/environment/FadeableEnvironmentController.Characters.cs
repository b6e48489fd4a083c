/*
 * Feeds the building fade with what happens to character views. Initialize subscribes to view
 * creation and destruction, each created view's trigger events are passed to OnContact, and
 * Dispose unsubscribes. The local character's view is also kept, so that every Refresh can read
 * its position as the target of the cover rays.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Battle.World.Environment;

public sealed partial class FadeableEnvironmentController
{
    /// <summary>
    /// Null when the controller was built without character views; subscribing and unsubscribing
    /// then do nothing.
    /// </summary>
    private readonly CharacterViewController? _characterViewController;
    private CharacterView? _localPlayer;

    // Made once: a method group converted on every subscription and removal would allocate a delegate each time.
    private Action<CharacterView, Collider>? _onTriggerEnter;
    private Action<CharacterView, Collider>? _onTriggerExit;

    private Action<CharacterView, Collider> OnTriggerEnter => _onTriggerEnter ??= View_TriggerEnter;

    private Action<CharacterView, Collider> OnTriggerExit => _onTriggerExit ??= View_TriggerExit;

    /// <summary>The controller over the battle's character views, the camera and the engine's view physics.</summary>
    public FadeableEnvironmentController(CharacterViewController characterViewController, Kestrin.Client.Battle.Bridge.Camera.GameCamera gameCamera, Engine.EngineRuntime engine)
        : this(gameCamera, engine)
    {
        _characterViewController = characterViewController ?? throw new ArgumentNullException(nameof(characterViewController));
        // Replaces the default that returns null; the view is looked up on each call, so a later
        // local view is followed.
        LocalPlayerPosition = LocalViewPosition;
    }

    private void SubscribeCharacters()
    {
        if (_characterViewController is { } views)
        {
            views.PlayerCreated += CharacterViewController_PlayerCreated;
            views.PlayerDestroyed += CharacterViewController_PlayerDestroyed;
        }
    }

    private void UnsubscribeCharacters()
    {
        if (_characterViewController is { } views)
        {
            views.PlayerCreated -= CharacterViewController_PlayerCreated;
            views.PlayerDestroyed -= CharacterViewController_PlayerDestroyed;
        }

        // With PlayerDestroyed no longer heard, the local view's handlers have to come off here.
        if (_localPlayer is { } local)
        {
            local.TriggerEnter -= OnTriggerEnter;
            local.TriggerExit -= OnTriggerExit;
        }

        _localPlayer = null;
    }

    /// <summary>
    /// Null without a live entity view, which makes Refresh close the hole.
    /// </summary>
    private Vector3? LocalViewPosition() => _localPlayer?.EntityView is { IsDestroyed: false } entityView ? entityView.Transform.Position : null;

    // A character's contact sphere overlapping a building's inside volume is one contact with that building.
    private void CharacterViewController_PlayerCreated(CharacterView view)
    {
        view.TriggerEnter += OnTriggerEnter;
        view.TriggerExit += OnTriggerExit;
        if (view.Info.IsLocal)
        {
            _localPlayer = view;
        }
    }

    private void CharacterViewController_PlayerDestroyed(CharacterView view)
    {
        // After the handlers are removed no exit reaches OnContact, so roofs and walls are put
        // back here.
        if (view.Info.IsLocal)
        {
            OnLocalPlayerGone();
        }

        view.TriggerEnter -= OnTriggerEnter;
        view.TriggerExit -= OnTriggerExit;
        // If a newer local view was created before this one went, the newer one stays.
        if (ReferenceEquals(_localPlayer, view))
        {
            _localPlayer = null;
        }
    }

    /// <summary>
    /// Contacts count per character and scene object: two overlapping colliders of one building go
    /// 0, 1, 2, and only the first enter fades it.
    /// </summary>
    private void View_TriggerEnter(CharacterView view, Collider other) => OnContact(view, view.Info.IsLocal, other.SceneObject, isEnter: true);

    private void View_TriggerExit(CharacterView view, Collider other) => OnContact(view, view.Info.IsLocal, other.SceneObject, isEnter: false);
}
