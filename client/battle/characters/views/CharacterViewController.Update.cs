/*
 * Copies the predicted simulation frame into each character view's snapshot and then lets the view
 * animate from it. A late tick goes through PrepareForBattle, which does its work once per game,
 * and then walks _order. For each view, visibility is settled first, then Fill writes the
 * snapshot, then the view updates from it, so the order of these steps matters. A view whose fade
 * leaves nothing rendered skips the rest of its turn.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Monsters;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;

namespace Kestrin.Client.Battle.Characters.Views;

public sealed partial class CharacterViewController
{
    /// <summary>
    /// Without an aim assist point, the aim position lies this far ahead of the character on the
    /// horizontal plane.
    /// </summary>
    private const float AimAheadDistance = 100f;
    /// <summary>
    /// The aim stick's Y must exceed this, so exactly 0.1 does not yet aim a grenade.
    /// </summary>
    private const float GrenadeAimThreshold = 0.1f;

    /// <inheritdoc />
    public void LateTick() => Update();

    /// <summary>Fills every view's snapshot in place from the predicted frame and updates it; allocation-free.</summary>
    public void Update()
    {
        if (_gameplayContext.SimGame is not { } game || game.FramePredicted is not Frame frame)
        {
            return;
        }

        PrepareForBattle(game, frame);

        for (var i = 0; i < _order.Count; i++)
        {
            var (entity, view) = _order[i];
            // A destroyed body can still be listed here, because entries leave _order only when
            // their entity is destroyed.
            if (view is null || view.Model.IsDestroyed)
            {
                continue;
            }

            var isVisible = view.Info.IsLocal || _visionController.IsVisible(view.Position);
            if (view.FadeableView is { } fade && fade.SceneObject.ActiveInHierarchy)
            {
                fade.ToggleVisual(isVisible, view.Model.IsVisualsEnabled(), view.ShowAction(isVisible));
                if (!fade.IsRendererVisualized)
                {
                    continue;
                }
            }
            else if (view.Model.IsVisualsEnabled() != isVisible)
            {
                view.ToggleVisual(isVisible);
            }

            // The predicted frame can lack the character while its view is still registered; the
            // snapshot then keeps its last values.
            if (!frame.TryGet<Character>(entity, out var character))
            {
                continue;
            }

            Fill(frame, view, character);
            view.Update();
            if (frame.TryGet<Bot>(entity, out var bot))
            {
                var pursuit = bot.Memory.TargetPointType == TargetPointType.Pursuit;
                view.Indicator?.SetAnimationActive(pursuit);
                (view.Model as KamikadzeMonsterModel)?.SetFlashing(pursuit);
            }

            if (view.Info.IsLocal)
            {
                var p = view.Position;
                _engine.Graphics.Globals.SetVector(PlayerPosition, new Vector4(p.X, p.Y, p.Z, 0));
            }
        }
    }

    private unsafe void Fill(Frame frame, CharacterView view, in Character character)
    {
        var info = view.Info;
        var entity = character.Entity;
        info.IsVisible = !frame.Has<Invisibility>(entity);
        info.CurrentTerrain = Kestrin.GameBalance.Data.Gameplay.Settings.TerrainType.None;
        info.IsCrouching = character.HasAction(CharacterAction.Crouch);
        info.IsRunning = character.HasAction(CharacterAction.Sprint);
        // Reads IsRunning, so it must follow the line that sets it. A consumable in hand rules out
        // weapon aiming; the grenade case below may turn aiming back on.
        info.IsAiming = !character.IsActiveConsumable && !info.IsRunning && (character.ActiveWeapon.IsRaising() || character.ActiveWeapon.IsRaised());
        info.IsInInventory = character.HasAction(CharacterAction.Inventory);
        if (info.IsLocal && character.IsActiveConsumable && !info.IsRunning)
        {
            var detail = character.ActiveConsumable.ConsumableDetail;
            if (detail.Field == ConsumableDetail.GRENADEDETAIL && _localInputService is { } input && input.Actions.Player.Aim.ReadVector2().Y > GrenadeAimThreshold)
            {
                info.IsAiming = true;
            }
        }

        if (info.IsAiming && frame.TryGet<AimAssist>(entity, out var assist) && assist.TryGetPosition(frame, out var aimPoint))
        {
            info.AimPosition = ToVector(aimPoint);
        }
        else
        {
            // Forward is two-dimensional and its Y maps to world Z: from (2, 1, 3) facing (0, 1)
            // the aim point is (2, 1, 103).
            var forward = view.Forward;
            info.AimPosition = view.Position + (AimAheadDistance * new Vector3(forward.X, 0, forward.Y));
        }

        // A character without Movement, or one with a Pusher, is shown as standing still.
        if (!frame.TryGet<Movement>(entity, out var movement) || frame.Has<Pusher>(entity))
        {
            info.MovementSpeed = 0;
            info.Direction = Vector3.Zero;
        }
        else
        {
            // Raw values carry 16 fractional bits, so 32768 becomes 0.5.
            info.Direction = new Vector3(movement.MoveDirection.X.RawValue / 65536f, 0, movement.MoveDirection.Y.RawValue / 65536f);
            info.MovementSpeed = movement.Speed.RawValue / 65536f;
        }

        if (info.IsRunning)
        {
            info.Direction = CharacterView.Normalized(info.Direction);
        }
    }
}
