using System.Text.Json;
using Kestrin.Lockstep.Assets.Json;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Data.Circle;

namespace Kestrin.Simulation.Data.Map;

/// <summary>Registers the game's asset classes with the engine's JSON loader.</summary>
public static class SimulationAssets
{
    /// <summary>
    /// Adds "MapInfo" (names checked on load), "ViewCustomInfo", "DeadlyCirclesHolderSettings", "SimulationConfig" and every component
    /// prototype under its component's name; simulation booleans read as true or false.
    /// </summary>
    public static AssetJsonLoader Register(AssetJsonLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        loader.Options.Converters.Add(new QBooleanJsonConverter());
        SimComponents.RegisterPrototypes(loader);
        loader.RegisterReader("MapInfo", (element, context) =>
        {
            var map = context.Bind<MapInfo>(element.TryGetProperty("Fields", out var fields) ? fields : EmptyObject(), "Fields");
            map.Validate();
            return map;
        });
        loader.RegisterAsset<ViewCustomInfo>("ViewCustomInfo");
        loader.RegisterAsset<DeadlyCirclesHolderSettings>("DeadlyCirclesHolderSettings");
        loader.RegisterAsset<SimulationConfig>("SimulationConfig");
        return loader;
    }

    private static JsonElement EmptyObject()
    {
        using var document = JsonDocument.Parse("{}");
        return document.RootElement.Clone();
    }
}
