using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>The scene (map) a battle is played on.</summary>
[BalanceEnum]
public enum BattleScene : byte
{
    None = 0,
    TestPolygon = 1,
    Hub = 2,
    GlobalMap = 3,
    GlobalMapDesign = 4,
    Tutorial = 5,
    GlobalMap1 = 6,
    GlobalMap2 = 7,
    GlobalMap3 = 8,
    GlobalMap2SoftTutorial = 9,
}
