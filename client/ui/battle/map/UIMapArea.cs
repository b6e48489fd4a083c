using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>A baked difficulty area of the map with the keys of its title and description.</summary>
public sealed partial class UIMapArea : UiBehaviour
{
    [ViewPart(Optional = true)] private UIMapAreaType _type = UIMapAreaType.None;
    [ViewPart(Optional = true)] private string _titleKey = string.Empty;
    [ViewPart(Optional = true)] private string _descriptionKey = string.Empty;

    /// <summary>How hard the area is.</summary>
    public UIMapAreaType Type => _type;

    /// <summary>The title's key.</summary>
    public string TitleKey => _titleKey;

    /// <summary>The description's key.</summary>
    public string DescriptionKey => _descriptionKey;
}
