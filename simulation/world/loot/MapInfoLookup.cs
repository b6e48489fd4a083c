using Kestrin.Simulation.Data.Map;

namespace Kestrin.Simulation.World;

/// <summary>Finds the map's information asset.</summary>
public static class MapInfoLookup
{
    /// <summary>The <see cref="MapInfo"/> the frame's map names, or null without a map or information.</summary>
    public static MapInfo? GetMapInfo(this Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Map is { } map && !map.UserAsset.IsNone ? frame.Assets.FindAsset<MapInfo>(map.UserAsset.Id) : null;
    }
}
