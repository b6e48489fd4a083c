using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Inventory;

/// <summary>The view of the equipment window.</summary>
public class EquipmentWindow : Window;
