namespace Kestrin.Content.Maps;

/// <summary>Compiles a map source into the engine's map asset under a resource folder.</summary>
public static class MapCompiler
{
    /// <summary>The folder of compiled maps under the resource folder.</summary>
    public const string Folder = "Maps";

    /// <summary>Reads, expands and bakes a map source and writes its asset; returns the file and the triangle count.</summary>
    /// <exception cref="ContentException">The source is not valid; nothing is written.</exception>
    public static (string File, int Triangles) Compile(string sourceFile, string resourceFolder)
    {
        var map = MapSource.Parse(Path.GetFileName(sourceFile), File.ReadAllText(sourceFile));
        var mesh = NavMeshBaker.Bake(map, map.AgentRadius);
        var folder = Path.Combine(resourceFolder, Folder);
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, map.Name + ".json");
        File.WriteAllText(file, MapWriter.Write(map, mesh));
        return (file, mesh.Triangles.Count);
    }
}
