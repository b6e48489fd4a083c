using System.Runtime.InteropServices;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Data.Equipment;

public unsafe partial struct CharacterEquipment
{
    /// <summary>
    /// Fills the equipment from generated frame items as <see cref="Apply(Frame, ICharacterEquipmentDto)"/> does from a
    /// stored equipment, without an object per item; then repairs the positions the generation asked for.
    /// </summary>
    public readonly void Apply(Frame frame, GeneratedEquipment equipment, InventoryContainerCalculator calculator)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(equipment);
        ArgumentNullException.ThrowIfNull(calculator);
        for (var i = 0; i < Containers.Count; i++)
        {
            var slot = Containers[i];
            var target = GetContainer(frame, slot);
            if (target == null)
            {
                continue;
            }

            target->Apply(frame, equipment.GetContainerId(slot), CollectionsMarshal.AsSpan(equipment.GetContainerItems(slot)));
            if (equipment.IsRepairRequested(slot))
            {
                target->ValidateAndFixPositions(frame, calculator);
            }
        }

        for (var i = 0; i < ItemSlotOrder.Length; i++)
        {
            SetItem(frame, ItemSlotOrder[i], equipment.GetItem(ItemSlotOrder[i]));
        }
    }
}
