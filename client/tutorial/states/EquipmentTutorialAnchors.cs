using System.Numerics;
using Kestrin.Client.UI.Inventory.EquipmentScreen;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Where the states anchor their tooltips on the grid inventory window.</summary>
internal static class EquipmentTutorialAnchors
{
    // The container side stands left of the equipment tabs; the tooltip sits over it.
    public static Vector3 LeftToolTip(EquipmentWindow? window) => TutorialOverlay.PositionOf(window?.ContainerView);
}
