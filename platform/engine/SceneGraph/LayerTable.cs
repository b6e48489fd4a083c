namespace Kestrin.Engine.SceneGraph;

/// <summary>The engine's 32 layers by number and name. Layer 0 is "Default"; the game names the others it uses.</summary>
public sealed class LayerTable
{
    /// <summary>The highest layer number.</summary>
    public const int MaximumLayer = 31;

    /// <summary>The name of layer 0.</summary>
    public const string DefaultLayerName = "Default";

    private readonly string?[] _names = new string?[MaximumLayer + 1];

    internal LayerTable()
    {
        _names[0] = DefaultLayerName;
    }

    /// <summary>Gives layer <paramref name="layer"/> a name.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A number outside 0 to 31.</exception>
    /// <exception cref="ArgumentException">An empty name, or a name another layer already has.</exception>
    public void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, MaximumLayer);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"The layer name '{name}' already names layer {existing}.", nameof(name));
        }

        _names[layer] = name;
    }

    /// <summary>The number of the layer with this name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Array.IndexOf(_names, name);
    }

    /// <summary>The name of a layer, or the empty text for an unnamed or invalid number.</summary>
    public string LayerToName(int layer) => layer is >= 0 and <= MaximumLayer ? _names[layer] ?? string.Empty : string.Empty;
}
