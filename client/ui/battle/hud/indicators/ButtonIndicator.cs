using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Battle.HUD.Indicators;

/// <summary>The interaction button as a world marker: it follows the box or door it offers.</summary>
public sealed partial class ButtonIndicator : SimpleWindowIndicator
{
    [ViewPart] private SpriteChangedButton? _button = null;

    /// <summary>The button.</summary>
    public SpriteChangedButton Button => _button!;
}
