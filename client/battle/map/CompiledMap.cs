using Kestrin.Engine.Resources;
using Kestrin.Lockstep.Assets.Json;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Client.Battle.Map;

/// <summary>
/// A compiled map as the simulation reads it: the engine's map asset (colliders by index, the navigation mesh) and
/// the map's information asset. The view builds from this alone, so it never holds coordinates of its own.
/// </summary>
/// <param name="Map">The map asset.</param>
/// <param name="Info">Its information asset.</param>
public sealed record CompiledMap(MapAsset Map, MapInfo Info)
{
    /// <summary>The resource folder of compiled maps.</summary>
    public const string Folder = "Maps";

    /// <summary>Reads the compiled map <paramref name="name"/> ("Maps/{name}" and "Maps/{name}Info").</summary>
    /// <exception cref="InvalidDataException">A file is missing or not a compiled map.</exception>
    public static CompiledMap Load(ResourceLoader resources, string name)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(name);
        string Text(string path) => resources.Load<TextAsset>(path)?.Text ?? throw new InvalidDataException($"The compiled map resource \"{path}\" is missing; build the content first.");
        var (mapPath, infoPath) = (Folder + "/" + name, Folder + "/" + name + "Info");
        var database = SimulationAssets.Register(new AssetJsonLoader()).Load([(mapPath, Text(mapPath)), (infoPath, Text(infoPath))]);
        MapAsset? map = null;
        foreach (var asset in database.Assets)
        {
            map ??= asset as MapAsset;
        }

        if (map is null)
        {
            throw new InvalidDataException($"\"{mapPath}\" holds no map.");
        }

        return database.TryFindAsset<MapInfo>(map.UserAsset.Id, out var info) && info is not null
            ? new CompiledMap(map, info)
            : throw new InvalidDataException($"\"{infoPath}\" holds no information for the map \"{name}\".");
    }

    /// <summary>A fixed-point length in metres as the view draws it.</summary>
    public static float Metres(FP value) => value.RawValue / 65536f;
}
