using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>A baked text mark of the map, written in the player's language from its key.</summary>
public sealed partial class UIMapLabel : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart(Optional = true)] private string _localizationKey = string.Empty;

    /// <summary>The text's key.</summary>
    public string LocalizationKey => _localizationKey;

    /// <summary>The text shown.</summary>
    public string Text => _label?.Text ?? string.Empty;

    /// <summary>Writes the text.</summary>
    public void SetText(string text) => Widgets.ViewParts.Write(_label, text);
}
