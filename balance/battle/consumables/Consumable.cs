using Kestrin.GameBalance.Data.Gameplay.Consumables.AidKits;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Grenades;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Consumables;

/// <summary>An item a fighter uses up in battle: ammunition, a grenade or an aid kit. Adds no fields of its own.</summary>
[BalanceRecord]
[BalanceUnion(0, typeof(Ammo))]
[BalanceUnion(1, typeof(Grenade))]
[BalanceUnion(2, typeof(AidKit))]
public abstract partial record Consumable;
