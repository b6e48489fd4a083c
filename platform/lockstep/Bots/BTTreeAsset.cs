using System.Text;
using Kestrin.Lockstep.Assets;

namespace Kestrin.Lockstep.Bots;

/// <summary>
/// A behaviour tree in the session's asset database: the file's definitions, shared read-only by every session that
/// loads the database. Each session builds its own nodes from it (<see cref="BTTreeLibrary{TUser}.AddAll"/>).
/// </summary>
public sealed class BTTreeAsset : Asset
{
    /// <summary>The folder trees are kept under.</summary>
    public const string Folder = "Bots/Trees/";

    /// <summary>Creates the asset from a tree's definitions.</summary>
    public BTTreeAsset(string name, BTNodeDefinition top, string source)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(top);
        Name = name;
        Top = top;
        Source = source ?? name;
    }

    /// <summary>The tree's name ("Monster").</summary>
    public string Name { get; }

    /// <summary>The root's child.</summary>
    public BTNodeDefinition Top { get; }

    /// <summary>The file the tree came from, for messages.</summary>
    public string Source { get; }

    /// <summary>
    /// Reads a tree file into an asset at <see cref="Folder"/> + its name, with a GUID derived from that path (the same
    /// on every machine), so agents can name the tree by GUID.
    /// </summary>
    /// <exception cref="BTLoadException">The file is not a valid tree file.</exception>
    public static BTTreeAsset FromFile(string source, string json)
    {
        var (name, top) = BTTreeFile.Parse(source, json);
        var path = Folder + name;
        return new BTTreeAsset(name, top, source) { Path = path, Guid = GuidOf(path) };
    }

    /// <summary>The GUID a tree at <paramref name="path"/> gets: 64-bit FNV-1a of its UTF-8 bytes, never 0.</summary>
    public static long GuidOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(path))
        {
            hash = (hash ^ b) * 1099511628211UL;
        }

        return hash == 0 ? 1 : unchecked((long)hash);
    }
}
