namespace Kestrin.Client.Services.Network.Battle.Progress;

/// <summary>What made the battle progress refresh.</summary>
public enum BattleProgressUpdateType
{
    None = 0,

    /// <summary>Asked for (the battle's result reads it).</summary>
    Force = 1,

    Kill = 2,
    Knockout = 3,
    Loot = 4,
    Damage = 5,
    Consumable = 6,
}
