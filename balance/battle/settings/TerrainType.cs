using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>The kind of ground. The value names are part of dust effect resource paths, so never rename them.</summary>
[BalanceEnum]
public enum TerrainType
{
    None = 0,
    Ice = 1,
    Sand = 2,
    Swamp = 3,
    Water = 4,
    Forest = 5,
    Asphalt = 6,
}
