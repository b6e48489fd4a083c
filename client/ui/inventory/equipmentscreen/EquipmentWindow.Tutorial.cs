using System.Numerics;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>Where the tutorial points at the equipment window's close button.</summary>
public partial class EquipmentWindow
{
    private static readonly Vector3 CloseButtonHandOffset = new(-0.8f, -0.5f, 0);

    /// <summary>
    /// The world position of the first close button the screen shows (the back button on the hub's screens), a little
    /// left of and below it; the origin when the screen shows none, as the buyer's does.
    /// </summary>
    public Vector3 GetCloseButtonPosition()
    {
        foreach (var button in CloseButtons)
        {
            if (button.SceneObject.ActiveSelf)
            {
                return button.Transform.Position + CloseButtonHandOffset;
            }
        }

        return Vector3.Zero;
    }
}
