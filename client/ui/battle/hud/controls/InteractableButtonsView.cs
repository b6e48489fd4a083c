using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>The group of buttons that act on what the character stands at; holds the box-opening button.</summary>
public sealed partial class InteractableButtonsView : UiBehaviour
{
    [ViewPart(Optional = true)] private SceneObject? _openBoxButton = null;

    /// <summary>The button that opens the box in reach.</summary>
    public SceneObject? OpenBoxButton => _openBoxButton;
}
