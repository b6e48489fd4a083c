using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation;

public sealed partial class Frame
{
    /// <summary>The map's information (its user asset), or none when there is no map or it names none.</summary>
    public MapInfo? MapInfo =>
        Map is { } map && map.UserAsset.Id != 0 && Assets.TryFindAsset<MapInfo>(map.UserAsset.Id, out var info) ? info : null;
}
