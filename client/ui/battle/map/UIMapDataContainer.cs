using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>One scene's baked map: its textures by name and the template of its baked marks.</summary>
public sealed class UIMapDataContainer(IReadOnlyList<UiTexture> textures, UIMapBakedData? bakedData)
{
    private readonly IReadOnlyList<UiTexture> _textures = textures ?? throw new ArgumentNullException(nameof(textures));

    /// <summary>The template of the baked marks, or none.</summary>
    public UIMapBakedData? BakedData { get; } = bakedData;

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
