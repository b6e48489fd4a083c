using Kestrin.Lockstep.Assets;

namespace Kestrin.Simulation.Core.Config;

/// <summary>A reference to a <see cref="SimulationConfig"/> asset; equality, hash and text are those of its identifier.</summary>
public readonly struct AssetRefSimulationConfig : IEquatable<AssetRefSimulationConfig>
{
    /// <summary>The asset's identifier; 0 is none.</summary>
    public readonly long Id;

    /// <summary>A reference to the asset of <paramref name="id"/>.</summary>
    public AssetRefSimulationConfig(long id) => Id = id;

    /// <summary>True when the reference names no asset.</summary>
    public bool IsNone => Id == 0;

    /// <summary>The engine's typed reference of the same identifier.</summary>
    public static implicit operator AssetRef<SimulationConfig>(AssetRefSimulationConfig value) => new(value.Id);

    /// <summary>Equal identifiers.</summary>
    public static bool operator ==(AssetRefSimulationConfig a, AssetRefSimulationConfig b) => a.Id == b.Id;

    /// <summary>Different identifiers.</summary>
    public static bool operator !=(AssetRefSimulationConfig a, AssetRefSimulationConfig b) => a.Id != b.Id;

    /// <inheritdoc/>
    public bool Equals(AssetRefSimulationConfig other) => Id == other.Id;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is AssetRefSimulationConfig other && Equals(other);

    /// <inheritdoc/>
    public override int GetHashCode() => new AssetRef(Id).GetHashCode();

    /// <inheritdoc/>
    public override string ToString() => AssetRef.ToText(Id);
}
