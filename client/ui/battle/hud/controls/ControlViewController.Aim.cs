/*
 * Turns the throw stick, or the throw key with the mouse, into an arc drawn from the local view of
 * the character. UpdateStances watches which grenade is in hand and passes its id to
 * SetConsumableJoystick, which opens or shuts the stick through IsBlocksRaycasts.
 * UpdateAimIndicator reads that flag and the pull, then takes an arc from the pool, turns it with
 * the character or gives it back through FreeIndicator. SubscribeHoldResets and
 * UnsubscribeHoldResets must be called as a pair; between them, other player actions end a held
 * sprint.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.Input;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>The throw stick and its arc, the crouch and scope looks, and the movement stick's sprint.</summary>
public sealed unsafe partial class ControlViewController
{
    /// <summary>Where the arc starts, in the character view's own space.</summary>
    public static readonly Vector3 GrenadeThrowOffset = new(0, 2, 0);

    /// <summary>The blast mark's radius at the arc's end.</summary>
    public const float ArcDamageRadius = 0.5f;

    private readonly PoolService? _poolService;
    private readonly CharacterViewController? _characterViewController;
    private ArcAimIndicator? _aimIndicator;
    /// <summary>
    /// The heading last given to the arc; SetSettings runs again only when the view's forward
    /// differs from it.
    /// </summary>
    private Vector2 _aimForward;
    /// <summary>
    /// Starts at -1 because 0 means no grenade in hand: the first UpdateStances then sets the stick
    /// up even for an empty hand.
    /// </summary>
    private int _throwStickConsumableId = -1;

    /// <summary>The arc shown while the throw stick is pulled, if any.</summary>
    public ArcAimIndicator? AimIndicator => _aimIndicator;

    /// <summary>Shows the throw stick with the item's icon for an id above 0, hides it otherwise.</summary>
    public void SetConsumableJoystick(int consumableId)
    {
        // Stored before the stick is looked up, so a HUD without the stick does not make
        // UpdateStances call again for the same id.
        _throwStickConsumableId = consumableId;
        if (_view.ConsumableJoystick is not { } stick)
        {
            return;
        }

        if (consumableId > 0)
        {
            stick.SetCenterIcon(_uiInventoryService?.GetInventoryItemIcon((Kestrin.GameBalance.Data.MetaGame.Inventories.InventoryItemId)consumableId));
        }

        // Also the gate for the arc: while this is false, UpdateAimIndicator frees the arc
        // whatever the pull.
        stick.IsBlocksRaycasts = consumableId > 0;
    }

    /// <summary>Returns the arc to the pool.</summary>
    public void FreeIndicator()
    {
        // Makes repeated calls harmless, as UpdateAimIndicator comes here on every call while
        // nothing is pulled.
        if (_aimIndicator is null)
        {
            return;
        }

        _poolService?.TryFree(_aimIndicator, resetParent: true);
        _aimIndicator = null;
    }

    private void SubscribeHoldResets()
    {
        var player = _localInputService.Actions.Player;
        player.Reload.Performed += Action_Performed;
        player.Crouch.Performed += Action_Performed;
        player.Weapon1.Performed += Action_Performed;
        player.Weapon2.Performed += Action_Performed;
        player.Shoot.Performed += Action_Performed;
        player.SafetyLock.Performed += Action_Performed;
        player.AboutFace.Performed += Action_Performed;
    }

    /// <summary>
    /// Mirrors SubscribeHoldResets action by action; one added there must be removed here, or its
    /// handler stays attached.
    /// </summary>
    private void UnsubscribeHoldResets()
    {
        var player = _localInputService.Actions.Player;
        player.Reload.Performed -= Action_Performed;
        player.Crouch.Performed -= Action_Performed;
        player.Weapon1.Performed -= Action_Performed;
        player.Weapon2.Performed -= Action_Performed;
        player.Shoot.Performed -= Action_Performed;
        player.SafetyLock.Performed -= Action_Performed;
        player.AboutFace.Performed -= Action_Performed;
    }

    // Any other action ends a locked sprint.
    private void Action_Performed(InputActionContext context) => _view.MovementStick?.ResetHold();

    private void UpdateStances(Frame frame, in Character character)
    {
        var isCrouching = character.HasAction(CharacterAction.Crouch);
        _view.CrouchView?.SetState(isCrouching);
        _view.MovementStick?.SetIsActiveViweSprint(character.IsActionAvailable(frame, CharacterAction.Sprint) && !isCrouching && character.CanSprint(frame));

        // An aid kit in hand counts as 0 too, so only a grenade opens the throw stick.
        var grenadeId = IsGrenadeInHand(character) ? character.ActiveConsumable.IdInt : 0;
        if (grenadeId != _throwStickConsumableId)
        {
            SetConsumableJoystick(grenadeId);
        }
    }

    /// <summary>
    /// Must hold before GrenadeDetail is dereferenced, since Field tells which detail the
    /// consumable carries.
    /// </summary>
    private static bool IsGrenadeInHand(in Character character) =>
        character.IsActiveConsumable && character.ActiveConsumable.ConsumableDetail.Field == ConsumableDetail.GRENADEDETAIL;

    private void UpdateAimIndicator(EntityRef entity, Character character)
    {
        var stick = _view.ConsumableJoystick;

        // The throw key held with the stick at rest: the mouse sets how far it goes, so the arc shows that.
        var pull = stick is { Value.Y: > 0 } ? stick.Value.Y : _localInput?.MouseThrowForce ?? 0f;
        // The stick is needed even for a mouse throw: its flag says whether a grenade is ready.
        if (stick is null || pull <= 0 || !stick.IsBlocksRaycasts)
        {
            FreeIndicator();
            return;
        }

        var view = _characterViewController?.GetView(entity);
        // The zero fallback is never drawn: without a view no arc is taken, and an existing one
        // stays where it was.
        var start = view?.TransformPoint(GrenadeThrowOffset) ?? Vector3.Zero;
        if (_aimIndicator is null)
        {
            if (view is null || _poolService is null || !IsGrenadeInHand(character))
            {
                return;
            }

            _aimIndicator = _poolService.Get<ArcAimIndicator>(AimPrefabs.ArcAimIndicatorPath);
            if (_aimIndicator is null)
            {
                return;
            }

            _aimForward = view.Forward;
            // Fixed point with 16 fractional bits to float: a raw 524288 gives 8.
            var range = character.ActiveConsumable.ConsumableDetail.GrenadeDetail->GrenadeConfig.ThrowDistance.RawValue / 65536f;
            _aimIndicator.SetSettings(start, Vector3.Zero, Ground(_aimForward), range, ArcDamageRadius, Vector4.One);
        }
        else if (view is not null)
        {
            // Moves the arc's start on every call, while the costlier settings wait for a turn.
            _aimIndicator.Transform.Position = start;
            if (view.Forward != _aimForward && IsGrenadeInHand(character))
            {
                // The arc keeps its range; only its heading follows the character.
                _aimForward = view.Forward;
                var range = character.ActiveConsumable.ConsumableDetail.GrenadeDetail->GrenadeConfig.ThrowDistance.RawValue / 65536f;
                _aimIndicator.SetSettings(start, Vector3.Zero, Ground(_aimForward), range, ArcDamageRadius, Vector4.One);
            }
        }

        _aimIndicator.UpdateMagnitude(pull);
    }

    /// <summary>
    /// Lays the flat heading on the ground plane, its Y becoming Z: (0, 1) gives (0, 0, 1).
    /// </summary>
    private static Vector3 Ground(Vector2 forward) => new(forward.X, 0, forward.Y);
}
