using System.Numerics;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.UI;

namespace Kestrin.Gameplay.Tutorial.States;

/// <summary>How the battle steps place their hints: control sets, tooltips at the HUD's and the inventory's roots, hands.</summary>
public static class TutorialHud
{
    /// <summary>
    /// Shows the controls of <paramref name="set"/> and hides the rest; the map of the loot set only when
    /// <paramref name="shouldShowMap"/>. The last set also shows the battle timer, which the last step starts.
    /// </summary>
    public static void ShowControls(this GameWindow? window, HudControlSet set, bool shouldShowMap = true, bool withKnife = false)
    {
        if (window is null)
        {
            return;
        }

        var s = (int)set;
        var map = set == HudControlSet.Loot ? shouldShowMap : set >= HudControlSet.Map;
        var heal = set >= HudControlSet.Heal;
        var melee = set >= HudControlSet.Melee || withKnife;
        var full = set == HudControlSet.Full;
        window.InitDisableControls(
            aim: s >= 1, move: s >= 2, fire: s >= 3, playerBars: s >= 3, map: map, weaponFirst: set is HudControlSet.Loot or HudControlSet.Map or HudControlSet.Heal,
            damageConsumable: false, dopingConsumable: heal, quest: false, knife: melee, crouch: melee, weaponSecond: full, consumableSecond: full,
            roll: full, timer: full, inventory: false, menu: false);
    }

    /// <summary>Switches the HUD's tutorial group on.</summary>
    public static void ShowTutorialGroup(this GameWindow? window) => window?.TutorialGroup?.SceneObject.SetActive(true);

    /// <summary>A tooltip at the HUD's tooltip root, up-animated and narrow: it keeps to the left, clear of the aim line.</summary>
    public static void ShowHudTooltip(this BattleTutorialContext context, string text, Vector2 offset = default)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Highlighter.Show(HudTooltip(context.GameWindow, text, offset));
    }

    /// <summary>The settings of a tip at <paramref name="window"/>'s tooltip root.</summary>
    public static TooltipSettings HudTooltip(GameWindow? window, string text, Vector2 offset = default)
    {
        var root = window?.TutorialGroup?.TooltipRoot;
        return new TooltipSettings(root?.Position ?? Vector3.Zero, text, 0, offset, IsUpAnimation: true, IsWide: false);
    }

    /// <summary>A tooltip over the equipment side (left) or the container side of the inventory.</summary>
    public static TooltipSettings EquipmentTooltip(this BattleTutorialContext context, string text, bool isLeft)
    {
        ArgumentNullException.ThrowIfNull(context);
        var group = context.EquipmentWindow?.TutorialGroup;
        var root = isLeft ? group?.LeftToolTipRoot : group?.RightToolTipRoot;
        return new TooltipSettings(root?.Position ?? Vector3.Zero, text, 0, Vector2.Zero, IsUpAnimation: false, IsWide: false);
    }

    /// <summary>
    /// The point a hand shows at on a HUD control: the middle of what the player sees, not its pivot, which the
    /// corner-anchored controls keep at a corner (a hand there points between two buttons).
    /// </summary>
    public static Vector3 PointOf(RectTransform? control) => control is null ? Vector3.Zero : UITutorialHighlighterController.CentreOf(control);

    /// <summary>A hand of <paramref name="type"/> at <paramref name="position"/>.</summary>
    public static HandSettings Hand(Vector3 position, UITutorialHand.HandType type, float rotation = 0, Vector2 offset = default) => new(position, rotation, offset, type);
}
