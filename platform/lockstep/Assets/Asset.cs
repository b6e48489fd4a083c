namespace Kestrin.Lockstep.Assets;

/// <summary>
/// An immutable record of the simulation's asset database, found by its 64-bit GUID and, when it has one, by its
/// path. Assets never change during a battle; what changes lives in the frame.
/// </summary>
public abstract class Asset
{
    private long _guid;
    private string _path = string.Empty;

    /// <summary>The asset's identifier; never 0 inside a database.</summary>
    public long Guid
    {
        get => _guid;
        init => _guid = value;
    }

    /// <summary>The asset's path, compared ordinally as a whole; empty when the asset is found by GUID only.</summary>
    public string Path
    {
        get => _path;
        init => _path = value ?? string.Empty;
    }

    /// <summary>A reference to this asset.</summary>
    public AssetRef Ref => new(Guid);

    /// <summary>Sets the identity a readable source gives, once the asset class's reader built the object.</summary>
    internal void AssignIdentity(long guid, string path)
    {
        _guid = guid;
        _path = path;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} {Guid} \"{Path}\"";
}
