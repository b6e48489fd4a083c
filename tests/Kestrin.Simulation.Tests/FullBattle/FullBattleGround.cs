using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Tests.Arena;

namespace Kestrin.Simulation.Tests.FullBattle;

/// <summary>Where a full battle is fought: the map's assets and the places its 60 monsters stand.</summary>
public sealed class FullBattleGround
{
    private readonly Func<AssetDatabase> _assets;

    private FullBattleGround(string name, long mapGuid, Func<AssetDatabase> assets, FPVector3[] monsterPlaces)
    {
        Name = name;
        MapGuid = mapGuid;
        _assets = assets;
        MonsterPlaces = monsterPlaces;
    }

    /// <summary>The arena with its deadly circle; the monsters stand in six rows of ten on both sides of the wall.</summary>
    public static FullBattleGround Arena { get; } = new(
        nameof(Arena),
        ArenaMap.MapGuid,
        () => AssetDatabase.Create([.. ArenaMap.NewLoader().Read(ArenaCircle.MapJson(), "arena-circle.json"), ArenaMap.Info(), ArenaCircle.Settings(), .. ArenaPrototypes.All(), .. ArenaProjectilePrototypes.All()]),
        [.. Enumerable.Range(0, 60).Select(i => new FPVector3(FP.FromFraction(3, 2) + (FP.FromFraction(19, 10) * (i % 10)), 0, 2 + (3 * (i / 10))))]);

    /// <summary>The field, the map made for 32 players and 60 monsters.</summary>
    public static FullBattleGround Field { get; } = new(nameof(Field), FieldMap.MapGuid, FieldMap.Assets, FieldMap.MonsterPlaces);

    public string Name { get; }

    public long MapGuid { get; }

    public IReadOnlyList<FPVector3> MonsterPlaces { get; }

    /// <summary>A fresh asset database of the map.</summary>
    public AssetDatabase Assets() => _assets();

    public override string ToString() => Name;
}
