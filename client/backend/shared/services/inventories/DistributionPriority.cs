namespace Kestrin.Backend.Shared.Services.Inventories;

/// <summary>Which side a distributed item tries first.</summary>
public enum DistributionPriority : byte
{
    EquipmentFirst = 0,
    StashFirst = 1,
}
