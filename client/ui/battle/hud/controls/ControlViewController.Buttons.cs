using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

// The buttons that follow the newest predicted frame every late tick: the aid kit's ring, the fire and reload buttons,
// and the roll's cooldown; and the melee slot, redrawn with the gun slots.
public sealed unsafe partial class ControlViewController
{
    /// <summary>The roll button's fill: 1 − cooldown / full cooldown, full when the full cooldown is 0.</summary>
    public static float RollFill(float cooldown, float fullCooldown) =>
        fullCooldown <= 0 || float.IsNaN(cooldown) ? 1 : Math.Clamp(1 - (cooldown / fullCooldown), 0, 1);

    // The stand-in for a weapon without an icon, drawn once: each disc is a texture of its own.
    private Kestrin.Engine.UI.Sprite MissingIcon => _missingIcon ??= HudSprites.Disc();

    private void UpdateButtons(Frame frame, in Character character)
    {
        if (_view.ConsumableButton is { } button)
        {
            var progress = ConsumableProgress(character);
            var isStarted = progress is not null && (bool)character.ActiveConsumable.ConsumableDetail.AidKitDetail->IsStarted;
            button.Refresh(progress is not null, isStarted, progress ?? 0);
        }

        _view.ShowWeaponControls(character.HasShotWeapon(frame), character.HasMeleeWeapon(frame));
        UpdateRollButton(character);
    }

    // Empty and dim during a roll; then filling up over the cooldown, dim until a roll can start again (the stamina
    // may still be short when the cooldown is over).
    private void UpdateRollButton(in Character character)
    {
        if (_view.RollProgress is not { } roll)
        {
            return;
        }

        if (character.HasAction(CharacterAction.Roll))
        {
            roll.ManualReload(0);
            roll.SetReloadingIconAlpha();
            return;
        }

        roll.ManualReload(RollFill(character.RollCooldown.RawValue / 65536f, character.Config.RollConfig.Cooldown.RawValue / 65536f));
        if (character.RollCooldown <= FP.Zero && character.CanRoll())
        {
            roll.CompleteReload();
        }
        else
        {
            roll.SetReloadingIconAlpha();
        }
    }

    // Lit with the weapon's icon while the melee weapon is in hand; out of hand it keeps the last icon.
    private void RefreshMelee(Frame frame, EntityRef entity)
    {
        if (_view.KnifeView is not { } knife)
        {
            return;
        }

        if (frame.TryGet<MeleeWeapon>(entity, out var melee))
        {
            knife.SetState(true);
            knife.SetIcon(_uiInventoryService?.GetWeaponIcon(melee.Name) ?? MissingIcon);
        }
        else
        {
            knife.SetState(false);
        }
    }
}
