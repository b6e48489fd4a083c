using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.Data.Battles;

public partial struct DamageCreatorStatistic
{
    /// <summary>The damage source's name for the end-of-battle report.</summary>
    public readonly string GetName() => DamageCreatorType switch
    {
        DamageCreatorType.Pvp => $"Pvp{(IsBot ? "Bot" : "Player")}{CharacterType}",
        DamageCreatorType.Pve => $"Pve{CharacterType}",
        _ => DamageCreatorType.ToString(),
    };

    /// <summary>The weapon of a player-versus-player blow, else an empty item.</summary>
    public readonly InventoryItem GetInventoryWeapon() => DamageCreatorType == DamageCreatorType.Pvp ? InventoryWeapon : default;
}

public partial struct DeathStatistic
{
    public readonly string GetName() => Type == DeathStatisticType.Character ? LastDamageCreator.GetName() : Type.ToString();

    /// <summary>The killer's weapon after a player-versus-player kill, else an empty item.</summary>
    public readonly InventoryItem GetKilledWeapon() =>
        Type == DeathStatisticType.Character && LastDamageCreator.DamageCreatorType == DamageCreatorType.Pvp ? LastDamageCreator.InventoryWeapon : default;
}
