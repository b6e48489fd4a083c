using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Armors;

/// <summary>A backpack model; no other record holds it, but the balance's encoding reads and writes it.</summary>
/// <param name="Name">Which backpack model this is.</param>
[BalanceRecord]
public sealed partial record Backpack(BackpackName Name)
{
    /// <summary>Which backpack model this is.</summary>
    public BackpackName Name { get; } = Name;
}
