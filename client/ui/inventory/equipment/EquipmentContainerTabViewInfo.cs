using Kestrin.Client.UI.Presentation;

namespace Kestrin.Client.UI.Inventory.Equipment;

/// <summary>A container the equipment side shows as an extra tab, and the caption of the label tab that switches to it.</summary>
/// <param name="ContainerViewData">The container and how it is drawn.</param>
/// <param name="ContainerSwitchTabLabel">The label tab's caption.</param>
public sealed record EquipmentContainerTabViewInfo(ContainerViewData ContainerViewData, string ContainerSwitchTabLabel);
