using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>A baked area of the map with the keys of its title and description and its kind.</summary>
public sealed partial class UIMapArea : UiBehaviour
{
    [ViewPart(Optional = true)] private string _titleKey = string.Empty;
    [ViewPart(Optional = true)] private string _descriptionKey = string.Empty;
    [ViewPart(Optional = true)] private int _areaType = 0;

    /// <summary>The title's key.</summary>
    public string TitleKey => _titleKey;

    /// <summary>The description's key.</summary>
    public string DescriptionKey => _descriptionKey;

    /// <summary>The kind of area.</summary>
    public int AreaType => _areaType;

    /// <summary>How hard the area is.</summary>
    public UIMapAreaType Type => _areaType switch
    {
        (int)UIMapAreaType.Medium => UIMapAreaType.Medium,
        (int)UIMapAreaType.Hard => UIMapAreaType.Hard,
        _ => UIMapAreaType.None,
    };
}
