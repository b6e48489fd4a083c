using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>A ground kind with its speed effects on each kind of movement.</summary>
/// <param name="Type">The ground kind.</param>
/// <param name="ChassisInfluences">Speed effects per kind of movement; may be nil.</param>
[BalanceRecord]
public sealed partial record Terrain(TerrainType Type, IReadOnlyList<MovementInfluence>? ChassisInfluences)
{
    /// <summary>The ground kind.</summary>
    public TerrainType Type { get; } = Type;

    /// <summary>Speed effects per kind of movement; may be nil.</summary>
    public IReadOnlyList<MovementInfluence>? ChassisInfluences { get; } = ChassisInfluences;
}
