namespace Kestrin.Content.Maps;

/// <summary>Compiles a map source into the engine's map asset and the simulation's map assets under a resource folder.</summary>
public static class MapCompiler
{
    /// <summary>The folder of compiled maps under the resource folder.</summary>
    public const string Folder = "Maps";

    /// <summary>The folder of navigation-agent configurations under the resource folder.</summary>
    public const string AgentFolder = "NavMeshAgents";

    /// <summary>Reads, expands, bakes and checks a map source in memory.</summary>
    /// <exception cref="ContentException">The source is not valid or breaks a map rule.</exception>
    public static (MapSource Map, BakedNavMesh Mesh) Check(string fileName, string json, MapReferences references)
    {
        var map = MapSource.Parse(fileName, json);
        var mesh = NavMeshBaker.Bake(map, map.AgentRadius);
        MapValidator.Validate(map, mesh, references);
        return (map, mesh);
    }

    /// <summary>
    /// Compiles a map and writes its assets: "Maps/{name}.json" (the engine's map), "Maps/{name}Info.json" (its
    /// information and circle settings), "NavMeshAgents/Enemy.json" and its map picture under "UIMaps/"; returns the map file and the triangle count.
    /// </summary>
    /// <exception cref="ContentException">The source is not valid or breaks a map rule; nothing is written.</exception>
    public static (string File, int Triangles) Compile(string sourceFile, string resourceFolder, MapReferences references)
    {
        var (map, mesh) = Check(Path.GetFileName(sourceFile), File.ReadAllText(sourceFile), references);
        var outputs = new[]
        {
            (Path.Combine(resourceFolder, Folder, map.Name + ".json"), MapWriter.Write(map, mesh, references.CircleDamage!)),
            (Path.Combine(resourceFolder, Folder, map.Name + "Info.json"), MapInfoWriter.Write(map)),
            (Path.Combine(resourceFolder, AgentFolder, "Enemy.json"), MapInfoWriter.WriteEnemy()),
        };
        MapValidator.ValidateOutput(map.File, outputs[0].Item2, outputs[1].Item2);
        foreach (var (file, text) in outputs)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }

        foreach (var (path, bytes) in UIMapBaker.Bake(map))
        {
            var file = Path.Combine(resourceFolder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }

        return (outputs[0].Item1, mesh.Triangles.Count);
    }
}
