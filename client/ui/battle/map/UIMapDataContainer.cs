using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>
/// One scene's baked map: its picture, whole or in four cells, and the template of its baked marks. Filled once
/// when the asset is built, read-only in a battle.
/// </summary>
public sealed class UIMapDataContainer
{
    private readonly List<UiTexture> _textures = [];

    /// <summary>The template of the baked marks, or none.</summary>
    public UIMapBakedData? BakedData { get; set; }

    /// <summary>Forgets every texture.</summary>
    public void Clear() => _textures.Clear();

    /// <summary>Adds a texture after the others.</summary>
    public void Add(UiTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _textures.Add(texture);
    }

    /// <summary>How many textures it holds.</summary>
    public int GetTexturesCount() => _textures.Count;

    /// <summary>The first texture named <paramref name="name"/>, or none.</summary>
    public UiTexture? GetTexture(string name)
    {
        foreach (var texture in _textures)
        {
            if (string.Equals(texture.Name, name, StringComparison.Ordinal))
            {
                return texture;
            }
        }

        return null;
    }
}
