/*
 * Identifies armor pieces by one-byte numbers; 0, the enum's default, means none.
 */
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Armors;

/// <summary>The armor pieces, three per set.</summary>
[BalanceEnum]
public enum ArmorName : byte
{
    None = 0,
    IronRiderHead = 1,
    IronRiderBody = 2,
    IronRiderLegs = 3,
    /// <summary>
    /// Sets run head, body, legs, so this is IronRiderHead plus 3.
    /// </summary>
    PunisherHead = 4,
    PunisherBody = 5,
    PunisherLegs = 6,
    DragonSkinHead = 7,
    DragonSkinBody = 8,
    DragonSkinLegs = 9,
}
