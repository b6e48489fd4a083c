using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;

/// <summary>The category of an aid kit.</summary>
[BalanceEnum]
public enum AidKitType : short
{
    None = 0,
    Heal = 1,
}
