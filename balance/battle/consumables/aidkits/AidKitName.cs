/*
 * Tells aid kit records apart by item; AidKit's parameterless constructor passes None.
 */
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;

/// <summary>An aid kit item.</summary>
[BalanceEnum]
public enum AidKitName : byte
{
    None = 0,
    Bandage = 1,
    MedicationKit = 2,
    KnockoutRestorer = 3,
}
