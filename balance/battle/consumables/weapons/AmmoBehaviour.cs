using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;

/// <summary>
/// One effect that an ammunition gives every projectile fired with it. The union tag tells the record class,
/// <see cref="Type"/> the effect; the simulation picks the effect by <see cref="Type"/> alone.
/// </summary>
/// <param name="Type">Key 0 of every behaviour.</param>
[BalanceRecord]
[BalanceUnion(0, typeof(RegularAmmoBehaviour))]
[BalanceUnion(1, typeof(AoeBehaviour))]
[BalanceUnion(2, typeof(DotBehaviour))]
[BalanceUnion(3, typeof(LandmineSpawnerBehaviour))]
[BalanceUnion(4, typeof(LandmineDotSpawnerBehaviour))]
[BalanceUnion(5, typeof(ValueOverTimeBehaviour))]
[BalanceUnion(6, typeof(ValueBehaviour))]
[BalanceUnion(7, typeof(TimeBehaviour))]
[BalanceUnion(8, typeof(ClusterGrenadeBehaviour))]
[BalanceUnion(9, typeof(AoeHitPusherBehaviour))]
public abstract partial record AmmoBehaviour(AmmoBehaviourType Type)
{
    /// <summary>The effect this element names.</summary>
    public AmmoBehaviourType Type { get; } = Type;
}
