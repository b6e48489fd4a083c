using System.Numerics;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>Where the tutorial points at the equipment window's close button.</summary>
public partial class EquipmentWindow
{
    /// <summary>The close button's world position, or the origin without one.</summary>
    public Vector3 GetCloseButtonPosition() => _closeButton?.Transform.Position ?? Vector3.Zero;
}
