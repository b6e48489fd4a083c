/*
 * Drives one pooled dot from view events, joystick toggles and the late tick. Initialize
 * subscribes and takes the dot; a local view's creation then records its transform, which LateTick
 * follows until that view's destruction clears it. The touch flag is stored by its event and only
 * read in LateTick, so a toggle shows at the next late tick.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Core;

namespace Kestrin.Client.Battle.Bridge.World;

/// <summary>
/// Keeps the movement dot under the local character's view, leaning with the stick, from the view's creation to its
/// destruction. Not registered in the per-battle scope: the battle's owner decides whether it runs.
/// </summary>
public sealed class MovementIndicatorController : IInitializable, ILateTickable, IDisposable
{
    /// <summary>The pool path of the dot's template.</summary>
    public const string IndicatorPath = "MovementIndicator";

    private readonly ILocalInput _localInput;
    private readonly IGameCameraEvents _views;
    private readonly GameWindowState _gameWindowState;
    private readonly PoolService _poolService;
    private EntityRef _entityRef;
    private Transform? _transform;
    private bool _isTouchingJoystick;

    /// <summary>Creates the controller; the battle window's state must be registered.</summary>
    public MovementIndicatorController(ILocalInput localInput, IGameCameraEvents views, UIService uiService, PoolService poolService)
    {
        ArgumentNullException.ThrowIfNull(uiService);
        _localInput = localInput ?? throw new ArgumentNullException(nameof(localInput));
        _views = views ?? throw new ArgumentNullException(nameof(views));
        _poolService = poolService ?? throw new ArgumentNullException(nameof(poolService));
        _gameWindowState = uiService.GetWindowState<GameWindowState>(mustExist: true)!;
    }

    /// <summary>The dot, once taken from the pool.</summary>
    public MovementIndicator? Indicator { get; private set; }

    /// <inheritdoc />
    public void Initialize()
    {
        _views.ViewInstantiated += Views_Instantiated;
        _views.ViewDestroyed += Views_Destroyed;
        _gameWindowState.MovementJoystickToggled += GameWindowState_MovementJoystickToggled;
        CreateIndicatorView();
    }

    /// <inheritdoc />
    public void LateTick()
    {
        if (_transform is null || Indicator is null)
        {
            return;
        }

        // The position is copied instead of parenting the dot to the view, because
        // EntityViewUpdater destroys a view's children when its entity goes.
        Indicator.Transform.Position = _transform.Position;
        // This call also decides visibility. With the default multiplier of 1.76, a direction of
        // (0.5, 0, 0) puts the dot at local X 0.88 and shows it; a zero direction without touch
        // hides it.
        Indicator.RefreshIndicator(_localInput.MovementDirection3XZ, _isTouchingJoystick);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _views.ViewInstantiated -= Views_Instantiated;
        _views.ViewDestroyed -= Views_Destroyed;
        _gameWindowState.MovementJoystickToggled -= GameWindowState_MovementJoystickToggled;
    }

    private void CreateIndicatorView()
    {
        Indicator = _poolService.Get<MovementIndicator>(IndicatorPath);
        if (Indicator is not null)
        {
            Indicator.Transform.LocalPosition = Vector3.Zero;
            Indicator.Transform.Rotation = Quaternion.Identity;
        }
    }

    private void Views_Instantiated(EntityRef entity, Transform view)
    {
        if (!_views.IsLocal(entity))
        {
            return;
        }

        _entityRef = entity;
        _transform = view;
        // The pool may have given nothing in Initialize, so a new local view tries again.
        if (Indicator is null)
        {
            CreateIndicatorView();
        }

        // Hidden only until the next LateTick, which shows it again if the stick is touched or the
        // direction is not zero.
        Indicator?.SceneObject.SetActive(false);
    }

    private void Views_Destroyed(EntityRef entity, Transform view)
    {
        if (!entity.Equals(_entityRef))
        {
            return;
        }

        // Clearing the transform stops LateTick. EntityViewUpdater reuses removed views, so a kept
        // transform could lead the dot after another entity.
        _transform = null;
        _entityRef = default;
        // LateTick no longer refreshes the dot from here on, so it must be hidden now or it would
        // stay where it was.
        Indicator?.SceneObject.SetActive(false);
    }

    private void GameWindowState_MovementJoystickToggled(bool isTouched) => _isTouchingJoystick = isTouched;
}
