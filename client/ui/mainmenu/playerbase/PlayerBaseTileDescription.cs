using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>One description line of a base tile.</summary>
public sealed partial class PlayerBaseTileDescription : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;

    /// <summary>The line shown.</summary>
    public string Text => _label?.Text ?? string.Empty;

    /// <summary>Writes the line.</summary>
    public void Setup(string text) => ViewParts.Write(_label, text);
}
