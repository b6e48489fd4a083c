using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>The effect a projectile gets from its ammunition. <see cref="None"/> and <see cref="Dot"/> give none.</summary>
[BalanceEnum]
public enum AmmoBehaviourType : byte
{
    None = 0,
    Aoe = 1,
    Dot = 2,
    LandmineSpawner = 3,
    LandmineDotSpawner = 4,
    ClusterGrenade = 5,
    AttachmentDot = 6,
    AoeHitPusher = 7,
}
